using System.Numerics;
using TankDuel.Engine.Rendering;
using NVector2 = System.Numerics.Vector2;

namespace TankDuel.MonoGame.Rendering;

/// <summary>Draws the world's sprites and meshes, lower sorting orders first, through the camera's view.</summary>
internal sealed class WorldPass
{
    private readonly TriangleBatch _batch;
    private readonly TextureCache _textures;
    private readonly DrawOrder _order = new();

    public WorldPass(TriangleBatch batch, TextureCache textures)
    {
        _batch = batch;
        _textures = textures;
    }

    public void Draw(in Matrix3x2 view)
    {
        var all = Renderer.All;
        _order.Clear();
        for (var i = 0; i < all.Count; i++) _order.Add(all[i].SortingOrder, i);
        _order.Sort();
        for (var i = 0; i < _order.Count; i++)
        {
            var renderer = all[_order.IndexAt(i)];
            if (!renderer.IsActiveAndEnabled) continue;
            var m = ScreenMapping.Affine(renderer.Transform.Matrix) * view;
            switch (renderer)
            {
                case SpriteRenderer sprite: DrawSprite(sprite, m); break;
                case MeshRenderer2D mesh: DrawMesh(mesh, m); break;
            }
        }
    }

    private void DrawSprite(SpriteRenderer renderer, in Matrix3x2 m)
    {
        var sprite = renderer.Sprite;
        if (sprite == null) return;
        var texture = _textures.Get(sprite.Texture);
        if (texture == null) return;
        var size = sprite.WorldSize;
        var left = -sprite.Pivot.X * size.X;
        var bottom = -sprite.Pivot.Y * size.Y;
        var right = left + size.X;
        var top = bottom + size.Y;
        // Flipping mirrors about the pivot, as a negative scale would.
        if (renderer.FlipX) (left, right) = (-left, -right);
        if (renderer.FlipY) (bottom, top) = (-bottom, -top);
        var uv = SpriteUv.Of(sprite);
        var color = PremultipliedColor.From(renderer.Color);
        var first = _batch.Reserve(texture, TextureCache.SamplerFor(sprite.Texture), 4, 6);
        _batch.Vertex(NVector2.Transform(new NVector2(left, top), m), color, new NVector2(uv.Left, uv.Top));
        _batch.Vertex(NVector2.Transform(new NVector2(right, top), m), color, new NVector2(uv.Right, uv.Top));
        _batch.Vertex(NVector2.Transform(new NVector2(left, bottom), m), color, new NVector2(uv.Left, uv.Bottom));
        _batch.Vertex(NVector2.Transform(new NVector2(right, bottom), m), color, new NVector2(uv.Right, uv.Bottom));
        _batch.QuadIndices(first);
    }

    private void DrawMesh(MeshRenderer2D mesh, in Matrix3x2 m)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (vertices.Length == 0 || indices.Length < 3) return;
        var texture = mesh.Texture == null ? _batch.White : _textures.Get(mesh.Texture);
        if (texture == null) return;
        var sampler = mesh.Texture == null ? Microsoft.Xna.Framework.Graphics.SamplerState.LinearClamp : TextureCache.SamplerFor(mesh.Texture);
        var colors = mesh.Colors;
        var uvs = mesh.Texture == null ? Array.Empty<NVector2>() : mesh.Uvs;
        var tint = mesh.Color;
        var first = _batch.Reserve(texture, sampler, vertices.Length, indices.Length - indices.Length % 3);
        for (var i = 0; i < vertices.Length; i++)
        {
            var c = i < colors.Length ? colors[i] * tint : tint;
            _batch.Vertex(NVector2.Transform(vertices[i], m), PremultipliedColor.From(c), i < uvs.Length ? uvs[i] : NVector2.Zero);
        }
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            if (!InRange(indices[i], vertices.Length) || !InRange(indices[i + 1], vertices.Length) || !InRange(indices[i + 2], vertices.Length))
            {
                continue;
            }
            _batch.Index(first + indices[i]);
            _batch.Index(first + indices[i + 1]);
            _batch.Index(first + indices[i + 2]);
        }
    }

    private static bool InRange(int index, int count) => (uint)index < (uint)count;
}
