using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// Works out which parts of the window a pass changes against the pass last put on screen, as a
/// few rectangles, so that only those need drawing again when the window keeps its pixels between
/// frames. The window is cut into tiles; each tile keeps a fingerprint of every triangle that
/// touches it, in drawing order, so a tile whose fingerprint is the same shows the same pixels.
/// </summary>
internal sealed class ChangedRegion
{
    /// <summary>The side of a tile, in pixels.</summary>
    public const int TileSize = 32;

    // Beyond these the rectangles cost more than they save: the whole window is drawn instead.
    private const int MostRectangles = 8;
    private const float MostChangedShare = 0.6f;

    private readonly List<Rectangle> _rectangles = new();
    private readonly List<Rectangle> _openRows = new();
    private ulong[] _shown = Array.Empty<ulong>();
    private ulong[] _now = Array.Empty<ulong>();
    private Rectangle[] _runBounds = new Rectangle[64];
    private int _runCount;
    private int _columns;
    private int _rows;
    private PassTarget _shownTarget;
    private long _shownStamp;
    private int _wholeFramesDue = WholeFramesAfterForgetting;

    // The window system may take a new size only as the first whole frame is swapped in, losing
    // the pixels that frame drew, so the one after it is drawn whole as well.
    private const int WholeFramesAfterForgetting = 2;

    /// <summary>The rectangles (window pixels, y down) the last measured pass must be drawn in; the whole window when <see cref="Whole"/>.</summary>
    public IReadOnlyList<Rectangle> Rectangles => _rectangles;

    /// <summary>Whether the last measured pass must be drawn over the whole window.</summary>
    public bool Whole { get; private set; }

    /// <summary>The pixels each run of the last measured pass can touch, in run order.</summary>
    public ReadOnlySpan<Rectangle> RunBounds => _runBounds.AsSpan(0, _runCount);

    /// <summary>The window may no longer show the last pass: the next one is drawn whole.</summary>
    public void Forget() => _wholeFramesDue = WholeFramesAfterForgetting;

    /// <summary>Measures the pass about to be put on screen against the one there now, and takes it as shown.</summary>
    public void Measure(DrawList pass)
    {
        var target = pass.Target;
        Prepare(target.Width, target.Height, pass.RunCount);
        Fingerprint(pass);
        // New pixels under unchanged triangles (a texture written, a cached layer redrawn) show nowhere in the fingerprints.
        if (target != _shownTarget) Forget();
        Whole = _wholeFramesDue > 0 || pass.ContentStamp != _shownStamp || !Collect(target);
        if (_wholeFramesDue > 0) _wholeFramesDue--;
        if (Whole)
        {
            _rectangles.Clear();
            _rectangles.Add(new Rectangle(0, 0, target.Width, target.Height));
        }
        (_shown, _now) = (_now, _shown);
        _shownTarget = target;
        _shownStamp = pass.ContentStamp;
    }

    private void Prepare(int width, int height, int runs)
    {
        _columns = Math.Max(1, (width + TileSize - 1) / TileSize);
        _rows = Math.Max(1, (height + TileSize - 1) / TileSize);
        var tiles = _columns * _rows;
        if (_now.Length != tiles)
        {
            _now = new ulong[tiles];
            _shown = new ulong[tiles];
            Forget();
        }
        Array.Fill(_now, Seed);
        _runCount = runs;
        if (_runBounds.Length < runs) _runBounds = new Rectangle[Math.Max(runs, _runBounds.Length * 2)];
    }

    private void Fingerprint(DrawList pass)
    {
        var target = pass.Target;
        var vertices = pass.Vertices;
        var indices = pass.Indices;
        var runs = pass.Runs;
        for (var r = 0; r < runs.Length; r++)
        {
            var run = runs[r];
            var drawnWith = Mix(Mix(Seed, (ulong)RuntimeHelpers.GetHashCode(run.Texture)),
                ((ulong)(uint)RuntimeHelpers.GetHashCode(run.Sampler) << 32) | (uint)RuntimeHelpers.GetHashCode(run.Blend));
            int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
            var end = run.FirstIndex + run.IndexCount;
            for (var i = run.FirstIndex; i + 2 < end; i += 3)
            {
                ref readonly var a = ref vertices[run.FirstVertex + indices[i]];
                ref readonly var b = ref vertices[run.FirstVertex + indices[i + 1]];
                ref readonly var c = ref vertices[run.FirstVertex + indices[i + 2]];
                // A pixel is covered when its centre is inside, so a pixel of margin holds every covered one.
                var x0 = Math.Max(0, (int)MathF.Floor(Min(a.Position.X, b.Position.X, c.Position.X)) - 1);
                var y0 = Math.Max(0, (int)MathF.Floor(Min(a.Position.Y, b.Position.Y, c.Position.Y)) - 1);
                var x1 = Math.Min(target.Width, (int)MathF.Ceiling(Max(a.Position.X, b.Position.X, c.Position.X)) + 1);
                var y1 = Math.Min(target.Height, (int)MathF.Ceiling(Max(a.Position.Y, b.Position.Y, c.Position.Y)) + 1);
                if (x0 >= x1 || y0 >= y1) continue;
                left = Math.Min(left, x0);
                top = Math.Min(top, y0);
                right = Math.Max(right, x1);
                bottom = Math.Max(bottom, y1);
                var triangle = Mix(Mix(Mix(drawnWith, Of(a)), Of(b)), Of(c));
                for (var ty = y0 / TileSize; ty <= (y1 - 1) / TileSize; ty++)
                {
                    var row = ty * _columns;
                    for (var tx = x0 / TileSize; tx <= (x1 - 1) / TileSize; tx++) _now[row + tx] = Mix(_now[row + tx], triangle);
                }
            }
            _runBounds[r] = left > right ? Rectangle.Empty : new Rectangle(left, top, right - left, bottom - top);
        }
    }

