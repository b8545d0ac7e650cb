using System.Numerics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TankDuel.Engine.Rendering;
using NVector2 = System.Numerics.Vector2;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// Draws the world's sprites and meshes, lower sorting orders first, through the camera's view.
/// Renderers that have settled (drawn the same for a few frames: the sky, hills and ground while
/// the camera and window stay put) are drawn once into a cached layer and put on the screen as one
/// quad until one of them changes. A moving renderer between settled ones is drawn after their
/// layer when it covers none of the settled pixels drawn after it (drifting clouds above the
/// hills), since the order of things that do not overlap does not show.
/// </summary>
internal sealed class WorldPass : IDisposable
{
    private const int SmallestCachedGroup = 2;
    private readonly GraphicsDevice _device;
    private readonly TriangleBatch _batch;
    private readonly TextureCache _textures;
    private readonly DrawOrder _order = new();
    private readonly SettledDraws _settled = new();
    private readonly List<Renderer> _drawn = new();
    private readonly List<DrawKey> _keys = new();
    private readonly List<ScreenBox> _boxes = new();
    private readonly List<bool> _isSettled = new();
    private readonly List<int> _group = new();
    private readonly List<int> _deferred = new();
    private readonly List<int> _steps = new();
    private readonly List<CachedLayer> _layers = new();
    private VertexPositionColorTexture[] _meshScreen = new VertexPositionColorTexture[256];
    private int _width;
    private int _height;
    private int _layersUsed;
    private bool _tracking;
    private ScreenBox _covered;

    public WorldPass(GraphicsDevice device, TriangleBatch batch, TextureCache textures)
    {
        _device = device;
        _batch = batch;
        _textures = textures;
    }

    /// <summary>
    /// Works out this frame's drawing and brings the cached layers up to date; call before anything
    /// is drawn to the window (of the given size), which is then cleared to <paramref name="background"/>.
    /// Renderers wholly outside the window are left out.
    /// </summary>
    public void Prepare(in Matrix3x2 view, Color background, int width, int height)
    {
        var window = new ScreenBox(0, 0, width, height);
        _width = width;
        _height = height;
        var all = Renderer.All;
        _order.Clear();
        for (var i = 0; i < all.Count; i++) _order.Add(all[i].SortingOrder, i);
        _order.Sort();
        _drawn.Clear();
        _keys.Clear();
        _boxes.Clear();
        _isSettled.Clear();
        for (var i = 0; i < _order.Count; i++)
        {
            var renderer = all[_order.IndexAt(i)];
            if (!renderer.IsActiveAndEnabled) continue;
            var key = DrawKey.Of(renderer, ScreenMapping.Affine(renderer.Transform.Matrix) * view);
            var box = ScreenBox.Of(renderer, key.Placement);
            if (!box.Overlaps(window)) continue;
            _drawn.Add(renderer);
            _keys.Add(key);
            _boxes.Add(box);
            _isSettled.Add(_settled.Observe(renderer, key));
        }
        _settled.EndFrame();
        Plan(background);
    }

    /// <summary>How many times a cached layer was drawn anew: the layer quads on screen then show new pixels.</summary>
    public long Redraws { get; private set; }

    /// <summary>Whether this frame's drawing starts with an opaque layer over the whole window (so clearing it first is wasted).</summary>
    public bool CoversWindow => _steps.Count > 0 && _steps[0] < 0 && _layers[~_steps[0]].Opaque;

    /// <summary>Draws what <see cref="Prepare"/> worked out, into the batch begun on the window.</summary>
    public void Draw()
    {
        foreach (var step in _steps)
        {
            if (step < 0) Blit(_layers[~step]);
            else DrawOne(_drawn[step], _keys[step].Placement);
        }
    }

    public void Dispose()
    {
        foreach (var layer in _layers) layer.Dispose();
    }

