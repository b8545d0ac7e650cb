using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// Counts the pixels a pass's triangles cover within the rectangle they are clipped to: what a
/// software rasteriser pays for, as a figure that does not depend on how busy the machine is.
/// </summary>
internal sealed class FilledPixels
{
    private readonly Vector2[] _polygon = new Vector2[16];
    private readonly Vector2[] _clipped = new Vector2[16];

    /// <summary>The pixels counted so far.</summary>
    public double Total { get; private set; }

    /// <summary>Adds the area of the indexed triangles of one run inside <paramref name="clip"/>.</summary>
    public void Add(ReadOnlySpan<VertexPositionColorTexture> vertices, ReadOnlySpan<int> indices, Rectangle clip)
    {
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            _polygon[0] = At(vertices[indices[i]]);
            _polygon[1] = At(vertices[indices[i + 1]]);
            _polygon[2] = At(vertices[indices[i + 2]]);
            Total += ClippedArea(3, clip);
        }
    }

    private static Vector2 At(in VertexPositionColorTexture v) => new(v.Position.X, v.Position.Y);

    // The triangle cut by each of the rectangle's four sides in turn, then its area by the shoelace formula.
    private double ClippedArea(int count, Rectangle clip)
    {
        count = Cut(_polygon, count, _clipped, alongY: false, clip.Left, 1);
        count = Cut(_clipped, count, _polygon, alongY: false, clip.Right, -1);
        count = Cut(_polygon, count, _clipped, alongY: true, clip.Top, 1);
        count = Cut(_clipped, count, _polygon, alongY: true, clip.Bottom, -1);
        var twice = 0.0;
        for (var i = 0; i < count; i++)
        {
            var a = _polygon[i];
            var b = _polygon[(i + 1) % count];
            twice += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        return Math.Abs(twice) / 2;
    }

    // Keeps the part of the polygon on the inner side of the line x (or y) = limit; side 1 keeps what is beyond it, -1 what is before.
    private static int Cut(Vector2[] from, int count, Vector2[] to, bool alongY, float limit, int side)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var a = from[i];
            var b = from[(i + 1) % count];
            var da = side * ((alongY ? a.Y : a.X) - limit);
            var db = side * ((alongY ? b.Y : b.X) - limit);
            if (da >= 0) to[kept++] = a;
            if ((da >= 0) != (db >= 0)) to[kept++] = a + (b - a) * (da / (da - db));
        }
        return kept;
    }
}
