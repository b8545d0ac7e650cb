using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Content.Battle;

namespace TankDuel.Game.Tests.Battle2;

/// <summary>
/// The real battle scene, headless, with a temporary save folder: a fresh engine and game state,
/// a screen size and a hook for the record before the scene opens, and a player's hands acting
/// through the input layer (joysticks, buttons, field touches).
/// </summary>
public sealed class DuelFixture : IDisposable
{
    /// <summary>The finger that holds the aim joystick; the primary finger stays free for taps.</summary>
    public const int AimFinger = 2;

    public DuelFixture(bool vsComputer = false, int seed = 7, int screenWidth = 1280, int screenHeight = 720,
        Action? beforeOpen = null)
    {
        Loop = new HeadlessLoop();
        GameStatics.Reset();
        Rng.Seed(seed);
        Screen.SetSize(screenWidth, screenHeight);
        DataDir = Path.Combine(Path.GetTempPath(), "tankduel-duel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        SettingsStore.Folder = DataDir;
        GameData.isPlayWithAI = vsComputer;
        GameData.player1Id = 1;
        GameData.player2Id = 2;
        beforeOpen?.Invoke();
        SceneManager.Register(BattleScene.NAME, BattleScene.Build);
        SceneManager.LoadScene(BattleScene.NAME);
    }

    public HeadlessLoop Loop { get; }
    public string DataDir { get; }

    public GameController Controller => GameController.Instance!;
    public Player Player1 => Controller.player1!;
    public Player Player2 => Controller.player2!;
    public Camera Camera => Camera.Main!;
    public PanZoom PanZoom => PanZoom.Instance!;
    public WeaponButton WeaponButton => WeaponButton.Instance!;
    public RectTransform WeaponListView => WeaponButton.weaponListView!;
    public UIClickHandler TapCatcher => UIClickHandler.Instance!;
    public Button FireButton => Controller.goFire!.GetComponent<Button>()!;

    /// <summary>Runs frames until the opening camera sweep has handed the first turn over.</summary>
    public void FinishOpeningSweep()
    {
        Assert.True(Loop.RunUntil(() => !PanZoom.isCinemationRunning, 40), "the opening sweep did not end");
        Loop.Step();
    }

    /// <summary>Runs frames until the condition holds; fails the test with the message otherwise.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string failure) =>
        Assert.True(Loop.RunUntil(condition, maxSeconds), failure);

    /// <summary>The centre of a UI control in screen pixels.</summary>
    public static Vector2 ScreenCentre(Component control)
    {
        var rect = control.RectTransform!;
        var p = rect.TransformPoint(new Vector3(rect.LocalRect.Center, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Taps a control as a player would.</summary>
    public void Tap(Component control) => Loop.Input.Click(ScreenCentre(control));

    /// <summary>Presses a joystick with a finger and pushes it to a deflection (length 1 = the rim).</summary>
    public void HoldJoystick(Joystick joystick, Vector2 deflection, int finger)
    {
        var centre = ScreenCentre(joystick);
        Loop.Input.Press(finger, centre);
        Loop.Step();
        Loop.Input.MoveTo(finger, centre + deflection * JoystickRadius(joystick));
        Loop.Step();
    }

    /// <summary>Lifts a finger.</summary>
    public void Release(int finger)
    {
        Loop.Input.Release(finger);
        Loop.Step();
    }

    /// <summary>Aims with the aim joystick and lets go: the turret and power keep their values.</summary>
    public void Aim(float degrees, float deflection)
    {
        var radians = degrees * MathF.PI / 180f;
        HoldJoystick(Controller.rotateJoystic!, new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * deflection, AimFinger);
        Release(AimFinger);
    }

    /// <summary>
    /// The active human tank fires its selected weapon at the border behind it, which passes the
    /// turn at once whatever the weapon, and the frames run until the other tank has the turn.
    /// </summary>
    public void ShootAtOwnBorder()
    {
        var shooter = Controller.activePlayer!;
        Aim(shooter.Transform.Position.X < 0 ? 150 : 30, 1f);
        Tap(FireButton);
        RunUntil(() => Controller.activePlayer != shooter, 5, "the shot at the border did not pass the turn");
    }

    /// <summary>The ids of the weapon rows the list shows.</summary>
    public List<int> ShownWeaponIds()
    {
        var ids = new List<int>();
        foreach (var row in Controller.allWeapons)
        {
            if (row.GameObject.ActiveSelf) ids.Add(row.id);
        }
        return ids;
    }

    /// <summary>The live shell of a weapon id, if one flies.</summary>
    public static GameObject? Shell(int weaponId) => GameObject.Find("shell " + WeaponTable.All[weaponId - 1].Title);

    /// <summary>Adds an object whose component reports every frame, after the scene's own updates.</summary>
    public static FrameProbe AddProbe() => new GameObject("probe").AddComponent<FrameProbe>();

    public void Dispose()
    {
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }

    private static float JoystickRadius(Joystick joystick)
    {
        var rect = joystick.Background!;
        var edge = rect.TransformPoint(new Vector3(rect.LocalRect.XMax, rect.LocalRect.Center.Y, 0));
        var centre = rect.TransformPoint(new Vector3(rect.LocalRect.Center, 0));
        return edge.X - centre.X;
    }
}

/// <summary>
/// Calls back each frame: in the update pass (after the scene's components, before routines)
/// and in the late pass (after routines), so a test sees a routine's step on both sides.
/// </summary>
public sealed class FrameProbe : Component
{
    public Action? BeforeRoutines;
    public Action? AfterRoutines;

    protected override void Update() => BeforeRoutines?.Invoke();

    protected override void LateUpdate() => AfterRoutines?.Invoke();
}
