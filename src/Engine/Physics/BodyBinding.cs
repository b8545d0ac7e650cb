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
    private Vector3 _ownerPosition;
    private Quaternion _ownerRotation;

    // The body's pose at the last write and the owner's placement that write left.
    private Vector2 _drivenPosition = new(float.NaN);
    private float _drivenRadians = float.NaN;
    private Vector3 _drivenOwnerPosition;
    private Quaternion _drivenOwnerRotation;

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
    public void RecordOwnerPose()
    {
        var transform = Owner.Transform;
        _ownerPosition = transform.Position;
        _ownerRotation = transform.Rotation;
        WorldPose.Read(transform, out _syncedPosition, out _syncedRadians);
    }

    /// <summary>Moves the body to its owner when code moved the owner (or an ancestor) since the last sync.</summary>
    public void FollowMovedOwner()
    {
        // Most owners have not moved at all; only a changed placement is worth reducing to a planar pose.
        var transform = Owner.Transform;
        var ownerPosition = transform.Position;
        var ownerRotation = transform.Rotation;
        if (ownerPosition == _ownerPosition && ownerRotation == _ownerRotation) return;
        _ownerPosition = ownerPosition;
        _ownerRotation = ownerRotation;

        WorldPose.Read(transform, out var position, out var radians);
        if (position == _syncedPosition && radians == _syncedRadians) return;
        _syncedPosition = position;
        _syncedRadians = radians;
        Body.SetTransform(position.ToAether(), radians);
        if (Body.BodyType != AetherBodyType.Static) Body.Awake = true;
    }

    /// <summary>
    /// Writes the body's pose to its owner. A body at rest under an owner nobody touched since the
    /// last write would only write the same pose again, so that is skipped.
    /// </summary>
    public void DriveOwner()
    {
        var position = Body.Position.ToNumerics();
        var radians = Body.Rotation;
        var transform = Owner.Transform;
        if (position == _drivenPosition && radians == _drivenRadians
            && transform.Position == _drivenOwnerPosition && transform.Rotation == _drivenOwnerRotation) return;
        WorldPose.Write(transform, position, radians);
        RecordOwnerPose();
        _drivenPosition = position;
        _drivenRadians = radians;
        _drivenOwnerPosition = _ownerPosition;
        _drivenOwnerRotation = _ownerRotation;
    }
}
