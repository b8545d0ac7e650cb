using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// Where an opaque shape drawn over everything before it hides the window down to its bottom edge
/// (the ground under a moving camera), found band by band from its triangles, and what is left
/// visible above it as a few rectangles. What was drawn before the shape need be drawn only there:
/// a software rasteriser pays for every pixel it fills, hidden or not.
/// </summary>
internal sealed class OpaqueCover
{
    /// <summary>The width of the bands the window is measured in, in pixels.</summary>
    public const int BandWidth = 64;

    // Rasterising takes pixels whose centres are inside; a pixel of margin keeps edge rounding safe.
    private const int Margin = 1;

    // Fewer, larger rectangles: each one costs every earlier draw call once more.
    private const int MostRectangles = 4;

    // A cover hiding less than this leaves too little out to pay for the extra draw calls.
    private const float LeastHiddenShare = 0.2f;

    // Edges shared by two triangles meet within rounding.
    private const float Seam = 0.5f;

    private readonly List<Rectangle> _visible = new();
    private int[] _top = Array.Empty<int>();
    private int[] _bandStart = Array.Empty<int>();
    private int[] _cursor = Array.Empty<int>();
    private int[] _bandTriangles = new int[1024];
    private float[] _intervals = new float[64];

    /// <summary>The rectangles (window pixels, y down) still visible above the cover after the last <see cref="Measure"/>; empty when it hides too little.</summary>
    public IReadOnlyList<Rectangle> Visible => _visible;

    /// <summary>
    /// Measures an opaque shape given as screen-space triangles (positions, y down, and index
    /// triples into them) on a window of the given size; true when it hides enough to be worth using.
    /// </summary>
    public bool Measure(ReadOnlySpan<VertexPositionColorTexture> vertices, ReadOnlySpan<int> indices, int width, int height)
    {
        _visible.Clear();
        if (width <= 0 || height <= 0 || indices.Length < 3) return false;
        var bands = (width + BandWidth - 1) / BandWidth;
        SortIntoBands(vertices, indices, bands, width);
        if (_top.Length < bands) _top = new int[bands];
        var hidden = 0L;
        for (var b = 0; b < bands; b++)
        {
            int x0 = b * BandWidth, x1 = Math.Min(width, x0 + BandWidth);
            // The covered edge is straight between the shape's corners, so the band's ends and the corners within it bound it.
            var top = Math.Max(CoveredTop(vertices, indices, b, x0 + 0.5f, height), CoveredTop(vertices, indices, b, x1 - 0.5f, height));
            for (var k = _bandStart[b]; k < _bandStart[b + 1] && top < height; k++)
            {
                var t = _bandTriangles[k];
                for (var corner = 0; corner < 3; corner++)
                {
                    var x = vertices[indices[t + corner]].Position.X;
                    if (x > x0 + 0.5f && x < x1 - 0.5f) top = Math.Max(top, CoveredTop(vertices, indices, b, x, height));
                }
            }
            _top[b] = Math.Clamp((int)MathF.Ceiling(top) + Margin, 0, height);
            hidden += (long)(x1 - x0) * (height - _top[b]);
        }
        if (hidden < LeastHiddenShare * width * height) return false;
        for (var b = 0; b < bands; b++)
        {
            int x0 = b * BandWidth, x1 = Math.Min(width, x0 + BandWidth);
            _visible.Add(new Rectangle(x0, 0, x1 - x0, _top[b]));
        }
        MergeDownTo(MostRectangles);
        _visible.RemoveAll(static r => r.Height <= 0);
        return true;
    }

