using System.Numerics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Physics;

/// <summary>A contact that began in the last physics step, as seen from one of the two colliders.</summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D self, Collider2D other, Vector2 point, Vector2 normal)
    {
        Collider = self;
        OtherCollider = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>The receiving side's collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>The other side's collider.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The object of the other collider.</summary>
    public GameObject GameObject => OtherCollider.GameObject;

    /// <summary>The tag of the other collider's object.</summary>
    public string Tag => OtherCollider.GameObject.Tag;

    /// <summary>The first contact point in world units.</summary>
    public Vector2 Point { get; }

    /// <summary>The contact normal, pointing from the receiving collider toward the other.</summary>
    public Vector2 Normal { get; }
}