    // Steps are item indices, or the complement of a layer index for a cached layer.
    private void Plan(Color background)
    {
        _steps.Clear();
        _group.Clear();
        _deferred.Clear();
        _layersUsed = 0;
        for (var i = 0; i < _drawn.Count; i++)
        {
            if (!_isSettled[i])
            {
                if (_group.Count == 0) _steps.Add(i);
                else _deferred.Add(i);
                continue;
            }
            if (OverlapsDeferred(_boxes[i])) CloseGroup(background);
            _group.Add(i);
        }
        CloseGroup(background);
        // Layers beyond this frame's give their textures back.
        for (var i = _layersUsed; i < _layers.Count; i++) _layers[i].Dispose();
    }

    private bool OverlapsDeferred(in ScreenBox box)
    {
        foreach (var d in _deferred)
        {
            if (_boxes[d].Overlaps(box)) return true;
        }
        return false;
    }

    private void CloseGroup(Color background)
    {
        if (_group.Count >= SmallestCachedGroup)
        {
            if (_layersUsed == _layers.Count) _layers.Add(new CachedLayer());
            // The first thing drawn can carry the background and replace the window's pixels.
            Refresh(_layers[_layersUsed], _steps.Count == 0 ? background : null);
            _steps.Add(~_layersUsed);
            _layersUsed++;
        }
        else
        {
            _steps.AddRange(_group);
        }
        _steps.AddRange(_deferred);
        _group.Clear();
        _deferred.Clear();
    }

    private void Refresh(CachedLayer layer, Color? background)
    {
        if (layer.Shows(_group, _drawn, _keys, background)) return;
        var target = layer.Reset(_device, _width, _height, _group, _drawn, _keys, background);
        Redraws++;
        _device.SetRenderTarget(target);
        _batch.Begin(target.Width, target.Height, background ?? Color.Transparent);
        _tracking = true;
        _covered = ScreenBox.Nothing;
        foreach (var i in _group) DrawOne(_drawn[i], _keys[i].Placement);
        _batch.Submit();
        _tracking = false;
        layer.Bounds = background != null ? new Rectangle(0, 0, target.Width, target.Height) : _covered.Pixels(target.Width, target.Height);
        _device.SetRenderTarget(null);
    }

    // The layer's pixels map one to one onto the window's, so point sampling copies them exactly.
    private void Blit(CachedLayer layer)
    {
        var b = layer.Bounds;
        var target = layer.Target;
        if (target == null || b.Width <= 0 || b.Height <= 0) return;
        float w = target.Width, h = target.Height;
        if (layer.Opaque) _batch.SetBlend(BlendState.Opaque);
        var first = _batch.Reserve(target, SamplerState.PointClamp, 4, 6);
        _batch.Vertex(new NVector2(b.Left, b.Top), Color.White, new NVector2(b.Left / w, b.Top / h));
        _batch.Vertex(new NVector2(b.Right, b.Top), Color.White, new NVector2(b.Right / w, b.Top / h));
        _batch.Vertex(new NVector2(b.Left, b.Bottom), Color.White, new NVector2(b.Left / w, b.Bottom / h));
        _batch.Vertex(new NVector2(b.Right, b.Bottom), Color.White, new NVector2(b.Right / w, b.Bottom / h));
        _batch.QuadIndices(first);
        if (layer.Opaque) _batch.SetBlend(BlendState.AlphaBlend);
    }

    private void DrawOne(Renderer renderer, in Matrix3x2 m)
    {
        switch (renderer)
        {
            case SpriteRenderer sprite: DrawSprite(sprite, m); break;
            case MeshRenderer2D mesh: DrawMesh(mesh, m); break;
        }
    }

    private void Emit(NVector2 screen, Color color, NVector2 uv)
    {
        if (_tracking) _covered = _covered.Including(screen);
        _batch.Vertex(screen, color, uv);
    }

