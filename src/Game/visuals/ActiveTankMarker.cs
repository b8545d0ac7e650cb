using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.UI;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Visuals;

/// <summary>
/// The arrow over the tank whose turn it is, human or computer, from the turn's start until the
/// turn passes; it stays upright above the hull whatever the hull's tilt.
/// </summary>
public class ActiveTankMarker : Component
{
    public Player? Tank;
    public Graphic? Arrow;
    public float Height = 2.1f;
    public float Amplitude = 0.12f;

    protected override void LateUpdate()
    {
        if (Tank == null || Arrow == null) return;
        var on = Tank.isActive && GameController.Instance is { isGameover: false };
        Arrow.Enabled = on;
        if (!on) return;
        var phase = AmbientClock.Now * MathF.Tau / 1.2f;
        Transform.Position = Tank.Transform.Position + new Vector3(0, Height + MathF.Sin(phase) * Amplitude, 0);
        Transform.Rotation = Quaternion.Identity;
    }
}
