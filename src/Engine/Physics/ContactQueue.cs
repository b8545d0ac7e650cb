using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Physics;

/// <summary>
/// Contacts that began during a step. The library reports them while its world is locked, so they
/// are only recorded there (with the point and normal of that moment) and delivered after the step.
/// </summary>
internal sealed class ContactQueue
{
    private readonly record struct BeganContact(Collider2D A, Collider2D B, Vector2 Point, Vector2 Normal);

    private readonly List<BeganContact> _began = new();
    private readonly ReceiverFailures _failures;

    public ContactQueue(ReceiverFailures failures)
    {
        _failures = failures;
        OnBegin = Record;
    }

    /// <summary>Handler for the library's begin-contact hook; always keeps the physical response.</summary>
    public BeginContactDelegate OnBegin { get; }

    private bool Record(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        Vector2 point, normal;
        if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor)
        {
            // Overlaps without a manifold: the middle of the overlapping boxes stands in for the point.
            point = OverlapCentre(contact);
            normal = Vector2.Zero;
        }
        else
        {
            contact.GetWorldManifold(out var n, out var points);
            point = points[0].ToNumerics();
            normal = n.ToNumerics();
        }
        _began.Add(new BeganContact(a, b, point, normal));
        return true;
    }

    private static Vector2 OverlapCentre(Contact contact)
    {
        contact.FixtureA.GetAABB(out AABB a, contact.ChildIndexA);
        contact.FixtureB.GetAABB(out AABB b, contact.ChildIndexB);
        var lower = Vector2.Max(a.LowerBound.ToNumerics(), b.LowerBound.ToNumerics());
        var upper = Vector2.Min(a.UpperBound.ToNumerics(), b.UpperBound.ToNumerics());
        return (lower + upper) * 0.5f;
    }

    /// <summary>Delivers the recorded contacts in the order they began, each to both sides.</summary>
    public void Deliver()
    {
        for (var i = 0; i < _began.Count; i++)
        {
            var c = _began[i];
            if (IsGone(c.A) || IsGone(c.B)) continue;
            DeliverTo(new Collision2D(c.A, c.B, c.Point, c.Normal));
            DeliverTo(new Collision2D(c.B, c.A, c.Point, -c.Normal));
        }
        _began.Clear();
    }

    private static bool IsGone(Collider2D collider) =>
        collider.IsDestroyed || collider.GameObject.IsDestroyed || !collider.GameObject.ActiveInHierarchy;

    private void DeliverTo(Collision2D collision)
    {
        var own = collision.Collider.GameObject;
        Send(own, collision);
        var body = collision.Collider.AttachedBody;
        if (body != null && body.GameObject != own) Send(body.GameObject, collision);
    }

    private void Send(GameObject receiver, Collision2D collision)
    {
        if (receiver.IsDestroyed || !receiver.ActiveInHierarchy) return;
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Awoken || component.IsDestroyed) continue;
            try { component.OnCollisionEnter2D(collision); }
            catch (Exception e) { _failures.Report(component, nameof(Component.OnCollisionEnter2D), e); }
        }
    }
}