    // Changed tiles become rectangles: runs along each row of tiles, stacked where rows repeat them.
    // False when so much changed that drawing everything is as cheap.
    private bool Collect(PassTarget target)
    {
        _rectangles.Clear();
        _openRows.Clear();
        var changed = 0;
        for (var ty = 0; ty < _rows; ty++)
        {
            var tx = 0;
            while (tx < _columns)
            {
                if (_now[ty * _columns + tx] == _shown[ty * _columns + tx])
                {
                    tx++;
                    continue;
                }
                var start = tx;
                while (tx < _columns && _now[ty * _columns + tx] != _shown[ty * _columns + tx]) tx++;
                changed += tx - start;
                AddSpan(start, tx, ty);
            }
        }
        _rectangles.AddRange(_openRows);
        if (changed > MostChangedShare * _columns * _rows) return false;
        if (_rectangles.Count > MostRectangles && !JoinClosest(MostChangedShare * _columns * _rows * TileSize * TileSize)) return false;
        ClipToWindow(target);
        return true;
    }

    private void AddSpan(int fromColumn, int toColumn, int row)
    {
        var span = new Rectangle(fromColumn * TileSize, row * TileSize, (toColumn - fromColumn) * TileSize, TileSize);
        for (var i = 0; i < _openRows.Count; i++)
        {
            var open = _openRows[i];
            if (open.X == span.X && open.Width == span.Width && open.Bottom == span.Y)
            {
                _openRows[i] = new Rectangle(open.X, open.Y, open.Width, open.Height + TileSize);
                return;
            }
        }
        // Rectangles that no longer reach the row above this one are finished.
        for (var i = _openRows.Count - 1; i >= 0; i--)
        {
            if (_openRows[i].Bottom < span.Y)
            {
                _rectangles.Add(_openRows[i]);
                _openRows.RemoveAt(i);
            }
        }
        _openRows.Add(span);
    }

    // Each rectangle costs a draw of every run that crosses it, so beyond a few the two whose joining
    // adds the fewest pixels are joined (with whatever the joined one then overlaps, so that no pixel
    // is drawn twice), until few enough are left. False once they add up to more than `mostArea`.
    private bool JoinClosest(float mostArea)
    {
        while (_rectangles.Count > MostRectangles)
        {
            int first = 0, second = 1;
            var fewestAdded = long.MaxValue;
            for (var i = 0; i < _rectangles.Count; i++)
            {
                for (var j = i + 1; j < _rectangles.Count; j++)
                {
                    var added = Area(Rectangle.Union(_rectangles[i], _rectangles[j])) - Area(_rectangles[i]) - Area(_rectangles[j]);
                    if (added >= fewestAdded) continue;
                    fewestAdded = added;
                    (first, second) = (i, j);
                }
            }
            var joined = Rectangle.Union(_rectangles[first], _rectangles[second]);
            _rectangles.RemoveAt(second);
            _rectangles.RemoveAt(first);
            for (var k = _rectangles.Count - 1; k >= 0; k--)
            {
                if (!_rectangles[k].Intersects(joined)) continue;
                joined = Rectangle.Union(joined, _rectangles[k]);
                _rectangles.RemoveAt(k);
                // The grown rectangle may reach ones already passed.
                k = _rectangles.Count;
            }
            _rectangles.Add(joined);
        }
        long total = 0;
        foreach (var r in _rectangles) total += Area(r);
        return total <= mostArea;
    }

    private static long Area(Rectangle r) => (long)r.Width * r.Height;

    private void ClipToWindow(PassTarget target)
    {
        var window = new Rectangle(0, 0, target.Width, target.Height);
        for (var i = 0; i < _rectangles.Count; i++) _rectangles[i] = Rectangle.Intersect(_rectangles[i], window);
    }

    private const ulong Seed = 0x9E3779B97F4A7C15;

    private static ulong Of(in VertexPositionColorTexture v)
    {
        var words = MemoryMarshal.Cast<VertexPositionColorTexture, ulong>(MemoryMarshal.CreateReadOnlySpan(in v, 1));
        return Mix(Mix(words[0], words[1]), words[2]);
    }

    private static ulong Mix(ulong hash, ulong value)
    {
        hash ^= value + 0x9E3779B97F4A7C15 + (hash << 6) + (hash >> 2);
        hash *= 0xFF51AFD7ED558CCD;
        return hash ^ (hash >> 33);
    }

    private static float Min(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));
    private static float Max(float a, float b, float c) => MathF.Max(a, MathF.Max(b, c));
}
