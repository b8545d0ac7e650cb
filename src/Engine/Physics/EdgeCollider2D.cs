using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace TankDuel.Engine.Physics;

/// <summary>
/// An open chain of segments through <see cref="PointsCollider2D.Points"/> (local units), such as hilly ground.
/// It has no area and so no mass; neighbouring segments are joined so bodies slide across seams.
/// </summary>
public sealed class EdgeCollider2D : PointsCollider2D
{
    private static readonly Action<Shape, ShapePlacement, EdgeCollider2D> MoveChain = static (shape, placement, edge) =>
    {
        var chain = (ChainShape)shape;
        for (var i = edge._movedFirst; i < edge._movedFirst + edge._movedCount; i++) chain.Vertices[i] = placement.Point(edge.PointArray[i] + edge.Offset);
    };

    private int _movedFirst;
    private int _movedCount;

    /// <summary>
    /// Moves the points from <paramref name="first"/> on to <paramref name="points"/>, keeping their
    /// number: the chain follows in place instead of being made anew, so ground that blasts dig into
    /// allocates nothing. Bodies resting on it sleep on until something wakes them. Only for a chain
    /// on a static body (no <see cref="Rigidbody2D"/> above it), and not while the world steps.
    /// </summary>
    public void MovePoints(int first, ReadOnlySpan<Vector2> points)
    {
        if (first < 0 || first + points.Length > PointArray.Length) throw new ArgumentOutOfRangeException(nameof(first), "The moved points must lie inside the chain.");
        points.CopyTo(PointArray.AsSpan(first));
        _movedFirst = first;
        _movedCount = points.Length;
        ReshapeLive(this, MoveChain);
    }

    private protected override void AddShapes(ShapePlacement placement, List<Shape> shapes)
    {
        if (PointArray.Length < 2) return;
        shapes.Add(new ChainShape(PointLists.Place(PointArray, Offset, placement), createLoop: false));
    }
}