    private void DrawSprite(SpriteRenderer renderer, in Matrix3x2 m)
    {
        var sprite = renderer.Sprite;
        if (sprite == null) return;
        var texture = _textures.Get(sprite.Texture);
        if (texture == null) return;
        var (left, bottom, right, top) = ScreenBox.LocalQuad(renderer, sprite);
        var uv = SpriteUv.Of(sprite);
        if (!_textures.Shows(sprite, out var part)) return;
        var color = PremultipliedColor.From(renderer.Color);
        var opaque = part.Opaque && renderer.Color.A >= 1f;
        if (opaque) _batch.SetBlend(BlendState.Opaque);
        var (l, r) = part.Across(left, right);
        var strips = opaque ? 1 : Strips(m, l, r, top, bottom);
        // A wrapping texture samples across its edges, so it is drawn whole.
        var profile = strips > 1 && !sprite.Texture.Repeat ? _textures.ProfileOf(sprite.Texture) : null;
        var first = _batch.Reserve(texture, TextureCache.SamplerFor(sprite.Texture), 4 * strips, 6 * strips);
        if (profile == null)
        {
            var (t, b) = part.Down(top, bottom);
            Quad(first, m, color, l, r, t, b, part.Of(uv));
        }
        else
        {
            // Upright strips, each cut to the rows its own columns cover: a mountain's sky above its ridge is not filled.
            var region = sprite.Region;
            var emitted = 0;
            for (var k = 0; k < strips; k++)
            {
                float from = (float)k / strips, to = (float)(k + 1) / strips;
                var (u0, u1) = (AlphaProfile.Along(part.Left, part.Right, from), AlphaProfile.Along(part.Left, part.Right, to));
                var firstColumn = region.X + (int)MathF.Floor(u0 * region.Width);
                var lastColumn = region.X + (int)MathF.Ceiling(u1 * region.Width) - 1;
                if (!profile.ShownRows(region, firstColumn, lastColumn, out var rowsTop, out var rowsBottom)) continue;
                var strip = new ShownPart(u0, rowsTop, u1, rowsBottom, false);
                var (t, b) = strip.Down(top, bottom);
                Quad(first + 4 * emitted++, m, color, AlphaProfile.Along(left, right, u0), AlphaProfile.Along(left, right, u1), t, b, strip.Of(uv));
            }
        }
        if (!_tracking) AddSolid(renderer, sprite, m, left, bottom, right, top);
        if (opaque) _batch.SetBlend(BlendState.AlphaBlend);
    }

    // Corners in the order top-left, top-right, bottom-left, bottom-right, at the given vertex of the open run.
    private void Quad(int first, in Matrix3x2 m, Color color, float l, float r, float t, float b, SpriteUv shown)
    {
        Emit(NVector2.Transform(new NVector2(l, t), m), color, new NVector2(shown.Left, shown.Top));
        Emit(NVector2.Transform(new NVector2(r, t), m), color, new NVector2(shown.Right, shown.Top));
        Emit(NVector2.Transform(new NVector2(l, b), m), color, new NVector2(shown.Left, shown.Bottom));
        Emit(NVector2.Transform(new NVector2(r, b), m), color, new NVector2(shown.Right, shown.Bottom));
        _batch.QuadIndices(first);
    }

    // A big sprite is drawn in strips about a band wide, so that each can leave out its own empty top and bottom.
    private int Strips(in Matrix3x2 m, float l, float r, float top, float bottom)
    {
        var width = (NVector2.Transform(new NVector2(r, top), m) - NVector2.Transform(new NVector2(l, top), m)).Length();
        var height = (NVector2.Transform(new NVector2(l, bottom), m) - NVector2.Transform(new NVector2(l, top), m)).Length();
        if (width * height < SmallestSolidShare * _width * _height) return 1;
        return Math.Clamp((int)MathF.Ceiling(width / Occlusion.BandWidth), 1, MostStrips);
    }

    private const int MostStrips = 16;

