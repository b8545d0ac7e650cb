using System.Numerics;

namespace TankDuel.Game.Art.Painting;

/// <summary>
/// A shape as closed polygon contours in user units, filled by the non-zero rule. Curves are
/// flattened when added, finely enough for <see cref="Detail"/> pixels per unit. Every builder
/// adds counter-clockwise contours (in a y-up frame), so shapes added to one shape unite;
/// <see cref="Hole"/> adds reversed contours, which cut.
/// </summary>
public sealed class Shape
{
    private const float Tolerance = 0.08f;
    private readonly List<Vector2[]> _contours = new();

    /// <summary>A shape whose curves are flattened for the given pixels per unit.</summary>
    public Shape(float detail = 100f)
    {
        Detail = Math.Max(detail, 0.01f);
    }

    /// <summary>Pixels per user unit the curves are flattened for.</summary>
    public float Detail { get; }

    /// <summary>The contours, each an implicitly closed polygon.</summary>
    public IReadOnlyList<Vector2[]> Contours => _contours;

    /// <summary>Adds a polygon (turned counter-clockwise if it is not).</summary>
    public Shape Polygon(params Vector2[] points)
    {
        if (points.Length < 3) return this;
        if (SignedArea(points) < 0)
        {
            var copy = (Vector2[])points.Clone();
            Array.Reverse(copy);
            points = copy;
        }
        _contours.Add(points);
        return this;
    }

    /// <summary>Adds an axis-aligned rectangle from its lower-left corner.</summary>
    public Shape Rect(float x, float y, float width, float height) =>
        Polygon(new Vector2(x, y), new Vector2(x + width, y), new Vector2(x + width, y + height), new Vector2(x, y + height));

    /// <summary>Adds a rectangle with rounded corners.</summary>
    public Shape RoundedRect(float x, float y, float width, float height, float radius) =>
        RoundedPolygon(radius, new Vector2(x, y), new Vector2(x + width, y), new Vector2(x + width, y + height), new Vector2(x, y + height));

    /// <summary>Adds an ellipse.</summary>
    public Shape Ellipse(Vector2 centre, float radiusX, float radiusY, float rotationDegrees = 0f)
    {
        var n = SegmentsFor(Math.Max(radiusX, radiusY), MathF.Tau);
        var k = AreaKeepingScale(n);
        radiusX *= k;
        radiusY *= k;
        var points = new Vector2[n];
        var (s, c) = MathF.SinCos(rotationDegrees * MathF.PI / 180f);
        for (var i = 0; i < n; i++)
        {
            var (sy, cx) = MathF.SinCos(MathF.Tau * i / n);
            var px = cx * radiusX;
            var py = sy * radiusY;
            points[i] = centre + new Vector2(px * c - py * s, px * s + py * c);
        }
        _contours.Add(points);
        return this;
    }

    /// <summary>Adds a circle.</summary>
    public Shape Circle(Vector2 centre, float radius) => Ellipse(centre, radius, radius);

    /// <summary>Adds a ring between two radii.</summary>
    public Shape Ring(Vector2 centre, float innerRadius, float outerRadius) =>
        Circle(centre, outerRadius).Hole(new Shape(Detail).Circle(centre, innerRadius));

    /// <summary>Adds the other shape's contours reversed, so that they cut holes in this one.</summary>
    public Shape Hole(Shape other)
    {
        foreach (var contour in other._contours)
        {
            var reversed = (Vector2[])contour.Clone();
            Array.Reverse(reversed);
            _contours.Add(reversed);
        }
        return this;
    }

    /// <summary>Adds a stadium: a thick segment from a to b with round ends.</summary>
    public Shape Capsule(Vector2 a, Vector2 b, float radius)
    {
        var d = b - a;
        var angle = d.LengthSquared() < 1e-12f ? 0f : MathF.Atan2(d.Y, d.X);
        var half = SegmentsFor(radius, MathF.PI);
        radius *= AreaKeepingScale(2 * half);
        var points = new Vector2[2 * (half + 1)];
        for (var i = 0; i <= half; i++)
        {
            var t = angle - MathF.PI / 2 + MathF.PI * i / half;
            points[i] = b + radius * new Vector2(MathF.Cos(t), MathF.Sin(t));
            points[half + 1 + i] = a + radius * new Vector2(MathF.Cos(t + MathF.PI), MathF.Sin(t + MathF.PI));
        }
        _contours.Add(points);
        return this;
    }

