using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// The trailing runs of the window pass that have drawn exactly alike for a few frames while
/// something under them changes (a menu's cards and texts over spinning rays), drawn once onto a
/// transparent window-sized texture and put on the window in one blended draw over the tiles they
/// touch. Blending over is associative, so the quad shows what the runs would, to rounding.
/// Only runs that blend over or draw opaque qualify. The pass itself is unchanged; a pass that ends
/// differently, or new pixels in any texture, end the cache.
/// </summary>
internal sealed class SteadyOverlay : IDisposable
{
    private const int FewestRuns = 4;
    private const int TileSize = 32;

    private readonly DrawList _drawnFrom = new();
    private readonly CacheTarget _target = new();
    private readonly SteadyCount _steady = new();
    private long _stamp;
    private bool[] _covered = Array.Empty<bool>();
    private VertexPositionColorTexture[] _cover = new VertexPositionColorTexture[64];
    private int[] _coverIndices = new int[96];

    /// <summary>How many trailing runs of this frame's pass the texture holds (0: none, draw them all).</summary>
    public int Runs { get; private set; }

    /// <summary>The first run of this frame's pass that the texture stands for (the pass's run count when none).</summary>
    public int FirstRun { get; private set; } = int.MaxValue;

    /// <summary>The texture holding those runs.</summary>
    public Texture2D? Texture => Runs > 0 ? _target.Texture : null;

    /// <summary>The pixels those runs can touch (whole tiles): nothing outside needs the texture.</summary>
    public Rectangle Bounds { get; private set; }

    /// <summary>Quads over the tiles the runs touch, textured one to one, none over another.</summary>
    public ReadOnlySpan<VertexPositionColorTexture> Cover => _cover.AsSpan(0, CoverVertices);

    /// <summary>The indices of <see cref="Cover"/>'s triangles.</summary>
    public ReadOnlySpan<int> CoverIndices => _coverIndices.AsSpan(0, CoverVertices / 4 * 6);

    /// <summary>The raw buffers of <see cref="Cover"/>, for handing to the device.</summary>
    public VertexPositionColorTexture[] CoverBuffer => _cover;

    /// <summary>The raw buffer of <see cref="CoverIndices"/>.</summary>
    public int[] CoverIndexBuffer => _coverIndices;

    /// <summary>How many vertices <see cref="Cover"/> has.</summary>
    public int CoverVertices { get; private set; }

    /// <summary>How many times the texture was drawn anew.</summary>
    public long Builds { get; private set; }

    /// <summary>
    /// Decides for this frame's pass, given how many of its trailing runs match the last drawn pass
    /// and how many leading runs another cache already stands for, and draws the texture when a
    /// steady end is worth keeping. Call before anything is drawn to the window.
    /// </summary>
    public void Prepare(GraphicsDevice device, TriangleBatch batch, DrawList pass, int runsAsBefore, int leadingTaken)
    {
        if (Runs > 0 && (pass.ContentStamp != _stamp || pass.CommonTrailingRuns(_drawnFrom) < Runs || pass.RunCount - Runs < leadingTaken)) Runs = 0;
        if (Runs > 0)
        {
            FirstRun = pass.RunCount - Runs;
            _target.Used();
            return;
        }
        FirstRun = int.MaxValue;
        _target.Unused();
        var runs = Blendable(pass, Math.Min(runsAsBefore, pass.RunCount - leadingTaken));
        // A pass alike to the end is not drawn at all, so it gains nothing.
        if (!_steady.Settled(runs, runs >= FewestRuns && runsAsBefore < pass.RunCount)) return;
        Build(device, batch, pass, runs);
    }

    // How many of the last `runs` runs, counted back from the end, compose over what lies beneath.
    private static int Blendable(DrawList pass, int runs)
    {
        var all = pass.Runs;
        for (var k = 1; k <= runs; k++)
        {
            var blend = all[all.Length - k].Blend;
            if (blend != BlendState.AlphaBlend && blend != BlendState.Opaque) return k - 1;
        }
        return Math.Max(0, runs);
    }

