using nkast.Aether.Physics2D.Collision.Shapes;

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
        shapes.Add(new CircleShape(_radius * placement.LengthScale, Density) { Position = placement.Point(Offset) });
}
