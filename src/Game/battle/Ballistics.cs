using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;

namespace TankDuel.Game.Battle;

/// <summary>Keeps a launched body on the exact parabola that the aiming dots show.</summary>
public static class Ballistics
{
    /// <summary>
    /// The launch velocity that makes the physics' stepped flight land on the exact parabola:
    /// stepping adds half a step of the acceleration each step (gravity and the wind's push), so
    /// start half a step of it short.
    /// </summary>
    public static Vector2 StepCompensated(Vector2 velocity, float gravityScale, Vector2 wind = default) =>
        velocity - (0.5f * ((Physics2D.Gravity * gravityScale) + wind) * Time.FixedDeltaTime);
}
