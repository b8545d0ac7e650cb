using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Controls;

/// <summary>
/// Plays the battle from the keyboard and a pad for the seat whose turn it is, through the battle's
/// controls: held drive keys or the left stick drive; arrow keys turn an aim that the keys take over
/// from where the barrel is (the right stick aims directly); the fire and weapon keys press their
/// buttons in the frame they go down; zoom keys and the D-pad move the camera as pinch and pan do.
/// </summary>
public sealed class BattleKeys
{
    /// <summary>Degrees per second a held turret key turns the aim (a fifth of it with the fine key).</summary>
    public const float TurnRate = 60f;

    /// <summary>Share of full power per second a held power key adds.</summary>
    public const float PowerRate = 0.5f;

    private const float FineShare = 0.2f;
    private const float StickDeadZone = 0.2f;
    private const float ZoomRate = 6f;
    private const float PanRate = 12f;

    private readonly PlayBindings _bindings;
    private int _aimSeat;
    private Vector2? _dragFrom;
    private float _aimAngle;
    private float _aimPower;

    public BattleKeys(PlayBindings bindings) => _bindings = bindings;

    /// <summary>One frame of battle input for the seat whose turn it is; call after the engine sampled the devices.</summary>
    public void Update(BattleControls controls)
    {
        var map = _bindings.Battle;
        var seat = controls.ActiveSeat;
        Drive(controls, seat, map);
        Aim(controls, seat, map);
        if (map[PlayBindings.Fire].WasPressed) KeyTap.On(controls.FireButton);
        if (map[PlayBindings.Weapons].WasPressed) KeyTap.On(controls.WeaponButton);
        Camera(controls, map);
    }

    /// <summary>Lets go of both joysticks (the battle's controls went away).</summary>
    public void LetGo(BattleControls? controls)
    {
        controls?.LetGo();
        _aimSeat = 0;
    }

    private static void Drive(BattleControls controls, int seat, InputActionMap map)
    {
        var keys = (map[PlayBindings.DriveRight].IsHeld ? 1f : 0f) - (map[PlayBindings.DriveLeft].IsHeld ? 1f : 0f);
        var pad = Input.PadLeftStick.X;
        controls.Drive(seat, keys != 0 ? keys : MathF.Abs(pad) > StickDeadZone ? pad : 0f);
    }

    private void Aim(BattleControls controls, int seat, InputActionMap map)
    {
        var pad = Input.PadRightStick;
        if (pad.Length() > StickDeadZone)
        {
            // The pad's stick is the aim joystick itself: direction and deflection as they are.
            controls.Aim(seat, pad);
            _aimSeat = 0;
            return;
        }
        var turn = (map[PlayBindings.TurnLeft].IsHeld ? 1f : 0f) - (map[PlayBindings.TurnRight].IsHeld ? 1f : 0f);
        var power = (map[PlayBindings.PowerUp].IsHeld ? 1f : 0f) - (map[PlayBindings.PowerDown].IsHeld ? 1f : 0f);
        if (turn == 0 && power == 0)
        {
            controls.Aim(seat, Vector2.Zero);
            return;
        }
        if (controls.AimOf(seat) is not { } now) return;
        // The keys take over from wherever the barrel and the power are now.
        if (_aimSeat != seat) (_aimSeat, _aimAngle, _aimPower) = (seat, now.Angle, now.Power);
        var rate = map[PlayBindings.Fine].IsHeld ? FineShare : 1f;
        var dt = Time.DeltaTime;
        _aimAngle = Mathf.Clamp(_aimAngle + turn * TurnRate * rate * dt, now.MinAngle, now.MaxAngle);
        _aimPower = Mathf.Clamp(_aimPower + power * PowerRate * rate * dt, BattleControls.MinPower, 1f);
        controls.AimAt(seat, _aimAngle, _aimPower);
    }

    private void Camera(BattleControls controls, InputActionMap map)
    {
        if (!controls.CameraFree) return;
        var dt = Time.DeltaTime;
        var zoom = (map[PlayBindings.ZoomIn].IsHeld ? 1f : 0f) - (map[PlayBindings.ZoomOut].IsHeld ? 1f : 0f);
        if (zoom != 0) controls.Zoom(zoom * ZoomRate * dt);
        var d = new Vector2(
            (Input.GetPadButton(PadButton.DPadRight) ? 1f : 0f) - (Input.GetPadButton(PadButton.DPadLeft) ? 1f : 0f),
            (Input.GetPadButton(PadButton.DPadUp) ? 1f : 0f) - (Input.GetPadButton(PadButton.DPadDown) ? 1f : 0f));
        if (d != Vector2.Zero) controls.Pan(d * PanRate * dt);
        DragPan(controls);
    }

    // The right or middle mouse button drags the field, as a finger on it does.
    private void DragPan(BattleControls controls)
    {
        if (!Input.GetMouseButton(1) && !Input.GetMouseButton(2))
        {
            _dragFrom = null;
            return;
        }
        var now = Input.MousePosition;
        if (_dragFrom is { } from && from != now) controls.PanByScreen(from, now);
        _dragFrom = now;
    }
}
