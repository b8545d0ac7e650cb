using nkast.Aether.Physics2D.Collision.Shapes;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace TankDuel.Engine.Physics;

/// <summary>
/// An open chain of segments through <see cref="PointsCollider2D.Points"/> (local units), such as hilly ground.
/// It has no area and so no mass; neighbouring segments are joined so bodies slide across seams.
/// </summary>
public sealed class EdgeCollider2D : PointsCollider2D
{
    // Each segment from the one ending at the first moved point's neighbour to the one starting at
    // the last moved point's neighbour takes its points anew.
    private static readonly Action<Shape, ShapePlacement, EdgeCollider2D> MoveSegments = static (shape, placement, edge) =>
    {
        var segment = (ChainSegment)shape;
        var i = segment.Index;
        if (i < edge._movedFirst - 2 || i > edge._movedFirst + edge._movedCount) return;
        var points = edge.PointArray;
        segment.Fit(i > 0 ? edge.Placed(placement, i - 1) : null, edge.Placed(placement, i), edge.Placed(placement, i + 1),
            i + 2 < points.Length ? edge.Placed(placement, i + 2) : null);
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
        ReshapeLive(this, MoveSegments);
    }

    private protected override void AddShapes(ShapePlacement placement, List<Shape> shapes)
    {
        if (PointArray.Length < 2) return;
        ChainSegment.AddAll(PointLists.Place(PointArray, Offset, placement), shapes);
    }

    private AetherVector2 Placed(ShapePlacement placement, int point) => placement.Point(PointArray[point] + Offset);
}
