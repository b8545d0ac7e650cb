using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;

namespace TankDuel.Game.Battle;

/// <summary>Keeps a launched body on the exact parabola that the aiming dots show.</summary>
public static class Ballistics
{
    /// <summary>
    /// The launch velocity that makes the physics' stepped flight land on the exact parabola:
    /// stepping adds half a step of gravity each step, so start half a step of gravity short.
    /// </summary>
    public static Vector2 StepCompensated(Vector2 velocity, float gravityScale) =>
        velocity - 0.5f * Physics2D.Gravity * gravityScale * Time.FixedDeltaTime;
}
