using System.Numerics;

namespace TankDuel.Engine.Physics;

/// <summary>The physics world of the engine current on this thread (see <see cref="PhysicsWorld"/>).</summary>
public static class Physics2D
{
    /// <inheritdoc cref="PhysicsWorld.Gravity"/>
    public static Vector2 Gravity
    {
        get => GameEngine.Require().Physics.Gravity;
        set => GameEngine.Require().Physics.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.LibraryAllocatedBytes"/>
    public static long LibraryAllocatedBytes => GameEngine.Require().Physics.LibraryAllocatedBytes;

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit2D hit) =>
        GameEngine.Require().Physics.Raycast(origin, direction, distance, out hit);

    /// <inheritdoc cref="PhysicsWorld.OverlapPoint"/>
    public static Collider2D? OverlapPoint(Vector2 point) => GameEngine.Require().Physics.OverlapPoint(point);
}
