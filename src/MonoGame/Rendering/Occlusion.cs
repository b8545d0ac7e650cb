using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// What later opaque shapes hide of a pass: the ground hides the hills behind it, the hills the sky.
/// Opaque shapes tell, column by column of the target, where they are solid; working back from
/// the last run, each run learns what is solid in front of it down to the bottom of the target,
/// and is drawn only above that (in a few rectangles). A shape counts where it stands on what is
/// solid in front of it (the hills on the ground drawn after them), which is how a backdrop is
/// drawn back to front. A software rasteriser pays for every pixel it fills, hidden or not, and a
/// moving camera leaves nothing to reuse from the last frame.
/// </summary>
internal sealed class Occlusion
{
    /// <summary>The width of the bands a run's rectangles are cut in, in pixels.</summary>
    public const int BandWidth = 64;

    // Rasterising takes pixels whose centres are inside; a pixel of margin keeps edge rounding safe.
    private const float Margin = 1f;

    // Fewer, larger rectangles: each one draws its run once more.
    private const int MostRectangles = 4;

    // A run that would leave out less than this draws whole: the cutting is not worth its calls.
    private const float LeastHiddenShare = 0.02f;

    // Edges shared by two triangles, or a shape standing on another, meet within rounding.
    private const float Seam = 0.5f;

    private readonly List<Solid> _solids = new();
    private readonly List<Rectangle> _rectangles = new();
    private readonly List<Rectangle> _merging = new();
    private float[] _tops = new float[4096];
    private float[] _bottoms = new float[4096];
    private int _used;
    private float[] _covered = Array.Empty<float>();
    private (int First, int Count)[] _clips = new (int, int)[64];
    private int _width;
    private int _height;
    private int _planned = -1;

    // Meshes: the triangles reaching into each band, so a column is tested against those only.
    private int[] _bandStart = Array.Empty<int>();
    private int[] _cursor = Array.Empty<int>();
    private int[] _bandTriangles = new int[1024];
    private float[] _intervals = new float[64];

    /// <summary>Starts a pass over a target of the given size.</summary>
    public void Begin(int width, int height)
    {
        _width = width;
        _height = height;
        _solids.Clear();
        _used = 0;
        _planned = -1;
    }

    /// <summary>Whether any shape of the pass said where it is solid.</summary>
    public bool Any => _solids.Count > 0;

    /// <summary>
    /// Room to say where a shape drawn in run <paramref name="run"/> is solid in the target's
    /// columns from <paramref name="firstColumn"/> on: for each, the top (returned) and bottom of
    /// its solid part (pixels, y down), or NaN for a top where it is not solid at all.
    /// </summary>
    public Span<float> AddSolid(int run, int firstColumn, int columns, out Span<float> bottoms)
    {
        if (_used + columns > _tops.Length)
        {
            Array.Resize(ref _tops, Math.Max(_used + columns, 2 * _tops.Length));
            Array.Resize(ref _bottoms, _tops.Length);
        }
        _solids.Add(new Solid(run, firstColumn, columns, _used));
        var tops = _tops.AsSpan(_used, columns);
        bottoms = _bottoms.AsSpan(_used, columns);
        _used += columns;
        return tops;
    }

    /// <summary>
    /// Where an opaque mesh (screen-space triangles, y down) is solid down to the bottom of the
    /// target, as with <see cref="AddSolid"/>: the ground standing in front of everything behind it.
    /// </summary>
    public void AddSolidDownToBottom(int run, ReadOnlySpan<VertexPositionColorTexture> vertices, ReadOnlySpan<int> indices)
    {
        if (_width <= 0 || _height <= 0 || indices.Length < 3) return;
        var bands = (_width + BandWidth - 1) / BandWidth;
        SortIntoBands(vertices, indices, bands);
        var tops = AddSolid(run, 0, _width, out var bottoms);
        for (var x = 0; x < _width; x++)
        {
            var top = CoveredTop(vertices, indices, x / BandWidth, x + 0.5f);
            tops[x] = top < _height ? top : float.NaN;
            bottoms[x] = _height;
        }
    }

