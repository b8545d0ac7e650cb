using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;

namespace TankDuel.Desktop.Play;

/// <summary>
/// Plays the battle's touch controls from the keyboard and a pad, so the rules cannot tell which
/// device played: held drive keys or the left stick hold the drive joystick; arrow keys turn an
/// aim that the aim joystick is held at (the right stick deflects it directly); fire, weapon and
/// settings keys tap their buttons; zoom keys and the D-pad move the camera as pinch and pan do.
/// </summary>
public sealed class BattleDriver
{
    /// <summary>Degrees per second a held turret key turns the aim (a tenth of it with the fine key).</summary>
    public const float TurnRate = 60f;

    /// <summary>Share of full power per second a held power key adds.</summary>
    public const float PowerRate = 0.5f;

    private const float FineShare = 0.2f;
    private const float MinPower = 0.05f;
    private const float StickDeadZone = 0.2f;
    private const float ZoomRate = 6f;
    private const float PanRate = 12f;

    private readonly PlayBindings _bindings;
    private readonly VirtualTap _tap = new();
    private Player? _aimOwner;
    private Vector2? _dragFrom;
    private float _aimAngle;
    private float _aimPower;

    public BattleDriver(PlayBindings bindings) => _bindings = bindings;

    /// <summary>Whether the human's battle controls are on screen and not covered by a dialog.</summary>
    public static bool ControlsLive(GameController? controller)
    {
        var fire = controller?.goFire;
        if (controller == null || fire == null || !controller.IsActiveAndEnabled || !fire.ActiveInHierarchy) return false;
        var rect = fire.Rect;
        if (rect == null) return false;
        for (var o = EventSystem.Raycast(rect.GetScreenBounds().Center); o != null; o = o.Parent)
        {
            if (o == fire) return true;
        }
        return false;
    }

    /// <summary>One frame of battle input; call after the engine sampled the devices.</summary>
    public void Update(GameController controller)
    {
        _tap.Tick();
        var map = _bindings.Battle;
        var player = controller.activePlayer;
        Drive(controller.moveJoystick, map);
        Aim(controller.rotateJoystic, player, map);
        if (map[PlayBindings.Fire].WasPressed) TapObject(controller.goFire);
        if (map[PlayBindings.Weapons].WasPressed) TapObject(WeaponButton.Instance?.GameObject);
        Camera(map);
    }

    /// <summary>Finishes a tap started while the battle's controls were covered (the open weapon list).</summary>
    public void Tick() => _tap.Tick();

    /// <summary>Lets go of both joysticks (the battle controls went away).</summary>
    public void LetGo(GameController? controller)
    {
        controller?.moveJoystick?.Steer(Vector2.Zero);
        controller?.rotateJoystic?.Steer(Vector2.Zero);
        _aimOwner = null;
        _tap.Release();
    }

    /// <summary>Taps one of the battle's buttons found by its object.</summary>
    public void TapObject(GameObject? target)
    {
        if (target?.Rect != null && target.ActiveInHierarchy) _tap.Tap(target.Rect);
    }

    private static void Drive(Joystick? stick, InputActionMap map)
    {
        if (stick == null || !stick.IsActiveAndEnabled) return;
        var keys = (map[PlayBindings.DriveRight].IsHeld ? 1f : 0f) - (map[PlayBindings.DriveLeft].IsHeld ? 1f : 0f);
        var pad = Input.PadLeftStick.X;
        var h = keys != 0 ? keys : MathF.Abs(pad) > StickDeadZone ? pad : 0f;
        if (h != 0 || stick.IsSteered) stick.Steer(new Vector2(h, 0));
    }

