using nkast.Aether.Physics2D.Collision.Shapes;

namespace TankDuel.Engine.Physics;

/// <summary>
/// An open chain of segments through <see cref="PointsCollider2D.Points"/> (local units), such as hilly ground.
/// It has no area and so no mass; neighbouring segments are joined so bodies slide across seams.
/// </summary>
public sealed class EdgeCollider2D : PointsCollider2D
{
    private protected override void AddShapes(ShapePlacement placement, List<Shape> shapes)
    {
        if (PointArray.Length < 2) return;
        shapes.Add(new ChainShape(PointLists.Place(PointArray, Offset, placement), createLoop: false));
    }
}