    /// <summary>
    /// The rectangles run <paramref name="run"/> of <paramref name="pass"/> need be drawn in, or
    /// false when it is to be drawn whole. Worked out for the whole pass on the first call.
    /// </summary>
    public bool Clip(DrawList pass, int run, out ReadOnlySpan<Rectangle> rectangles)
    {
        rectangles = default;
        if (_solids.Count == 0) return false;
        if (_planned != pass.RunCount) Plan(pass);
        var (first, count) = _clips[run];
        if (count < 0) return false;
        rectangles = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_rectangles).Slice(first, count);
        return true;
    }

    private void Plan(DrawList pass)
    {
        _planned = pass.RunCount;
        _rectangles.Clear();
        if (_clips.Length < pass.RunCount) _clips = new (int, int)[Math.Max(pass.RunCount, 2 * _clips.Length)];
        if (_covered.Length < _width) _covered = new float[_width];
        Array.Fill(_covered, _height, 0, _width);
        var solid = _solids.Count - 1;
        var runs = pass.Runs;
        for (var r = runs.Length - 1; r >= 0; r--)
        {
            _clips[r] = ClipRun(pass, runs[r]);
            // What this run makes solid hides what comes before it, not itself.
            for (; solid >= 0 && _solids[solid].Run >= r; solid--)
            {
                if (_solids[solid].Run == r) Extend(_solids[solid]);
            }
        }
    }

    // The run's bounds, cut band by band at the top of what is solid in front of it.
    private (int First, int Count) ClipRun(DrawList pass, in DrawRun run)
    {
        var bounds = Bounds(pass, run);
        if (bounds.Width <= 0 || bounds.Height <= 0) return (0, -1);
        _merging.Clear();
        long hidden = 0;
        for (var x0 = bounds.Left - bounds.Left % BandWidth; x0 < bounds.Right; x0 += BandWidth)
        {
            int left = Math.Max(x0, bounds.Left), right = Math.Min(x0 + BandWidth, bounds.Right);
            var lowest = 0f;
            for (var x = left; x < right; x++) lowest = MathF.Max(lowest, _covered[x]);
            var bottom = Math.Clamp((int)MathF.Ceiling(lowest + Margin), bounds.Top, bounds.Bottom);
            hidden += (long)(right - left) * (bounds.Bottom - bottom);
            if (bottom > bounds.Top) _merging.Add(new Rectangle(left, bounds.Top, right - left, bottom - bounds.Top));
        }
        if (hidden < LeastHiddenShare * _width * _height) return (0, -1);
        MergeDownTo(MostRectangles);
        var first = _rectangles.Count;
        _rectangles.AddRange(_merging);
        return (first, _merging.Count);
    }

    private void Extend(in Solid solid)
    {
        for (var i = 0; i < solid.Columns; i++)
        {
            var x = solid.FirstColumn + i;
            if ((uint)x >= (uint)_width) continue;
            var top = _tops[solid.Offset + i];
            // Solid from top to bottom, and standing on what is already solid below it (or on the bottom).
            if (float.IsNaN(top) || _bottoms[solid.Offset + i] + Seam < _covered[x]) continue;
            _covered[x] = MathF.Min(_covered[x], top);
        }
    }

    private Rectangle Bounds(DrawList pass, in DrawRun run)
    {
        var vertices = pass.Vertices;
        var indices = pass.Indices;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var i = run.FirstIndex; i < run.FirstIndex + run.IndexCount; i++)
        {
            var p = vertices[run.FirstVertex + indices[i]].Position;
            left = MathF.Min(left, p.X);
            top = MathF.Min(top, p.Y);
            right = MathF.Max(right, p.X);
            bottom = MathF.Max(bottom, p.Y);
        }
        if (left > right) return Rectangle.Empty;
        var x0 = Math.Clamp((int)MathF.Floor(left), 0, _width);
        var y0 = Math.Clamp((int)MathF.Floor(top), 0, _height);
        var x1 = Math.Clamp((int)MathF.Ceiling(right), 0, _width);
        var y1 = Math.Clamp((int)MathF.Ceiling(bottom), 0, _height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    // Joins neighbouring rectangles, cheapest first (the least extra area drawn), until few enough remain.
    private void MergeDownTo(int most)
    {
        while (_merging.Count > most)
        {
            var best = 0;
            var bestCost = long.MaxValue;
            for (var i = 0; i + 1 < _merging.Count; i++)
            {
                var union = Rectangle.Union(_merging[i], _merging[i + 1]);
                var cost = (long)union.Width * union.Height - Area(_merging[i]) - Area(_merging[i + 1]);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = i;
                }
            }
            _merging[best] = Rectangle.Union(_merging[best], _merging[best + 1]);
            _merging.RemoveAt(best + 1);
        }
    }

    private static long Area(Rectangle r) => (long)r.Width * r.Height;

    private void SortIntoBands(ReadOnlySpan<VertexPositionColorTexture> vertices, ReadOnlySpan<int> indices, int bands)
    {
        if (_bandStart.Length < bands + 1)
        {
            _bandStart = new int[bands + 1];
            _cursor = new int[bands];
        }
        Array.Clear(_bandStart, 0, bands + 1);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if (BandsOf(vertices, indices, t, bands) is var (first, last)) for (var b = first; b <= last; b++) _bandStart[b + 1]++;
        }
        for (var b = 1; b <= bands; b++) _bandStart[b] += _bandStart[b - 1];
        if (_bandTriangles.Length < _bandStart[bands]) _bandTriangles = new int[Math.Max(_bandStart[bands], _bandTriangles.Length * 2)];
        Array.Copy(_bandStart, _cursor, bands);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if (BandsOf(vertices, indices, t, bands) is var (first, last)) for (var b = first; b <= last; b++) _bandTriangles[_cursor[b]++] = t;
        }
    }

    private (int First, int Last)? BandsOf(ReadOnlySpan<VertexPositionColorTexture> vertices, ReadOnlySpan<int> indices, int t, int bands)
    {
        if ((uint)indices[t] >= (uint)vertices.Length || (uint)indices[t + 1] >= (uint)vertices.Length || (uint)indices[t + 2] >= (uint)vertices.Length) return null;
        float a = vertices[indices[t]].Position.X, b = vertices[indices[t + 1]].Position.X, c = vertices[indices[t + 2]].Position.X;
        var left = MathF.Min(a, MathF.Min(b, c));
        var right = MathF.Max(a, MathF.Max(b, c));
        if (right < 0 || left >= _width) return null;
        return (Math.Max(0, (int)left / BandWidth), Math.Min(bands - 1, (int)MathF.Min(_width - 1, right) / BandWidth));
    }

    // The top of the mesh's unbroken cover of column x down to the last row; the height when it does not reach it.
    private float CoveredTop(ReadOnlySpan<VertexPositionColorTexture> vertices, ReadOnlySpan<int> indices, int band, float x)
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
        var top = _height - 0.5f;
        var reachesBottom = false;
        for (var grew = true; grew;)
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
        return reachesBottom ? top : _height;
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

    private readonly record struct Solid(int Run, int FirstColumn, int Columns, int Offset);
}