    private void Aim(Joystick? stick, Player? player, InputActionMap map)
    {
        if (stick == null || !stick.IsActiveAndEnabled || player == null) return;
        var pad = Input.PadRightStick;
        if (pad.Length() > StickDeadZone)
        {
            // The pad's stick is the aim joystick itself: direction and deflection as they are.
            stick.Steer(pad);
            _aimOwner = null;
            return;
        }
        var turn = (map[PlayBindings.TurnLeft].IsHeld ? 1f : 0f) - (map[PlayBindings.TurnRight].IsHeld ? 1f : 0f);
        var power = (map[PlayBindings.PowerUp].IsHeld ? 1f : 0f) - (map[PlayBindings.PowerDown].IsHeld ? 1f : 0f);
        if (turn == 0 && power == 0)
        {
            if (stick.IsSteered) stick.Steer(Vector2.Zero);
            return;
        }
        if (_aimOwner != player) StartAimFrom(player);
        var rate = map[PlayBindings.Fine].IsHeld ? FineShare : 1f;
        var dt = Time.DeltaTime;
        _aimAngle = Mathf.Clamp(_aimAngle + turn * TurnRate * rate * dt, MathF.Max(1f, player.maxAngle.X), MathF.Min(179f, player.maxAngle.Y));
        _aimPower = Mathf.Clamp(_aimPower + power * PowerRate * rate * dt, MinPower, 1f);
        var radians = _aimAngle * Mathf.Deg2Rad;
        stick.Steer(new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * _aimPower);
    }

    // The keys take over from wherever the barrel and the power are now.
    private void StartAimFrom(Player player)
    {
        _aimOwner = player;
        // Where the barrel points on screen (a second seat's figure is turned round, so not its own z).
        var right = player.turret?.Transform.Right ?? Vector3.UnitY;
        var z = MathF.Atan2(right.Y, right.X) * Mathf.Rad2Deg;
        z = ((z % 360f) + 360f) % 360f;
        // A level barrel (or one a tilted hull points just below the horizon) starts from its own
        // side of the horizon, not from straight up.
        _aimAngle = z switch
        {
            > 0f and < 180f => z,
            >= 180f and < 270f => 180f,
            _ => 0f,
        };
        _aimPower = player.MAX_SPEED > 0 ? Mathf.Clamp(player.bulletSpeed / player.MAX_SPEED, MinPower, 1f) : 0.5f;
    }

    private void Camera(InputActionMap map)
    {
        var pan = PanZoom.Instance;
        if (pan == null || pan.isCinemationRunning || pan.cam == null) return;
        var dt = Time.DeltaTime;
        var zoom = (map[PlayBindings.ZoomIn].IsHeld ? 1f : 0f) - (map[PlayBindings.ZoomOut].IsHeld ? 1f : 0f);
        if (zoom != 0) pan.zoom(zoom * ZoomRate * dt);
        var d = new Vector2(
            (Input.GetPadButton(PadButton.DPadRight) ? 1f : 0f) - (Input.GetPadButton(PadButton.DPadLeft) ? 1f : 0f),
            (Input.GetPadButton(PadButton.DPadUp) ? 1f : 0f) - (Input.GetPadButton(PadButton.DPadDown) ? 1f : 0f));
        if (d != Vector2.Zero) PanBy(pan, d * PanRate * dt);
        DragPan(pan);
    }

    // The right or middle mouse button drags the field, as a finger on it does.
    private void DragPan(PanZoom pan)
    {
        if (!Input.GetMouseButton(1) && !Input.GetMouseButton(2))
        {
            _dragFrom = null;
            return;
        }
        var now = Input.MousePosition;
        if (_dragFrom is { } from && from != now)
        {
            var a = pan.cam!.ScreenToWorldPoint(new Vector3(from, 0));
            var b = pan.cam.ScreenToWorldPoint(new Vector3(now, 0));
            PanBy(pan, new Vector2(a.X - b.X, a.Y - b.Y));
        }
        _dragFrom = now;
    }

    /// <summary>Moves the battle camera by a world offset within its bounds, as a drag would.</summary>
    public static void PanBy(PanZoom pan, Vector2 offset)
    {
        if (pan.cam == null) return;
        pan.cam.Transform.Position += new Vector3(offset, 0);
        pan.PanBounded();
    }
}