    /// <summary>Adds a quadrilateral band from a to b with square ends.</summary>
    public Shape Line(Vector2 a, Vector2 b, float width)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-12f) return this;
        var n = new Vector2(-d.Y, d.X) / d.Length() * (width / 2);
        return Polygon(a - n, b - n, b + n, a + n);
    }

    /// <summary>Adds a star with the given number of points, its first point at the rotation angle.</summary>
    public Shape Star(Vector2 centre, int points, float outerRadius, float innerRadius, float rotationDegrees = 90f)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var t = (rotationDegrees * MathF.PI / 180f) + MathF.PI * i / points;
            var r = i % 2 == 0 ? outerRadius : innerRadius;
            result[i] = centre + r * new Vector2(MathF.Cos(t), MathF.Sin(t));
        }
        _contours.Add(result);
        return this;
    }

    /// <summary>Adds a counter-clockwise polygon whose corners are rounded with the given radius.</summary>
    public Shape RoundedPolygon(float radius, params Vector2[] corners)
    {
        if (corners.Length < 3) return this;
        if (SignedArea(corners) < 0)
        {
            corners = (Vector2[])corners.Clone();
            Array.Reverse(corners);
        }
        if (radius <= 0f) return Polygon(corners);
        var points = new List<Vector2>(corners.Length * 8);
        var count = corners.Length;
        for (var i = 0; i < count; i++)
        {
            AddRoundedCorner(points, corners[(i + count - 1) % count], corners[i], corners[(i + 1) % count], radius);
        }
        _contours.Add(points.ToArray());
        return this;
    }

    /// <summary>Adds a smooth closed curve through the given points (a Catmull-Rom loop).</summary>
    public Shape SmoothLoop(params Vector2[] through)
    {
        var count = through.Length;
        if (count < 3) return this;
        var points = new List<Vector2>(count * 8);
        for (var i = 0; i < count; i++)
        {
            var p0 = through[(i + count - 1) % count];
            var p1 = through[i];
            var p2 = through[(i + 1) % count];
            var p3 = through[(i + 2) % count];
            var steps = Math.Clamp((int)MathF.Ceiling(Vector2.Distance(p1, p2) * Detail / 3f), 2, 48);
            for (var s = 0; s < steps; s++) points.Add(CatmullRom(p0, p1, p2, p3, s / (float)steps));
        }
        var array = points.ToArray();
        if (SignedArea(array) < 0) Array.Reverse(array);
        _contours.Add(array);
        return this;
    }

    /// <summary>The smallest and largest corner of all contour points.</summary>
    public (Vector2 Min, Vector2 Max) Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var contour in _contours)
        {
            foreach (var point in contour)
            {
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
        }
        return (min, max);
    }

    /// <summary>Twice the signed area of a polygon: positive when counter-clockwise in a y-up frame.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            sum += (points[j].X * points[i].Y) - (points[i].X * points[j].Y);
        }
        return sum;
    }

    /// <summary>How many segments a curve of this radius and sweep needs to stay within the tolerance.</summary>
    internal int SegmentsFor(float radius, float sweep)
    {
        var r = Math.Max(radius * Detail, 0.5f);
        var step = 2f * MathF.Acos(Math.Max(1f - (Tolerance / r), -1f));
        return Math.Clamp((int)MathF.Ceiling(Math.Abs(sweep) / Math.Max(step, 1e-3f)), 2, 512);
    }

    /// <summary>How much to push the corners of a regular n-gon out so that it has the area of its circle.</summary>
    private static float AreaKeepingScale(int n) => MathF.Sqrt(MathF.Tau / (n * MathF.Sin(MathF.Tau / n)));

    private void AddRoundedCorner(List<Vector2> points, Vector2 prev, Vector2 corner, Vector2 next, float radius)
    {
        var toPrev = prev - corner;
        var toNext = next - corner;
        var lenPrev = toPrev.Length();
        var lenNext = toNext.Length();
        if (lenPrev < 1e-6f || lenNext < 1e-6f)
        {
            points.Add(corner);
            return;
        }
        var d1 = toPrev / lenPrev;
        var d2 = toNext / lenNext;
        var cos = Math.Clamp(Vector2.Dot(d1, d2), -1f, 1f);
        var angle = MathF.Acos(cos);
        if (angle > MathF.PI - 1e-3f || angle < 1e-3f)
        {
            points.Add(corner);
            return;
        }
        var tanHalf = MathF.Tan(angle / 2);
        var tangent = Math.Min(radius / tanHalf, Math.Min(lenPrev, lenNext) / 2);
        var r = tangent * tanHalf;
        var bisector = Vector2.Normalize(d1 + d2);
        var centre = corner + bisector * (r / MathF.Sin(angle / 2));
        var start = corner + d1 * tangent;
        var end = corner + d2 * tangent;
        var a0 = MathF.Atan2(start.Y - centre.Y, start.X - centre.X);
        var a1 = MathF.Atan2(end.Y - centre.Y, end.X - centre.X);
        var sweep = a1 - a0;
        while (sweep > MathF.PI) sweep -= MathF.Tau;
        while (sweep < -MathF.PI) sweep += MathF.Tau;
        var n = SegmentsFor(r, sweep);
        for (var i = 0; i <= n; i++)
        {
            var t = a0 + sweep * i / n;
            points.Add(centre + r * new Vector2(MathF.Cos(t), MathF.Sin(t)));
        }
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
