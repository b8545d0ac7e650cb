using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace TankDuel.Engine.Physics;

/// <summary>
/// A closed polygon through <see cref="PointsCollider2D.Points"/> (local units, either winding). Concave outlines or
/// outlines with more corners than the library allows are split into convex pieces.
/// </summary>
public sealed class PolygonCollider2D : PointsCollider2D
{
    private protected override void AddShapes(ShapePlacement placement, List<Shape> shapes)
    {
        if (PointArray.Length < 3) return;
        var outline = PointLists.Place(PointArray, Offset, placement);
        // The convexity test expects counter-clockwise winding.
        outline.ForceCounterClockWise();
        if (outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && outline.IsConvex())
        {
            shapes.Add(new PolygonShape(outline, Density));
            return;
        }
        var pieces = Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit);
        for (var i = 0; i < pieces.Count; i++) shapes.Add(new PolygonShape(pieces[i], Density));
    }
}
