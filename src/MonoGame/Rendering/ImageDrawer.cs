/*
 * Turns one UI image into textured, tinted triangles in a shared batch. Draw settles the tint,
 * texture, sampler, texture coordinates and, if asked, the aspect-fitted rectangle, then hands
 * them to one routine chosen by the image's type. The routines work in the rectangle's local space
 * with y up, and the matrix is applied only as each vertex is added. Axis-aligned pieces go
 * through Quad, while shaped sprites and radial fills write their own vertices and indices. Each
 * shape calls Reserve before adding vertices, because its indices count from the number Reserve
 * returns.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace TankDuel.MonoGame.Rendering;

/// <summary>Draws UI images: plain colour, simple, nine-sliced and filled (horizontal, vertical, radial).</summary>
internal sealed class ImageDrawer
{
    // A canvas unit holds this many sprite pixels at 100 pixels per unit, as UI sprites are made.
    private const float ReferencePixelsPerUnit = 100f;

    private readonly TriangleBatch _batch;
    private readonly TextureCache _textures;
    /// <summary>
    /// Scratch points for the outline of a radial fill, overwritten by each DrawRadial call. A full
    /// fill needs nine: eight at 45° steps plus the end point.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[11];

    public ImageDrawer(TriangleBatch batch, TextureCache textures)
    {
        _batch = batch;
        _textures = textures;
    }

    public void Draw(Image image, Rect rect, in Matrix3x2 m, float alpha)
    {
        var color = PremultipliedColor.From(image.Color * image.Tint, alpha);
        if (color.A == 0) return;
        var sprite = image.Sprite;
        // Without a sprite, the white texture leaves just the tint visible, so plain colour takes
        // the same path as a picture.
        Texture2D? texture = _batch.White;
        var sampler = SamplerState.LinearClamp;
        var uv = SpriteUv.Full;
        if (sprite != null)
        {
            texture = _textures.Get(sprite.Texture);
            if (texture == null) return;
            sampler = TextureCache.SamplerFor(sprite.Texture);
            uv = SpriteUv.Of(sprite);
            // Fitting uses the sprite's region, not its whole texture. Sliced images skip it
            // because their borders are meant to absorb a change of proportions.
            if (image.PreserveAspect && image.Type != ImageType.Sliced) rect = FitAspect(rect, sprite.Region.Width, sprite.Region.Height, image.RectTransform!.Pivot);
        }

        // Order matters: the radial case must precede the general filled one. A sliced image with
        // no sprite or an empty border fails its guard and is drawn as a simple one.
        switch (image.Type)
        {
            case ImageType.Sliced when sprite != null && !sprite.Border.IsEmpty:
                DrawSliced(image, rect, uv, texture, sampler, m, color);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                DrawRadial(image, rect, uv, texture, sampler, m, color);
                break;
            case ImageType.Filled:
                DrawLinearFill(image, rect, uv, texture, sampler, m, color);
                break;
            default:
                DrawSimple(sprite, texture, sampler, m, color, rect, uv);
                break;
        }
    }

    // Over only the part of the sprite that shows (see AlphaProfile), and without blending when opaque.
    private void DrawSimple(Sprite? sprite, Texture2D texture, SamplerState sampler, in Matrix3x2 m, XnaColor color, Rect r, SpriteUv uv)
    {
        // This value stands when there is no sprite, so a plain colour at full alpha counts as
        // opaque.
        var part = ShownPart.Whole(opaque: true);
        if (sprite != null && !_textures.Shows(sprite, out part)) return;
        if (sprite?.Shape is { } shape)
        {
            // Returns before the blend is touched, so shaped sprites are drawn with whatever blend
            // the batch already has.
            Shaped(texture, sampler, m, color, r, uv, shape);
            return;
        }
        var opaque = color.A == 255 && part.Opaque;
        if (opaque) _batch.SetBlend(BlendState.Opaque);
        var (x0, x1) = part.Across(r.X, r.XMax);
        var (y1, y0) = part.Down(r.YMax, r.Y);
        // A screen's opaque backdrop hides whatever was drawn before it (a field left standing behind home).
        if (opaque && _batch.Covers(Vector2.Transform(new Vector2(x0, y0), m), Vector2.Transform(new Vector2(x1, y1), m), m)) _batch.HideAllSoFar();
        // Cuts the texture coordinates to the same part as the corners; the full range would
        // squeeze the whole sprite into the smaller quad.
        var shown = part.Of(uv);
        Quad(texture, sampler, m, color, x0, y0, x1, y1, shown.Left, shown.Bottom, shown.Right, shown.Top);
        // Puts alpha blending back, or the shapes that follow would overwrite what lies under
        // their transparent pixels.
        if (opaque) _batch.SetBlend(BlendState.AlphaBlend);
    }

    // Only the triangles where the sprite shows, mapped like the rectangle's corners.
    private void Shaped(Texture2D texture, SamplerState sampler, in Matrix3x2 m, XnaColor color, Rect r, SpriteUv uv, IReadOnlyList<Vector2> shape)
    {
        // Each three consecutive points form a triangle, with no vertex shared, so there are as
        // many indices as vertices. Points run from 0 to 1 across the rectangle.
        var first = _batch.Reserve(texture, sampler, shape.Count, shape.Count);
        for (var i = 0; i < shape.Count; i++)
        {
            var at = shape[i];
            _batch.Vertex(Vector2.Transform(new Vector2(r.X + r.Width * at.X, r.Y + r.Height * at.Y), m), color, new Vector2(uv.U(at.X), uv.V(at.Y)));
            _batch.Index(first + i);
        }
    }

    /// <summary>
    /// Crops the picture rather than squeezing it, by moving one edge and its texture coordinate
    /// together. With a width of 200 and a fill of 0.25, the quad spans 0 to 50 with U up to 0.25,
    /// or 150 to 200 with U from 0.75 when filled from the end.
    /// </summary>
    private void DrawLinearFill(Image image, Rect r, SpriteUv uv, Texture2D texture, SamplerState sampler, in Matrix3x2 m, XnaColor color)
    {
        var f = image.FillAmount;
        if (f <= 0f) return;
        float x0 = r.X, x1 = r.XMax, y0 = r.Y, y1 = r.YMax;
        float u0 = uv.Left, u1 = uv.Right, v0 = uv.Bottom, v1 = uv.Top;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            if (image.FillFromEnd) { x0 = x1 - r.Width * f; u0 = uv.U(1f - f); }
            else { x1 = x0 + r.Width * f; u1 = uv.U(f); }
        }
        else
        {
            if (image.FillFromEnd) { y0 = y1 - r.Height * f; v0 = uv.V(1f - f); }
            else { y1 = y0 + r.Height * f; v1 = uv.V(f); }
        }
        Quad(texture, sampler, m, color, x0, y0, x1, y1, u0, v0, u1, v1);
    }

    // The fill sweeps clockwise from the top (counter-clockwise from the end). Angles are taken in
    // the unit square, so the key points are the edge middles and corners, 45° apart.
    private void DrawRadial(Image image, Rect r, SpriteUv uv, Texture2D texture, SamplerState sampler, in Matrix3x2 m, XnaColor color)
    {
        var f = image.FillAmount;
        if (f <= 0f) return;
        var sweep = f * 8f;
        var direction = image.FillFromEnd ? -1f : 1f;
        var count = 0;
        // Adds the key points before the end of the sweep, then the end itself. A fill of 0.3
        // gives a sweep of 2.4, so points at 0°, 45°, 90° and 108°; a whole sweep of 2 stops the
        // loop at 45°, so 90° is not added twice.
        for (var k = 0; k < sweep; k++) _fan[count++] = SquarePoint(direction * k * MathF.PI / 4f);
        _fan[count++] = SquarePoint(direction * sweep * MathF.PI / 4f);

        // The extra vertex is the centre, which every triangle of the fan shares.
        var first = _batch.Reserve(texture, sampler, count + 1, (count - 1) * 3);
        Corner(new Vector2(0, 0), r, uv, m, color);
        for (var i = 0; i < count; i++) Corner(_fan[i], r, uv, m, color);
        for (var i = 0; i < count - 1; i++)
        {
            _batch.Index(first);
            _batch.Index(first + 1 + i);
            _batch.Index(first + 2 + i);
        }
    }

    // A point on the square [-1, 1]² at an angle clockwise from straight up.
    private static Vector2 SquarePoint(float angle)
    {
        var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        // Dividing by the larger component pushes the point out to the square's edge: 45° gives
        // (1, 1). Sine and cosine are never both zero, so the divisor isn't either.
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    private void Corner(Vector2 unit, Rect r, SpriteUv uv, in Matrix3x2 m, XnaColor color)
    {
        var tx = (unit.X + 1f) * 0.5f;
        var ty = (unit.Y + 1f) * 0.5f;
        var local = new Vector2(r.X + r.Width * tx, r.Y + r.Height * ty);
        _batch.Vertex(Vector2.Transform(local, m), color, new Vector2(uv.U(tx), uv.V(ty)));
    }

    private void DrawSliced(Image image, Rect r, SpriteUv uv, Texture2D texture, SamplerState sampler, in Matrix3x2 m, XnaColor color)
    {
        var sprite = image.Sprite!;
        var b = sprite.Border;
        var unitsPerPixel = ReferencePixelsPerUnit / sprite.PixelsPerUnit;
        float left = b.Left * unitsPerPixel, right = b.Right * unitsPerPixel;
        float bottom = b.Bottom * unitsPerPixel, top = b.Top * unitsPerPixel;
        // Borders wider than the rectangle shrink together so the corners still meet.
        var shrinkX = left + right > r.Width && left + right > 0 ? r.Width / (left + right) : 1f;
        var shrinkY = bottom + top > r.Height && bottom + top > 0 ? r.Height / (bottom + top) : 1f;
        // Borders of 30 and 30 in a width of 40 become 20 each, leaving a middle column of no
        // width that the loop skips.
        left *= shrinkX; right *= shrinkX; bottom *= shrinkY; top *= shrinkY;

        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        Span<float> xs = stackalloc float[] { r.X, r.X + left, r.XMax - right, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bottom, r.YMax - top, r.YMax };
        // Texture cuts use the unshrunk borders in pixels, so a shrunken corner still shows its
        // whole picture. V falls as y rises, hence the opposite signs below.
        Span<float> us = stackalloc float[] { uv.Left, uv.Left + b.Left / tw, uv.Right - b.Right / tw, uv.Right };
        Span<float> vs = stackalloc float[] { uv.Bottom, uv.Bottom - b.Bottom / th, uv.Top + b.Top / th, uv.Top };
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row]) continue;
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col]) continue;
                Quad(texture, sampler, m, color, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row], us[col + 1], vs[row + 1]);
            }
        }
    }

    /// <summary>A local rectangle (y up) with the texture coordinates of its lower-left and upper-right corners.</summary>
    private void Quad(Texture2D texture, SamplerState sampler, in Matrix3x2 m, XnaColor color,
        float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        var first = _batch.Reserve(texture, sampler, 4, 6);
        // Upper left, upper right, lower left, lower right: QuadIndices relies on this order.
        _batch.Vertex(Vector2.Transform(new Vector2(x0, y1), m), color, new Vector2(u0, v1));
        _batch.Vertex(Vector2.Transform(new Vector2(x1, y1), m), color, new Vector2(u1, v1));
        _batch.Vertex(Vector2.Transform(new Vector2(x0, y0), m), color, new Vector2(u0, v0));
        _batch.Vertex(Vector2.Transform(new Vector2(x1, y0), m), color, new Vector2(u1, v0));
        _batch.QuadIndices(first);
    }

    /// <summary>The largest rectangle of the sprite's proportions inside r, placed by the pivot.</summary>
    public static Rect FitAspect(Rect r, int spriteWidth, int spriteHeight, Vector2 pivot)
    {
        // An empty rectangle or sprite has no usable proportions, so it comes back unchanged and
        // nothing divides by zero.
        if (spriteWidth <= 0 || spriteHeight <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        var aspect = (float)spriteWidth / spriteHeight;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            // The pivot shares out the spare width: a square sprite in a 200 by 100 rectangle
            // leaves 100, so a pivot of 0.5 moves it 50 to the right.
            return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
    }
}