    // Below its outline a hill or a wall is solid: what it hides is not drawn before it (see
    // Occlusion). Upright sprites of a whole texture only, and big ones: a small one hides little.
    private void AddSolid(SpriteRenderer renderer, Sprite sprite, in Matrix3x2 m, float left, float bottom, float right, float top)
    {
        var texture = sprite.Texture;
        var region = sprite.Region;
        if (renderer.Color.A < 1f || texture.Repeat || MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f) return;
        if (region.X != 0 || region.Y != 0 || region.Width != texture.Width || region.Height != texture.Height) return;
        if (_textures.ProfileOf(texture) is not { } profile) return;
        var upperLeft = NVector2.Transform(new NVector2(left, top), m);
        var lowerRight = NVector2.Transform(new NVector2(right, bottom), m);
        float xLeft = upperLeft.X, xRight = lowerRight.X, yTop = upperLeft.Y, yBottom = lowerRight.Y;
        if (yBottom <= yTop || MathF.Abs(xRight - xLeft) * (yBottom - yTop) < SmallestSolidShare * _width * _height) return;
        var firstColumn = Math.Max(0, (int)MathF.Ceiling(MathF.Min(xLeft, xRight) - 0.5f));
        var lastColumn = Math.Min(_width - 1, (int)MathF.Floor(MathF.Max(xLeft, xRight) - 0.5f));
        if (lastColumn < firstColumn) return;
        var texelHeight = (yBottom - yTop) / texture.Height;
        var tops = _batch.Occlusion.AddSolid(_batch.OpenRun, firstColumn, lastColumn - firstColumn + 1, out var bottoms);
        for (var x = firstColumn; x <= lastColumn; x++)
        {
            var u = Math.Clamp((int)MathF.Floor((x + 0.5f - xLeft) / (xRight - xLeft) * texture.Width), 0, texture.Width - 1);
            // Bilinear sampling mixes a texel with its neighbours: all three must be solid, and a texel below the first solid row.
            var solidFrom = Math.Max(profile.SolidFrom(u), Math.Max(profile.SolidFrom(Math.Max(0, u - 1)), profile.SolidFrom(Math.Min(texture.Width - 1, u + 1))));
            tops[x - firstColumn] = solidFrom >= texture.Height ? float.NaN : yTop + (solidFrom + 1) * texelHeight;
            bottoms[x - firstColumn] = yBottom - 0.5f;
        }
    }

    // A sprite covering less of the window than this is not worth working out what it hides.
    private const float SmallestSolidShare = 1f / 32;

    // An opaque mesh (the ground) is drawn without blending, and what it hides of the window below
    // it is not drawn before it (see Occlusion).
    private void DrawMesh(MeshRenderer2D mesh, in Matrix3x2 m)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (vertices.Length == 0 || indices.Length < 3) return;
        var texture = mesh.Texture == null ? _batch.White : _textures.Get(mesh.Texture);
        if (texture == null) return;
        var sampler = mesh.Texture == null ? SamplerState.LinearClamp : TextureCache.SamplerFor(mesh.Texture);
        var colors = mesh.Colors;
        var uvs = mesh.Texture == null ? Array.Empty<NVector2>() : mesh.Uvs;
        var tint = mesh.Color;
        if (_meshScreen.Length < vertices.Length) _meshScreen = new VertexPositionColorTexture[Math.Max(vertices.Length, 2 * _meshScreen.Length)];
        var opaque = mesh.Texture == null || _textures.IsOpaque(mesh.Texture);
        for (var i = 0; i < vertices.Length; i++)
        {
            var c = i < colors.Length ? colors[i] * tint : tint;
            opaque &= c.A >= 1f;
            var p = NVector2.Transform(vertices[i], m);
            var uv = i < uvs.Length ? uvs[i] : NVector2.Zero;
            _meshScreen[i] = new VertexPositionColorTexture(new Microsoft.Xna.Framework.Vector3(p.X, p.Y, 0), PremultipliedColor.From(c), new Microsoft.Xna.Framework.Vector2(uv.X, uv.Y));
        }
        var wholeTriangles = indices.AsSpan(0, indices.Length - indices.Length % 3);
        if (opaque) _batch.SetBlend(BlendState.Opaque);
        var first = _batch.Reserve(texture, sampler, vertices.Length, wholeTriangles.Length);
        if (opaque && !_tracking) _batch.Occlusion.AddSolidDownToBottom(_batch.OpenRun, _meshScreen.AsSpan(0, vertices.Length), wholeTriangles);
        for (var i = 0; i < vertices.Length; i++)
        {
            ref readonly var v = ref _meshScreen[i];
            Emit(new NVector2(v.Position.X, v.Position.Y), v.Color, new NVector2(v.TextureCoordinate.X, v.TextureCoordinate.Y));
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
        if (opaque) _batch.SetBlend(BlendState.AlphaBlend);
    }

    private static bool InRange(int index, int count) => (uint)index < (uint)count;
}
