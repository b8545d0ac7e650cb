/*
 * Keeps an image in memory as floating-point RGBA and composites sprites onto it on the CPU, then
 * saves it as a PNG. Colours are premultiplied by alpha from the moment a texel is read until
 * saving divides it out again, so colours passed in must be premultiplied too. Sprite drawing
 * walks over target pixels, maps each back into the sprite's region, takes a bilinear sample and
 * lays it over what is there. Later calls therefore cover earlier ones, and backgrounds must be
 * painted first.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;

namespace TankDuel.Tools.ArtPreview;

/// <summary>A software target that draws sprites the way the game will: pivot, scale, rotation, mirroring, bilinear.</summary>
internal sealed class SoftCanvas
{
    /// <summary>
    /// Row by row with y down: pixel (x, y) sits at y * Width + x.
    /// </summary>
    private readonly Vector4[] _pixels;

    public SoftCanvas(int width, int height, Vector4 background)
    {
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
        Array.Fill(_pixels, background);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Integer division gives each pixel its cell, and an even sum of cell indices picks a. With
    /// size 8, pixel (9, 3) is in cell (1, 0), sum 1, so it gets b. Size must not be zero.
    /// </summary>
    public void Checker(int size, Vector4 a, Vector4 b)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                _pixels[(y * Width) + x] = ((x / size) + (y / size)) % 2 == 0 ? a : b;
    }

    /// <summary>
    /// Overwrites rather than blends, so a translucent c replaces what was there. Parts outside the
    /// canvas are clipped.
    /// </summary>
    public void FillRect(int x0, int y0, int w, int h, Vector4 c)
    {
        for (var y = Math.Max(y0, 0); y < Math.Min(y0 + h, Height); y++)
            for (var x = Math.Max(x0, 0); x < Math.Min(x0 + w, Width); x++)
                _pixels[(y * Width) + x] = c;
    }

    /// <summary>Draws a sprite with its pivot at a pixel position (y down); pixelsPerUnit maps world units to target pixels.</summary>
    public void Draw(Sprite sprite, Vector2 at, float targetPixelsPerUnit, float rotationDegrees = 0f, bool flipX = false, float alpha = 1f, Vector2? stretch = null, Vector4? tint = null)
    {
        var scale = targetPixelsPerUnit / sprite.PixelsPerUnit;
        var sx = scale * (stretch?.X ?? 1f);
        var sy = scale * (stretch?.Y ?? 1f);
        var tex = sprite.Texture;
        var px = tex.Pixels!;
        var w = sprite.Region.Width;
        var h = sprite.Region.Height;
        // Sprite pivots count y upwards while pixels count it downwards, hence the flip: pivot
        // (0.5, 0) on a 64 by 32 region becomes (32, 32), the bottom middle.
        var pivot = new Vector2(sprite.Pivot.X * w, (1f - sprite.Pivot.Y) * h);
        // The angle is negated because y points down, which makes positive degrees turn
        // counter-clockwise on screen.
        var (sin, cos) = MathF.SinCos(-rotationDegrees * MathF.PI / 180f);
        var corners = new[] { new Vector2(0, 0), new Vector2(w, 0), new Vector2(0, h), new Vector2(w, h) };
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // Transforms the four corners forward to find the bounding box, so the loops below visit
        // only pixels the sprite can reach.
        foreach (var c in corners)
        {
            var l = c - pivot;
            l = new Vector2(l.X * sx * (flipX ? -1 : 1), l.Y * sy);
            var r = new Vector2((l.X * cos) - (l.Y * sin), (l.X * sin) + (l.Y * cos)) + at;
            minX = Math.Min(minX, r.X); maxX = Math.Max(maxX, r.X); minY = Math.Min(minY, r.Y); maxY = Math.Max(maxY, r.Y);
        }
        var t = tint ?? Vector4.One;
        for (var y = Math.Max((int)minY, 0); y < Math.Min((int)maxY + 1, Height); y++)
        {
            for (var x = Math.Max((int)minX, 0); x < Math.Min((int)maxX + 1, Width); x++)
            {
                var d = new Vector2(x + 0.5f, y + 0.5f) - at;
                // Undoes the forward transform in reverse order: rotate back, then unscale and
                // unmirror, then add the pivot. Any change to the corner transform above needs its
                // inverse here.
                var l = new Vector2((d.X * cos) + (d.Y * sin), (-d.X * sin) + (d.Y * cos));
                l = new Vector2(l.X / sx * (flipX ? -1 : 1), l.Y / sy) + pivot;
                // Texel centres lie at half positions, so subtracting 0.5 makes position 0.5 land
                // exactly on texel 0. The tint multiplies premultiplied values, so one that lowers
                // W must lower its RGB to match.
                var c = Sample(px, tex.Width, sprite.Region, l.X - 0.5f, l.Y - 0.5f) * t;
                c *= alpha;
                if (c.W <= 0) continue;
                var i = (y * Width) + x;
                // Source-over for premultiplied colour: the source is added whole and the old
                // pixel keeps the share 1 - alpha.
                _pixels[i] = c + (_pixels[i] * (1 - c.W));
            }
        }
    }

    private static Vector4 Sample(Color32[] px, int texWidth, RectInt region, float u, float v)
    {
        var x0 = (int)MathF.Floor(u);
        var y0 = (int)MathF.Floor(v);
        var fx = u - x0;
        var fy = v - y0;
        var a = Texel(px, texWidth, region, x0, y0);
        var b = Texel(px, texWidth, region, x0 + 1, y0);
        var c = Texel(px, texWidth, region, x0, y0 + 1);
        var d = Texel(px, texWidth, region, x0 + 1, y0 + 1);
        return Vector4.Lerp(Vector4.Lerp(a, b, fx), Vector4.Lerp(c, d, fx), fy);
    }

    /// <summary>
    /// Clamps to the region, so filtering at an edge repeats the border texel instead of picking up
    /// neighbouring sprites in the same texture. Premultiplying before interpolation keeps the
    /// colour of transparent texels from tinting the edges.
    /// </summary>
    private static Vector4 Texel(Color32[] px, int texWidth, RectInt region, int x, int y)
    {
        x = Math.Clamp(x, 0, region.Width - 1);
        y = Math.Clamp(y, 0, region.Height - 1);
        var p = px[((region.Y + y) * texWidth) + region.X + x];
        var a = p.A / 255f;
        return new Vector4(p.R / 255f * a, p.G / 255f * a, p.B / 255f * a, a);
    }

    /// <summary>Draws a sprite 9-sliced into a pixel rectangle (y down).</summary>
    public void DrawSliced(Sprite sprite, int x, int y, int width, int height, Vector4? tint = null)
    {
        var b = sprite.Border;
        var r = sprite.Region;
        var px = sprite.Texture.Pixels!;
        var t = tint ?? Vector4.One;
        for (var dy = 0; dy < height; dy++)
        {
            var v = Slice(dy, height, b.Top, b.Bottom, r.Height);
            for (var dx = 0; dx < width; dx++)
            {
                var u = Slice(dx, width, b.Left, b.Right, r.Width);
                var c = Sample(px, sprite.Texture.Width, r, u - 0.5f, v - 0.5f) * t;
                var tx = x + dx;
                var ty = y + dy;
                if (c.W <= 0 || tx < 0 || ty < 0 || tx >= Width || ty >= Height) continue;
                var i = (ty * Width) + tx;
                _pixels[i] = c + (_pixels[i] * (1 - c.W));
            }
        }
    }

    /// <summary>
    /// Maps a target pixel centre to a source position along one axis: borders keep their size and
    /// only the middle stretches. With size 100, borders of 10 and source 30, d = 0 gives 0.5, d =
    /// 99 gives 29.5 and d = 50 gives 10 + 40.5 / 80 * 10, about 15.06. If the borders overlap, the
    /// start border wins because it is tested first.
    /// </summary>
    private static float Slice(int d, int size, int start, int end, int source)
    {
        var p = d + 0.5f;
        if (p < start) return p;
        if (p > size - end) return source - (size - p);
        var middle = source - start - end;
        var span = size - start - end;
        return start + ((p - start) / Math.Max(span, 1) * middle);
    }

    /// <summary>Samples a texture with wrapping at texture coordinates (0..1 per tile).</summary>
    public static Vector4 SampleWrapped(Texture texture, float u, float v)
    {
        var px = texture.Pixels!;
        // The remainder keeps the sign of u, so adding 1 and taking it again brings negatives into
        // range: -0.25 becomes 0.75.
        var x = ((u % 1f) + 1f) % 1f * texture.Width - 0.5f;
        var y = ((v % 1f) + 1f) % 1f * texture.Height - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        Vector4 T(int tx, int ty)
        {
            // Neighbours can fall just outside the tile, such as -1 at u = 0, and wrap to the
            // opposite edge so tiles join smoothly.
            tx = ((tx % texture.Width) + texture.Width) % texture.Width;
            ty = ((ty % texture.Height) + texture.Height) % texture.Height;
            var p = px[(ty * texture.Width) + tx];
            var a = p.A / 255f;
            return new Vector4(p.R / 255f * a, p.G / 255f * a, p.B / 255f * a, a);
        }
        return Vector4.Lerp(Vector4.Lerp(T(x0, y0), T(x0 + 1, y0), fx), Vector4.Lerp(T(x0, y0 + 1), T(x0 + 1, y0 + 1), fx), fy);
    }

    public void Blend(int x, int y, Vector4 c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || c.W <= 0) return;
        var i = (y * Width) + x;
        _pixels[i] = c + (_pixels[i] * (1 - c.W));
    }

    /// <summary>
    /// Reads or replaces the raw premultiplied value without blending. Callers must keep x within
    /// the width, since x = Width addresses the next row's first pixel.
    /// </summary>
    public Vector4 this[int x, int y]
    {
        get => _pixels[(y * Width) + x];
        set => _pixels[(y * Width) + x] = value;
    }

    public void Save(string path)
    {
        var result = new Color32[_pixels.Length];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var c = _pixels[i];
            var a = Math.Clamp(c.W, 0, 1);
            // Divides alpha back out, as the PNG gets straight colour: 0.25 at alpha 0.5 is saved
            // as 128. Fully transparent pixels use 0 to avoid dividing by zero.
            var inv = a > 0 ? 1 / a : 0;
            result[i] = new Color32(B(c.X * inv), B(c.Y * inv), B(c.Z * inv), B(a));
        }
        PngWriter.Write(path, Width, Height, result);
    }

    private static byte B(float v) => (byte)Math.Clamp((int)((v * 255) + 0.5f), 0, 255);
}
