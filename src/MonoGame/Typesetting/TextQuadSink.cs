using System.Numerics;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using TankDuel.MonoGame.Rendering;

namespace TankDuel.MonoGame.Typesetting;

/// <summary>Receives the glyph quads of FontStashSharp and puts them, transformed, into the batch.</summary>
internal sealed class TextQuadSink : IFontStashRenderer2
{
    private readonly TriangleBatch? _batch;

    /// <summary>A sink that draws through the batch, or discards everything when it is null (atlas warm-up).</summary>
    public TextQuadSink(GraphicsDevice device, TriangleBatch? batch)
    {
        GraphicsDevice = device;
        _batch = batch;
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>From the text's pixel space (y down, origin at the line's top left) to the target.</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (_batch == null) return;
        var first = _batch.Reserve(texture, SamplerState.LinearClamp, 4, 6);
        Add(topLeft);
        Add(topRight);
        Add(bottomLeft);
        Add(bottomRight);
        _batch.QuadIndices(first);
    }

    private void Add(VertexPositionColorTexture v)
    {
        var p = Vector2.Transform(new Vector2(v.Position.X, v.Position.Y), Transform);
        v.Position = new Microsoft.Xna.Framework.Vector3(p.X, p.Y, 0);
        _batch!.Vertex(v);
    }
}
