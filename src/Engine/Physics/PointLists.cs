using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace TankDuel.Engine.Physics;

/// <summary>Point lists shared by the outline colliders.</summary>
internal static class PointLists
{
    public static Vector2[] Copy(IReadOnlyList<Vector2> points)
    {
        var copy = new Vector2[points.Count];
        for (var i = 0; i < copy.Length; i++) copy[i] = points[i];
        return copy;
    }

    /// <summary>The points shifted by the offset and placed into the body's frame.</summary>
    public static Vertices Place(Vector2[] points, Vector2 offset, ShapePlacement placement)
    {
        var placed = new Vertices(points.Length);
        for (var i = 0; i < points.Length; i++) placed.Add(placement.Point(points[i] + offset));
        return placed;
    }
}
