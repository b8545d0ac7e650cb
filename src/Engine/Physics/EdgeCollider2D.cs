using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace TankDuel.Engine.Physics;

/// <summary>
/// An open chain of segments through <see cref="Points"/> (local units), such as hilly ground.
/// It has no area and so no mass; neighbouring segments are joined so bodies slide across seams.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = Array.Empty<Vector2>();

    /// <summary>The chain's points in order; setting copies them and rebuilds the shape.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            _points = PointLists.Copy(value);
            Rebuild();
        }
    }

    private protected override void AddShapes(ShapePlacement placement, List<Shape> shapes)
    {
        if (_points.Length < 2) return;
        shapes.Add(new ChainShape(PointLists.Place(_points, Offset, placement), createLoop: false));
    }
}
