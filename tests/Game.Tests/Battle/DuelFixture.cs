using System.Numerics;
using TankDuel.Engine.Audio;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Conditions;
using TankDuel.Game.Scenes.Templates;

namespace TankDuel.Game.Tests.Battle;

/// <summary>
/// The battle fixture with a screen size and a hook for the record before the scene opens, and
/// shortcuts for the weapon list, the tap catcher, the fire button and the camera.
/// </summary>
public sealed class DuelFixture : BattleFixture
{
    /// <summary>The finger that holds the aim joystick; the primary finger stays free for taps.</summary>
    public const int AimFinger = 2;

    public DuelFixture(bool vsComputer = false, int seed = 7, int screenWidth = 1280, int screenHeight = 720,
        Action? beforeOpen = null, string? field = "meadow", IAudioDevice? audio = null, WindOption? wind = null, GroundOption? ground = null)
        : base(vsComputer, seed: seed, screenWidth: screenWidth, screenHeight: screenHeight, beforeOpen: beforeOpen, field: field, audio: audio, wind: wind, ground: ground)
    {
    }

    public PanZoom PanZoom => PanZoom.Instance!;
    public WeaponButton WeaponButton => WeaponButton.Instance!;
    public RectTransform WeaponListView => WeaponButton.weaponListView!;
    public UIClickHandler TapCatcher => UIClickHandler.Instance!;
    public Button FireButton => Controller.goFire!.GetComponent<Button>()!;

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
