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

    /// <summary>The pass collected since <see cref="Begin"/>, complete.</summary>
    public DrawList Pass
    {
        get
        {
            CloseRun();
            return _pass;
        }
    }

    /// <summary>Draws the pass onto the current target.</summary>
    public void Submit()
    {
        var pass = Pass;
        var target = pass.Target;
        if (target.Clear is { } clear) _device.Clear(clear);
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, target.Width, target.Height, 0, 0, 1);
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        foreach (var run in pass.Runs)
        {
            _effect.Texture = (Texture2D)run.Texture;
            _effect.CurrentTechnique.Passes[0].Apply();
            _device.SamplerStates[0] = run.Sampler;
            _device.BlendState = run.Blend;
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, pass.VertexBuffer, run.FirstVertex, run.VertexCount,
                pass.IndexBuffer, run.FirstIndex, run.IndexCount / 3);
        }
    }

    public void Dispose()
    {
        _effect.Dispose();
        White.Dispose();
    }

    private void CloseRun() => _pass.CloseRun(_texture, _sampler, _blend);
}
