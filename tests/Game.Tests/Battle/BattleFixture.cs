using System.Numerics;
using TankDuel.Engine.Audio;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Computer;
using TankDuel.Game.Frontend;
using TankDuel.Game.Scenes;
using TankDuel.Game.Conditions;

namespace TankDuel.Game.Tests.Battle;

/// <summary>
/// The real battle scene, headless: a fresh engine and game state, a temporary save folder, and
/// helpers that act through the input layer the way a player would.
/// </summary>
public class BattleFixture : IDisposable
{
    public BattleFixture(bool vsComputer = false, int tank1 = 1, int tank2 = 2, int seed = 7, bool open = true,
        int screenWidth = 1280, int screenHeight = 720, Action? beforeOpen = null,
        ScreenTransController.STAGE startStage = ScreenTransController.STAGE.GAME, string? field = "meadow", IAudioDevice? audio = null,
        WindOption? wind = null, GroundOption? ground = null, bool welcome = false)
    {
        Loop = new HeadlessLoop();
        if (audio != null) AudioSystem.Install(audio);
        MatchChoices.ForThisRun = new MatchOptionOverrides(field, wind, ground);
        Rng.Seed(seed);
        Screen.SetSize(screenWidth, screenHeight);
        DataDir = Path.Combine(Path.GetTempPath(), "tankduel-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        SettingsStore.Folder = DataDir;
        GameData.isPlayWithAI = vsComputer;
        // The computer of these tests is the one that never errs.
        if (vsComputer) ComputerSeats.Set(2, ComputerStyle.Of(ComputerLevel.Hard));
        GameData.player1Id = tank1;
        GameData.player2Id = tank2;
        // A first start's welcome card would stand over the home screen of every test.
        if (!welcome) SettingsStore.Current.SetInt(WelcomeCard.SEEN_KEY, 1);
        beforeOpen?.Invoke();
        if (!open) return;
        MainScene.StartStage = startStage;
        SceneManager.Register(MainScene.NAME, MainScene.Build);
        SceneManager.LoadScene(MainScene.NAME);
    }

    public HeadlessLoop Loop { get; }
    public string DataDir { get; }

    public GameController Controller => GameController.Instance!;
    public Player Player1 => Controller.player1!;
    public Player Player2 => Controller.player2!;
    public Camera Camera => Camera.Main!;
    public MatchConditions Conditions => Controller.conditions!;

    /// <summary>Runs frames until the opening camera sweep has handed the first turn over.</summary>
    public void FinishOpeningSweep()
    {
        Assert.True(Loop.RunUntil(() => !PanZoom.Instance!.isCinemationRunning, 40), "the opening sweep did not end");
        Loop.Step();
    }

    /// <summary>Runs frames until the condition holds; fails the test with the message otherwise.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string failure) =>
        Assert.True(Loop.RunUntil(condition, maxSeconds), failure);

    /// <summary>Lets the tanks settle on the ground.</summary>
    public void Settle(float seconds = 1f) => Loop.RunSeconds(seconds);

    /// <summary>The centre of a UI control in screen pixels.</summary>
    public static Vector2 ScreenCentre(Component control)
    {
        var rect = control.RectTransform!;
        var centre = rect.LocalRect.Center;
        var p = rect.TransformPoint(new Vector3(centre, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Screen pixels from a joystick's centre to its rim.</summary>
    public static float JoystickRadius(Joystick joystick)
    {
        var rect = joystick.Background!;
        var edge = rect.TransformPoint(new Vector3(rect.LocalRect.XMax, rect.LocalRect.Center.Y, 0));
        var centre = rect.TransformPoint(new Vector3(rect.LocalRect.Center, 0));
        return edge.X - centre.X;
    }

    /// <summary>Presses a joystick with a finger and pushes it to a deflection (length 1 = the rim).</summary>
    public void HoldJoystick(Joystick joystick, Vector2 deflection, int finger = 1)
    {
        var centre = ScreenCentre(joystick);
        Loop.Input.Press(finger, centre);
        Loop.Step();
        Loop.Input.MoveTo(finger, centre + deflection * JoystickRadius(joystick));
        Loop.Step();
    }

    /// <summary>Lifts a finger.</summary>
    public void Release(int finger = 1)
    {
        Loop.Input.Release(finger);
        Loop.Step();
    }

    /// <summary>Aims with the aim joystick and lets go: the turret and power keep their values.</summary>
    public void Aim(Vector2 deflection)
    {
        HoldJoystick(Controller.rotateJoystic!, deflection, finger: 2);
        Release(finger: 2);
    }

    /// <summary>Taps a button as a player would.</summary>
    public void Tap(Component control) => Loop.Input.Click(ScreenCentre(control));

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