    private void Build(GraphicsDevice device, TriangleBatch batch, DrawList pass, int runs)
    {
        pass.CopyTo(_drawnFrom);
        _stamp = pass.ContentStamp;
        FirstRun = pass.RunCount - runs;
        MeasureCover(pass);
        _target.BeginDrawing(device, pass.Target);
        batch.SubmitRuns(FirstRun, runs, Color.Transparent);
        CacheTarget.EndDrawing(device);
        Runs = runs;
        Builds++;
    }

    // Which tiles the runs' triangles touch (a pixel of margin), then one quad per stretch of touched tiles in a row.
    private void MeasureCover(DrawList pass)
    {
        int width = pass.Target.Width, height = pass.Target.Height;
        int columns = (width + TileSize - 1) / TileSize, rows = (height + TileSize - 1) / TileSize;
        if (_covered.Length != columns * rows) _covered = new bool[columns * rows];
        Array.Clear(_covered);
        var vertices = pass.Vertices;
        var indices = pass.Indices;
        var all = pass.Runs;
        for (var r = FirstRun; r < all.Length; r++)
        {
            var run = all[r];
            for (var i = run.FirstIndex; i + 2 < run.FirstIndex + run.IndexCount; i += 3)
            {
                var a = vertices[run.FirstVertex + indices[i]].Position;
                var b = vertices[run.FirstVertex + indices[i + 1]].Position;
                var c = vertices[run.FirstVertex + indices[i + 2]].Position;
                var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))) - 1);
                var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))) - 1);
                var x1 = Math.Min(width, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))) + 1);
                var y1 = Math.Min(height, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))) + 1);
                if (x0 >= x1 || y0 >= y1) continue;
                for (var ty = y0 / TileSize; ty <= (y1 - 1) / TileSize; ty++)
                {
                    for (var tx = x0 / TileSize; tx <= (x1 - 1) / TileSize; tx++) _covered[ty * columns + tx] = true;
                }
            }
        }
        CoverVertices = 0;
        int left = width, top = height, right = 0, bottom = 0;
        for (var ty = 0; ty < rows; ty++)
        {
            var tx = 0;
            while (tx < columns)
            {
                if (!_covered[ty * columns + tx])
                {
                    tx++;
                    continue;
                }
                var start = tx;
                while (tx < columns && _covered[ty * columns + tx]) tx++;
                var span = Rectangle.Intersect(new Rectangle(start * TileSize, ty * TileSize, (tx - start) * TileSize, TileSize), new Rectangle(0, 0, width, height));
                AddQuad(span, width, height);
                left = Math.Min(left, span.Left);
                top = Math.Min(top, span.Top);
                right = Math.Max(right, span.Right);
                bottom = Math.Max(bottom, span.Bottom);
            }
        }
        Bounds = right > left ? new Rectangle(left, top, right - left, bottom - top) : Rectangle.Empty;
    }

    private void AddQuad(Rectangle span, float width, float height)
    {
        if (CoverVertices + 4 > _cover.Length)
        {
            Array.Resize(ref _cover, _cover.Length * 2);
            Array.Resize(ref _coverIndices, _cover.Length / 4 * 6);
        }
        var first = CoverVertices;
        Corner(span.Left, span.Top, width, height);
        Corner(span.Right, span.Top, width, height);
        Corner(span.Left, span.Bottom, width, height);
        Corner(span.Right, span.Bottom, width, height);
        var at = first / 4 * 6;
        _coverIndices[at] = first;
        _coverIndices[at + 1] = first + 1;
        _coverIndices[at + 2] = first + 2;
        _coverIndices[at + 3] = first + 1;
        _coverIndices[at + 4] = first + 3;
        _coverIndices[at + 5] = first + 2;
    }

    private void Corner(float x, float y, float width, float height) =>
        _cover[CoverVertices++] = new VertexPositionColorTexture(new Vector3(x, y, 0), Color.White, TriangleBatch.WindowTexel(x, y, width, height));

    public void Dispose() => _target.Dispose();
}
