using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using TankDuel.Engine.Scenes;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace TankDuel.Engine.Physics;

/// <summary>Ties a library body to the scene object whose transform it follows or drives.</summary>
internal sealed class BodyBinding
{
    private Vector2 _syncedPosition;
    private float _syncedRadians;

    public BodyBinding(Body body, GameObject owner, Rigidbody2D? rigidbody)
    {
        Body = body;
        Owner = owner;
        Rigidbody = rigidbody;
        for (var p = owner.Parent; p != null; p = p.Parent) Depth++;
        RecordOwnerPose();
    }

    public Body Body { get; }

    public GameObject Owner { get; }

    /// <summary>The component that owns the body, or null for a collider's own static body.</summary>
    public Rigidbody2D? Rigidbody { get; }

    /// <summary>Number of ancestors when bound; parents are synced before their children.</summary>
    public int Depth { get; }

    /// <summary>Remembers the owner's pose so a later change by code can be told from our own writes.</summary>
    public void RecordOwnerPose() => WorldPose.Read(Owner.Transform, out _syncedPosition, out _syncedRadians);

    /// <summary>Moves the body to its owner when code moved the owner (or an ancestor) since the last sync.</summary>
    public void FollowMovedOwner()
    {
        WorldPose.Read(Owner.Transform, out var position, out var radians);
        if (position == _syncedPosition && radians == _syncedRadians) return;
        _syncedPosition = position;
        _syncedRadians = radians;
        Body.SetTransform(position.ToAether(), radians);
        if (Body.BodyType != AetherBodyType.Static) Body.Awake = true;
    }

    /// <summary>Writes the body's pose to its owner.</summary>
    public void DriveOwner()
    {
        WorldPose.Write(Owner.Transform, Body.Position.ToNumerics(), Body.Rotation);
        RecordOwnerPose();
    }
}
