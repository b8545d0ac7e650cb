/*
 * Supplies the base collider with one four-cornered polygon. Setting the size calls Rebuild, which
 * remakes the shape through AddShapes if the collider is on a body; otherwise the new size waits
 * for the next build.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace TankDuel.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the collider's offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            Rebuild();
        }
    }

    private protected override void AddShapes(ShapePlacement placement, List<Shape> shapes)
    {
        // Corners run counterclockwise before placement: size (2, 1) without offset gives (-1,
        // -0.5), (1, -0.5), (1, 0.5), (-1, 0.5).
        var half = _size * 0.5f;
        var corners = new Vertices(4)
        {
            placement.Point(Offset + new Vector2(-half.X, -half.Y)),
            placement.Point(Offset + new Vector2(half.X, -half.Y)),
            placement.Point(Offset + new Vector2(half.X, half.Y)),
            placement.Point(Offset + new Vector2(-half.X, half.Y)),
        };
        shapes.Add(new PolygonShape(corners, Density));
    }
}