    // Each band lists the triangles that reach into it, so a column is tested only against those.
    private void SortIntoBands(ReadOnlySpan<VertexPositionColorTexture> vertices, ReadOnlySpan<int> indices, int bands, int width)
    {
        if (_bandStart.Length < bands + 1)
        {
            _bandStart = new int[bands + 1];
            _cursor = new int[bands];
        }
        Array.Clear(_bandStart, 0, bands + 1);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if (BandsOf(vertices, indices, t, bands, width) is var (first, last)) for (var b = first; b <= last; b++) _bandStart[b + 1]++;
        }
        for (var b = 1; b <= bands; b++) _bandStart[b] += _bandStart[b - 1];
        if (_bandTriangles.Length < _bandStart[bands]) _bandTriangles = new int[Math.Max(_bandStart[bands], _bandTriangles.Length * 2)];
        Array.Copy(_bandStart, _cursor, bands);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if (BandsOf(vertices, indices, t, bands, width) is var (first, last)) for (var b = first; b <= last; b++) _bandTriangles[_cursor[b]++] = t;
        }
    }

    private static (int First, int Last)? BandsOf(ReadOnlySpan<VertexPositionColorTexture> vertices, ReadOnlySpan<int> indices, int t, int bands, int width)
    {
        if ((uint)indices[t] >= (uint)vertices.Length || (uint)indices[t + 1] >= (uint)vertices.Length || (uint)indices[t + 2] >= (uint)vertices.Length) return null;
        float a = vertices[indices[t]].Position.X, b = vertices[indices[t + 1]].Position.X, c = vertices[indices[t + 2]].Position.X;
        var left = MathF.Min(a, MathF.Min(b, c));
        var right = MathF.Max(a, MathF.Max(b, c));
        if (right < 0 || left >= width) return null;
        return (Math.Max(0, (int)left / BandWidth), Math.Min(bands - 1, (int)MathF.Min(width - 1, right) / BandWidth));
    }

    // The top of the shape's unbroken cover of column x down to the window's last row; the height when it does not reach it.
    private float CoveredTop(ReadOnlySpan<VertexPositionColorTexture> vertices, ReadOnlySpan<int> indices, int band, float x, int height)
    {
        var count = 0;
        for (var k = _bandStart[band]; k < _bandStart[band + 1]; k++)
        {
            var t = _bandTriangles[k];
            var a = vertices[indices[t]].Position;
            var b = vertices[indices[t + 1]].Position;
            var c = vertices[indices[t + 2]].Position;
            float low = float.MaxValue, high = float.MinValue;
            Cross(a.X, a.Y, b.X, b.Y, x, ref low, ref high);
            Cross(b.X, b.Y, c.X, c.Y, x, ref low, ref high);
            Cross(c.X, c.Y, a.X, a.Y, x, ref low, ref high);
            if (low > high) continue;
            if (2 * count + 2 > _intervals.Length) Array.Resize(ref _intervals, _intervals.Length * 2);
            _intervals[2 * count] = low;
            _intervals[2 * count + 1] = high;
            count++;
        }
        // Up from the last row's centre, joining the spans that meet.
        var top = height - 0.5f;
        var grew = true;
        var reachesBottom = false;
        while (grew)
        {
            grew = false;
            for (var i = 0; i < count; i++)
            {
                float low = _intervals[2 * i], high = _intervals[2 * i + 1];
                if (low < top && high + Seam >= top)
                {
                    top = low;
                    grew = true;
                    reachesBottom = true;
                }
            }
        }
        return reachesBottom ? top : height;
    }

    // Widens [low, high] by where the edge from (x0, y0) to (x1, y1) crosses the column x.
    private static void Cross(float x0, float y0, float x1, float y1, float x, ref float low, ref float high)
    {
        if (x < MathF.Min(x0, x1) || x > MathF.Max(x0, x1)) return;
        if (x0 == x1)
        {
            low = MathF.Min(low, MathF.Min(y0, y1));
            high = MathF.Max(high, MathF.Max(y0, y1));
            return;
        }
        var y = y0 + (x - x0) * (y1 - y0) / (x1 - x0);
        low = MathF.Min(low, y);
        high = MathF.Max(high, y);
    }

    // Joins neighbouring bands, cheapest first (the least extra area drawn), until few enough remain.
    private void MergeDownTo(int most)
    {
        while (_visible.Count > most)
        {
            var best = 0;
            var bestCost = long.MaxValue;
            for (var i = 0; i + 1 < _visible.Count; i++)
            {
                Rectangle a = _visible[i], b = _visible[i + 1];
                var cost = (long)(a.Width + b.Width) * Math.Max(a.Height, b.Height) - (long)a.Width * a.Height - (long)b.Width * b.Height;
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = i;
                }
            }
            Rectangle left = _visible[best], right = _visible[best + 1];
            _visible[best] = new Rectangle(left.X, 0, left.Width + right.Width, Math.Max(left.Height, right.Height));
            _visible.RemoveAt(best + 1);
        }
    }
}
