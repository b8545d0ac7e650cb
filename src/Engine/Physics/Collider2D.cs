using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Physics;

/// <summary>Base of the colliders; the physics layer fills this in.</summary>
public abstract class Collider2D : Component
{
}
