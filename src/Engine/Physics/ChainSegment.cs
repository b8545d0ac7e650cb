using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace TankDuel.Engine.Physics;

/// <summary>
/// One segment of an open chain, joined to its neighbours so bodies slide across the seams. The
/// physics library would work a chain shape's segments through one edge it keeps in a static,
/// which two worlds stepping on two threads overwrite under each other; a segment of its own per
/// fixture collides, casts and bounds exactly as that edge would (same neighbours, same radius, the
/// chain's bounds without the edge's margin), so a world of segments plays as the chain did and
/// needs no lock.
/// </summary>
internal sealed class ChainSegment : EdgeShape
{
    private ChainSegment(int index, Vector2 start, Vector2 end)
        : base(start, end) => Index = index;

    /// <summary>The segment's place in its chain: it runs from point <see cref="Index"/> to the next.</summary>
    public int Index { get; }

    /// <summary>The segments of the chain through <paramref name="points"/> (at least two).</summary>
    public static void AddAll(Vertices points, List<Shape> into)
    {
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var segment = new ChainSegment(i, points[i], points[i + 1]);
            segment.Join(i > 0 ? points[i - 1] : null, i + 2 < points.Count ? points[i + 2] : null);
            into.Add(segment);
        }
    }

    /// <summary>Moves the segment onto new points: its own two and the neighbours either side, if any.</summary>
    public void Fit(Vector2? before, Vector2 start, Vector2 end, Vector2? after)
    {
        Vertex1 = start;
        Vertex2 = end;
        Join(before, after);
    }

    private void Join(Vector2? before, Vector2? after)
    {
        Vertex0 = before ?? default;
        HasVertex0 = before.HasValue;
        Vertex3 = after ?? default;
        HasVertex3 = after.HasValue;
    }

    // The chain's bounds: its two ends, with no margin.
    public override void ComputeAABB(out AABB aabb, ref Transform transform, int childIndex)
    {
        var start = Transform.Multiply(Vertex1, ref transform);
        var end = Transform.Multiply(Vertex2, ref transform);
        Vector2.Min(ref start, ref end, out aabb.LowerBound);
        Vector2.Max(ref start, ref end, out aabb.UpperBound);
    }

    // A fixture takes a copy of its shape; the copy must stay a segment.
    public override Shape Clone()
    {
        var copy = new ChainSegment(Index, Vertex1, Vertex2)
        {
            Vertex0 = Vertex0,
            HasVertex0 = HasVertex0,
            Vertex3 = Vertex3,
            HasVertex3 = HasVertex3,
        };
        copy.MassData = MassData;
        return copy;
    }
}
