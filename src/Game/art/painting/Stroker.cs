/*
 * Outlines a polyline by adding simple overlapping pieces to one Shape. Build lays a rectangle
 * along each segment, then puts a circle on each open end and calls AddJoin for the other points.
 * The pieces may overlap freely because Shape gives them all the same direction, so they unite
 * when filled.
 */
using System.Numerics;

namespace TankDuel.Game.Art.Painting;

/// <summary>Builds the outline area of a polyline as a union of segment bands and joins.</summary>
internal static class Stroker
{
    /// <summary>
    /// In radians, about 29 degrees. At this turn a bevel falls short of the round join by only
    /// about 3% of the half width.
    /// </summary>
    private const float BevelTurn = 0.5f;

    /// <summary>A shape covering everything within width / 2 of the polyline.</summary>
    public static Shape Build(ReadOnlySpan<Vector2> points, bool closed, float width, float detail)
    {
        var shape = new Shape(detail);
        var half = width / 2;
        var count = points.Length;
        if (count == 0 || half <= 0f) return shape;
        if (count == 1)
        {
            shape.Circle(points[0], half);
            return shape;
        }
        // A closed line has one more segment, from the last point back to the first: four points
        // give four bands instead of three.
        var segments = closed ? count : count - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % count];
            // Coinciding points have no direction, and normalising a zero vector would yield NaN
            // corners.
            if (Vector2.DistanceSquared(a, b) < 1e-12f) continue;
            var n = Normal(a, b) * half;
            shape.Polygon(a - n, b - n, b + n, a + n);
        }
        for (var i = 0; i < count; i++)
        {
            var isEnd = !closed && (i == 0 || i == count - 1);
            if (isEnd)
            {
                shape.Circle(points[i], half);
                continue;
            }
            AddJoin(shape, points[(i + count - 1) % count], points[i], points[(i + 1) % count], half);
        }
        return shape;
    }

    private static void AddJoin(Shape shape, Vector2 prev, Vector2 at, Vector2 next, float half)
    {
        if (Vector2.DistanceSquared(prev, at) < 1e-12f || Vector2.DistanceSquared(at, next) < 1e-12f) return;
        var n1 = Normal(prev, at);
        var n2 = Normal(at, next);
        var turn = MathF.Acos(Math.Clamp(Vector2.Dot(n1, n2), -1f, 1f));
        if (turn < 1e-4f) return;
        if (turn > BevelTurn)
        {
            shape.Circle(at, half);
            return;
        }
        // One triangle fills the wedge on the outer side of the bend; the other falls on the inner
        // side, so the turn's direction need not be tested.
        shape.Polygon(at, at + (n1 * half), at + (n2 * half));
        shape.Polygon(at, at - (n1 * half), at - (n2 * half));
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        // The points must differ. The result is the unit direction turned a quarter: (1, 0) gives
        // (0, 1).
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }
}
