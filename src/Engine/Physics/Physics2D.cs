using System.Numerics;

namespace TankDuel.Engine.Physics;

/// <summary>The 2D physics world: gravity, stepping and contact delivery.</summary>
public static class Physics2D
{
    /// <summary>Global gravity in world units per second squared.</summary>
    public static Vector2 Gravity { get; set; } = new(0, -9.81f);

    internal static void Reset() => Gravity = new Vector2(0, -9.81f);

    /// <summary>One fixed step and the contacts that began in it.</summary>
    internal static void Step(float dt)
    {
    }
}
