using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// Collects a pass of textured, coloured triangles in screen pixels (y down) and draws it in as
/// few calls as texture, sampler and blend changes allow. Nothing reaches the device until
/// <see cref="Submit"/>, so a pass can be compared with the last one first. Colours and textures
/// are premultiplied.
/// </summary>
internal sealed class TriangleBatch : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly DrawList _pass = new();
    private Texture2D? _texture;
    private SamplerState _sampler = SamplerState.LinearClamp;
    private BlendState _blend = BlendState.AlphaBlend;

    public TriangleBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { Color.White });
    }

    /// <summary>A white pixel for untextured shapes.</summary>
    public Texture2D White { get; }

    /// <summary>Starts a pass over a target of the given size, cleared first to <paramref name="clear"/> when given.</summary>
    public void Begin(int width, int height, Color? clear)
    {
        _pass.Clear(new PassTarget(width, height, clear));
        Occlusion.Begin(width, height);
        _texture = null;
        _sampler = SamplerState.LinearClamp;
        _blend = BlendState.AlphaBlend;
    }

    /// <summary>Blends what follows this way.</summary>
    public void SetBlend(BlendState blend)
    {
        if (_blend == blend) return;
        CloseRun();
        _blend = blend;
    }

    /// <summary>
    /// Makes room for a shape of the given size on a texture and returns the index its first
    /// vertex will get; follow with <see cref="Vertex"/> and <see cref="Index"/> calls.
    /// </summary>
    public int Reserve(Texture2D texture, SamplerState sampler, int vertexCount, int indexCount)
    {
        if (texture != _texture || sampler != _sampler)
        {
            CloseRun();
            _texture = texture;
            _sampler = sampler;
        }
        return _pass.Reserve(vertexCount, indexCount);
    }

    public void Vertex(NVector2 screen, Color premultiplied, NVector2 uv) =>
        _pass.Vertex(new VertexPositionColorTexture(new Vector3(screen.X, screen.Y, 0), premultiplied, new Vector2(uv.X, uv.Y)));

    public void Vertex(in VertexPositionColorTexture vertex) => _pass.Vertex(vertex);

    public void Index(int vertexIndex) => _pass.Index(vertexIndex);

    /// <summary>Adds two triangles over four vertices given in the order top-left, top-right, bottom-left, bottom-right.</summary>
    public void QuadIndices(int first)
    {
        Index(first);
        Index(first + 1);
        Index(first + 2);
        Index(first + 1);
        Index(first + 3);
        Index(first + 2);
    }

    /// <summary>Whether an upright rectangle between two opposite corners (screen pixels), placed by <paramref name="m"/>, covers the whole target.</summary>
    public bool Covers(NVector2 corner, NVector2 opposite, in System.Numerics.Matrix3x2 m) =>
        m.M12 == 0f && m.M21 == 0f
        && MathF.Min(corner.X, opposite.X) <= 0f && MathF.Max(corner.X, opposite.X) >= _pass.Target.Width
        && MathF.Min(corner.Y, opposite.Y) <= 0f && MathF.Max(corner.Y, opposite.Y) >= _pass.Target.Height;

    /// <summary>
    /// Forgets every shape of the pass so far, since the opaque shape that comes next covers the
    /// whole target: none of them could show, so they are neither compared nor drawn.
    /// </summary>
    public void HideAllSoFar()
    {
        CloseRun();
        _pass.Clear(_pass.Target);
        Occlusion.Begin(_pass.Target.Width, _pass.Target.Height);
    }

    /// <summary>Where the shapes of this pass are solid, so that what they hide is left undrawn (see <see cref="Occlusion"/>).</summary>
    public Occlusion Occlusion { get; } = new();

    /// <summary>The index the run that a shape reserved now belongs to will have.</summary>
    public int OpenRun => _pass.RunCount;

    /// <summary>The pass collected since <see cref="Begin"/>, complete.</summary>
    public DrawList Pass
    {
        get
        {
            CloseRun();
            return _pass;
        }
    }

    /// <summary>
    /// Draws the pass onto the current target. With an <paramref name="underlay"/>, that texture
    /// stands for the pass's first <paramref name="underlayRuns"/> runs (see <see cref="SteadyUnderlay"/>);
    /// with an <paramref name="overlay"/>, its texture stands for the runs from its first on (see <see cref="SteadyOverlay"/>).
    /// </summary>
    public void Submit(Texture2D? underlay = null, int underlayRuns = 0, SteadyOverlay? overlay = null)
    {
        var pass = Pass;
        var whole = new Rectangle(0, 0, pass.Target.Width, pass.Target.Height);
        if (underlay == null && pass.Target.Clear is { } clear) _device.Clear(clear);
        SetUp(pass.Target, RasterizerState.CullNone);
        // MonoGame can leave the scissor test on after a partial pass; a whole pass must not be clipped by it.
        _device.ScissorRectangle = whole;
        if (underlay != null) Paint(whole, Color.White, underlay);
        var runs = pass.Runs;
        var end = overlay?.Texture == null ? runs.Length : Math.Min(runs.Length, overlay.FirstRun);
        for (var r = underlay == null ? 0 : underlayRuns; r < end; r++)
        {
            if (!Occlusion.Clip(pass, r, out var shown))
            {
                Draw(pass, runs[r]);
                continue;
            }
            _device.RasterizerState = _scissored;
            for (var i = 0; i < shown.Length; i++)
            {
                _device.ScissorRectangle = shown[i];
                Draw(pass, runs[r]);
            }
            _device.RasterizerState = RasterizerState.CullNone;
            _device.ScissorRectangle = whole;
        }
        if (overlay?.Texture != null) PaintOver(overlay);
    }

    /// <summary>
    /// Draws <paramref name="count"/> runs of the pass from <paramref name="first"/> onto the current
    /// target, a window-sized texture cleared to <paramref name="clear"/> first, pixel for pixel as
    /// they would fall on the window; its rows then run bottom up (see <see cref="Paint"/>).
    /// </summary>
    public void SubmitRuns(int first, int count, Color clear)
    {
        var pass = Pass;
        _device.Clear(clear);
        SetUp(pass.Target, RasterizerState.CullNone, asOnWindow: true);
        _device.ScissorRectangle = new Rectangle(0, 0, pass.Target.Width, pass.Target.Height);
        var runs = pass.Runs;
        for (var r = first; r < first + count && r < runs.Length; r++) Draw(pass, runs[r]);
    }

    /// <summary>
    /// Draws the pass onto the current target inside the given rectangles only, leaving the pixels
    /// outside as they are; <paramref name="runBounds"/> says where each run can draw, so runs
    /// elsewhere are skipped. An underlay stands for the first runs as in <see cref="Submit"/>.
    /// </summary>
    public void SubmitWithin(IReadOnlyList<Rectangle> rectangles, ReadOnlySpan<Rectangle> runBounds, Texture2D? underlay = null, int underlayRuns = 0, SteadyOverlay? overlay = null)
    {
        var pass = Pass;
        SetUp(pass.Target, _scissored);
        var runs = pass.Runs;
        var first = underlay == null ? 0 : underlayRuns;
        var end = overlay?.Texture == null ? runs.Length : Math.Min(runs.Length, overlay.FirstRun);
        // Indexed: a foreach over the interface would allocate its enumerator every frame.
        for (var i = 0; i < rectangles.Count; i++)
        {
            var rectangle = rectangles[i];
            _device.ScissorRectangle = rectangle;
            // Clearing ignores the scissor, so the clear colour is painted instead.
            if (underlay != null) Paint(rectangle, Color.White, underlay);
            else if (pass.Target.Clear is { } clear) Paint(rectangle, clear, White);
            for (var r = first; r < end; r++)
            {
                if (!runBounds[r].Intersects(rectangle)) continue;
                if (!Occlusion.Clip(pass, r, out var shown))
                {
                    Draw(pass, runs[r]);
                    continue;
                }
                for (var s = 0; s < shown.Length; s++)
                {
                    var part = Rectangle.Intersect(rectangle, shown[s]);
                    if (part.Width <= 0 || part.Height <= 0) continue;
                    _device.ScissorRectangle = part;
                    Draw(pass, runs[r]);
                }
                _device.ScissorRectangle = rectangle;
            }
            if (overlay?.Texture != null && overlay.Bounds.Intersects(rectangle)) PaintOver(overlay);
        }
        _device.RasterizerState = RasterizerState.CullNone;
    }

    // The pixels the next draw can reach: the target, within the scissor when it is on.
    private Rectangle Clip() =>
        _device.RasterizerState.ScissorTestEnable ? Rectangle.Intersect(_device.ScissorRectangle, _device.Viewport.Bounds) : _device.Viewport.Bounds;

    // A state object belongs to the one device it is first used with, so each batch has its own.
    private readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly VertexPositionColorTexture[] _paint = new VertexPositionColorTexture[4];
    private readonly int[] _paintIndices = { 0, 1, 2, 1, 3, 2 };

    // MonoGame draws into a texture upside down, so a triangle edge through pixel centres would fill
    // the row beside the one it fills on the window. Drawn "as on the window", the picture is turned
    // back: every pixel falls where the window has it, and the texture holds its rows bottom up.
    private void SetUp(PassTarget target, RasterizerState rasterizer, bool asOnWindow = false)
    {
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = asOnWindow
            ? Matrix.CreateOrthographicOffCenter(0, target.Width, 0, target.Height, 0, 1)
            : Matrix.CreateOrthographicOffCenter(0, target.Width, target.Height, 0, 0, 1);
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = rasterizer;
    }

    /// <summary>How many draw calls reached the device so far: under a software rasteriser each costs its setup however small.</summary>
    public long DrawCalls { get; private set; }

    /// <summary>Counts the pixels every draw covers (see <see cref="FilledPixels"/>), when set: a measure for developers.</summary>
    public FilledPixels? Filled { get; set; }

    private void Draw(DrawList pass, in DrawRun run)
    {
        DrawCalls++;
        Filled?.Add(pass.VertexBuffer.AsSpan(run.FirstVertex, run.VertexCount), pass.IndexBuffer.AsSpan(run.FirstIndex, run.IndexCount), Clip());
        _effect.Texture = (Texture2D)run.Texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.SamplerStates[0] = run.Sampler;
        _device.BlendState = run.Blend;
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, pass.VertexBuffer, run.FirstVertex, run.VertexCount,
            pass.IndexBuffer, run.FirstIndex, run.IndexCount / 3);
    }

    // An overlay's texture of premultiplied pixels, blended over what is there within its cover.
    private void PaintOver(SteadyOverlay overlay)
    {
        _effect.Texture = overlay.Texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.SamplerStates[0] = SamplerState.PointClamp;
        _device.BlendState = BlendState.AlphaBlend;
        DrawCalls++;
        Filled?.Add(overlay.Cover, overlay.CoverIndices, Clip());
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, overlay.CoverBuffer, 0, overlay.CoverVertices, overlay.CoverIndexBuffer, 0, overlay.CoverVertices / 2);
    }

    // An opaque rectangle of a colour, or of the pixels of a window-sized texture drawn by SubmitRuns (one to one, point sampled).
    private void Paint(Rectangle rectangle, Color color, Texture2D texture)
    {
        _paint[0] = new VertexPositionColorTexture(new Vector3(rectangle.Left, rectangle.Top, 0), color, WindowTexel(rectangle.Left, rectangle.Top, texture.Width, texture.Height));
        _paint[1] = new VertexPositionColorTexture(new Vector3(rectangle.Right, rectangle.Top, 0), color, WindowTexel(rectangle.Right, rectangle.Top, texture.Width, texture.Height));
        _paint[2] = new VertexPositionColorTexture(new Vector3(rectangle.Left, rectangle.Bottom, 0), color, WindowTexel(rectangle.Left, rectangle.Bottom, texture.Width, texture.Height));
        _paint[3] = new VertexPositionColorTexture(new Vector3(rectangle.Right, rectangle.Bottom, 0), color, WindowTexel(rectangle.Right, rectangle.Bottom, texture.Width, texture.Height));
        _effect.Texture = texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.SamplerStates[0] = SamplerState.PointClamp;
        _device.BlendState = BlendState.Opaque;
        DrawCalls++;
        Filled?.Add(_paint, _paintIndices, Clip());
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _paint, 0, 4, _paintIndices, 0, 2);
    }

    /// <summary>Where a window pixel corner lies on a texture drawn by <see cref="SubmitRuns"/>, whose rows run bottom up.</summary>
    public static Vector2 WindowTexel(float x, float y, float width, float height) => new(x / width, 1f - y / height);

    public void Dispose()
    {
        _effect.Dispose();
        White.Dispose();
        _scissored.Dispose();
    }

    private void CloseRun() => _pass.CloseRun(_texture, _sampler, _blend);
}
