using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace TankDuel.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> around the collider's offset.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Rebuild();
        }
    }

    private protected override void AddShapes(ShapePlacement placement, List<Shape> shapes) =>
        shapes.Add(new CircleShape(ScaledRadius(placement), Density) { Position = placement.Point(Offset) });

    // Fired at another angle, a kept circle differs from a new one only in the last bits of its
    // radius and centre; setting them again gives what a new shape would hold.
    private protected override bool Refit(ShapePlacement placement, List<Fixture> kept)
    {
        if (kept.Count != 1 || kept[0].Shape is not CircleShape circle) return false;
        circle.Radius = ScaledRadius(placement);
        circle.Position = placement.Point(Offset);
        return true;
    }

    private float ScaledRadius(ShapePlacement placement) => _radius * placement.LengthScale;
}
