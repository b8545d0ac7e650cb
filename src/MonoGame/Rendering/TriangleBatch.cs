using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// Collects textured, coloured triangles in screen pixels (y down) and draws them in as few calls
/// as texture and sampler changes allow. Colours and textures are premultiplied.
/// </summary>
internal sealed class TriangleBatch : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[8192];
    private int[] _indices = new int[12288];
    private int _vertexCount;
    private int _indexCount;
    private Texture2D? _texture;
    private SamplerState _sampler = SamplerState.LinearClamp;

    public TriangleBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { Color.White });
    }

    /// <summary>A white pixel for untextured shapes.</summary>
    public Texture2D White { get; }

    /// <summary>Starts a pass over a target of the given size.</summary>
    public void Begin(int width, int height)
    {
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
    }

    /// <summary>Blends what follows this way (after drawing what was collected).</summary>
    public void SetBlend(BlendState blend)
    {
        if (_device.BlendState == blend) return;
        Flush();
        _device.BlendState = blend;
    }

    /// <summary>
    /// Makes room for a shape of the given size on a texture and returns the index its first
    /// vertex will get; follow with <see cref="Vertex"/> and <see cref="Index"/> calls.
    /// </summary>
    public int Reserve(Texture2D texture, SamplerState sampler, int vertexCount, int indexCount)
    {
        if (texture != _texture || sampler != _sampler)
        {
            Flush();
            _texture = texture;
            _sampler = sampler;
        }
        if (_vertexCount + vertexCount > _vertices.Length || _indexCount + indexCount > _indices.Length)
        {
            Flush();
            if (vertexCount > _vertices.Length) Array.Resize(ref _vertices, vertexCount);
            if (indexCount > _indices.Length) Array.Resize(ref _indices, indexCount);
        }
        return _vertexCount;
    }

    public void Vertex(NVector2 screen, Color premultiplied, NVector2 uv) =>
        _vertices[_vertexCount++] = new VertexPositionColorTexture(new Vector3(screen.X, screen.Y, 0), premultiplied, new Vector2(uv.X, uv.Y));

    public void Vertex(in VertexPositionColorTexture vertex) => _vertices[_vertexCount++] = vertex;

    public void Index(int vertexIndex) => _indices[_indexCount++] = vertexIndex;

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

    /// <summary>Draws what was collected.</summary>
    public void Flush()
    {
        if (_indexCount == 0 || _texture == null)
        {
            _vertexCount = _indexCount = 0;
            return;
        }
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.SamplerStates[0] = _sampler;
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        _vertexCount = _indexCount = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        White.Dispose();
    }
}
