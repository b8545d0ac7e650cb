using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace TankDuel.MonoGame.Rendering;

/// <summary>One stretch of a pass's triangles that shares a texture, a sampler and a blend.</summary>
internal readonly record struct DrawRun(object Texture, SamplerState Sampler, BlendState Blend, int FirstVertex, int VertexCount, int FirstIndex, int IndexCount);

/// <summary>What a pass draws on besides its triangles: the target's size and the colour it is cleared to first, if any.</summary>
internal readonly record struct PassTarget(int Width, int Height, XnaColor? Clear);

/// <summary>
/// A whole pass as it will be drawn: its target, its vertices and indices and the runs over them,
/// and a stamp of the texture contents it shows. Built up before anything reaches the device, so
/// that a pass equal to the one on screen can be left undrawn. The buffers are kept and grow as
/// needed, so building the same picture again allocates nothing.
/// </summary>
internal sealed class DrawList
{
    // Room for a battle's busiest passes from the start, so that play never grows them.
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[16384];
    private int[] _indices = new int[24576];
    private DrawRun[] _runs = new DrawRun[64];
    private int _runVertexStart;
    private int _runIndexStart;

    public PassTarget Target { get; private set; }

    /// <summary>Changes whenever a texture's pixels were written (an upload, a cached layer redrawn), since equal triangles over new pixels are a new picture.</summary>
    public long ContentStamp { get; set; }

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int RunCount { get; private set; }
    public ReadOnlySpan<VertexPositionColorTexture> Vertices => _vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);
    public ReadOnlySpan<DrawRun> Runs => _runs.AsSpan(0, RunCount);

    /// <summary>The raw buffers, for handing to the device.</summary>
    public VertexPositionColorTexture[] VertexBuffer => _vertices;
    public int[] IndexBuffer => _indices;

    public void Clear(PassTarget target)
    {
        Target = target;
        ContentStamp = 0;
        VertexCount = IndexCount = RunCount = 0;
        _runVertexStart = _runIndexStart = 0;
    }

    /// <summary>Makes room for a shape and returns the index its first vertex has within the open run.</summary>
    public int Reserve(int vertexCount, int indexCount)
    {
        if (VertexCount + vertexCount > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + vertexCount));
        if (IndexCount + indexCount > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, IndexCount + indexCount));
        return VertexCount - _runVertexStart;
    }

    public void Vertex(in VertexPositionColorTexture vertex) => _vertices[VertexCount++] = vertex;

    /// <summary>Adds an index relative to the open run's first vertex.</summary>
    public void Index(int vertexIndex) => _indices[IndexCount++] = vertexIndex;

    /// <summary>Ends the open run with what it was drawn with; an empty run leaves nothing.</summary>
    public void CloseRun(object? texture, SamplerState sampler, BlendState blend)
    {
        if (texture != null && IndexCount > _runIndexStart)
        {
            if (RunCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
            _runs[RunCount++] = new DrawRun(texture, sampler, blend, _runVertexStart, VertexCount - _runVertexStart, _runIndexStart, IndexCount - _runIndexStart);
        }
        _runVertexStart = VertexCount;
        _runIndexStart = IndexCount;
    }

    /// <summary>
    /// Whether both lists put the same picture on the same target: the same shapes and textures,
    /// with no corner further than <see cref="UnseenShift"/> from where it was and no colour
    /// channel more than <see cref="UnseenShade"/> off.
    /// </summary>
    public bool SameAs(DrawList other) =>
        Target == other.Target
        && ContentStamp == other.ContentStamp
        && Runs.SequenceEqual(other.Runs)
        && Indices.SequenceEqual(other.Indices)
        && (MemoryMarshal.AsBytes(Vertices).SequenceEqual(MemoryMarshal.AsBytes(other.Vertices)) || ShiftedUnseen(Vertices, other.Vertices));

    /// <summary>How far, in pixels, a corner may move before the picture counts as changed: slow drifts (clouds) then show in half-pixel steps.</summary>
    public const float UnseenShift = 0.5f;

    /// <summary>How far (of 255) a colour channel may fade before the picture counts as changed: slow fades then show in steps too small to see.</summary>
    public const int UnseenShade = 2;

    private static bool ShiftedUnseen(ReadOnlySpan<VertexPositionColorTexture> a, ReadOnlySpan<VertexPositionColorTexture> b)
    {
        if (a.Length != b.Length) return false;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i].TextureCoordinate != b[i].TextureCoordinate || !ShadeUnseen(a[i].Color, b[i].Color)) return false;
            if (MathF.Abs(a[i].Position.X - b[i].Position.X) >= UnseenShift || MathF.Abs(a[i].Position.Y - b[i].Position.Y) >= UnseenShift) return false;
        }
        return true;
    }

    private static bool ShadeUnseen(XnaColor a, XnaColor b) =>
        Math.Abs(a.R - b.R) <= UnseenShade && Math.Abs(a.G - b.G) <= UnseenShade && Math.Abs(a.B - b.B) <= UnseenShade && Math.Abs(a.A - b.A) <= UnseenShade;

    /// <summary>How many leading runs both lists draw exactly alike, on the same target.</summary>
    public int CommonLeadingRuns(DrawList other)
    {
        if (Target != other.Target) return 0;
        var count = Math.Min(RunCount, other.RunCount);
        for (var i = 0; i < count; i++)
        {
            if (_runs[i] != other._runs[i] || !SameShapes(_runs[i], other, other._runs[i])) return i;
        }
        return count;
    }

    /// <summary>
    /// How many trailing runs both lists draw exactly alike, on the same target, wherever in the
    /// buffers they lie (what comes before them may have more or fewer triangles).
    /// </summary>
    public int CommonTrailingRuns(DrawList other)
    {
        if (Target != other.Target) return 0;
        var count = Math.Min(RunCount, other.RunCount);
        for (var k = 1; k <= count; k++)
        {
            var run = _runs[RunCount - k];
            var theirs = other._runs[other.RunCount - k];
            if (!ReferenceEquals(run.Texture, theirs.Texture) || run.Sampler != theirs.Sampler || run.Blend != theirs.Blend || !SameShapes(run, other, theirs)) return k - 1;
        }
        return count;
    }

    // The same vertices and indices (relative to each run's first vertex), byte for byte.
    private bool SameShapes(in DrawRun run, DrawList other, in DrawRun theirs) =>
        run.VertexCount == theirs.VertexCount
        && run.IndexCount == theirs.IndexCount
        && MemoryMarshal.AsBytes(_vertices.AsSpan(run.FirstVertex, run.VertexCount)).SequenceEqual(MemoryMarshal.AsBytes(other._vertices.AsSpan(theirs.FirstVertex, theirs.VertexCount)))
        && _indices.AsSpan(run.FirstIndex, run.IndexCount).SequenceEqual(other._indices.AsSpan(theirs.FirstIndex, theirs.IndexCount));

    /// <summary>Makes <paramref name="copy"/> equal to this list, reusing its buffers.</summary>
    public void CopyTo(DrawList copy)
    {
        copy.Clear(Target);
        copy.ContentStamp = ContentStamp;
        copy.Reserve(VertexCount, IndexCount);
        Vertices.CopyTo(copy._vertices);
        Indices.CopyTo(copy._indices);
        if (copy._runs.Length < RunCount) copy._runs = new DrawRun[_runs.Length];
        Runs.CopyTo(copy._runs);
        copy.VertexCount = VertexCount;
        copy.IndexCount = IndexCount;
        copy.RunCount = RunCount;
        copy._runVertexStart = VertexCount;
        copy._runIndexStart = IndexCount;
    }
}
