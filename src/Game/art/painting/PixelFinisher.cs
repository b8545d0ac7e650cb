using System.Runtime.CompilerServices;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;

namespace TankDuel.Game.Art.Painting;

/// <summary>
/// Converts premultiplied canvas colour to straight-alpha pixels. Fully transparent pixels next
/// to painted ones take their neighbours' colour, so bilinear sampling of straight alpha shows no
/// dark fringe at the edges.
/// </summary>
internal static class PixelFinisher
{
    /// <summary>The pixels of an area of the canvas, straight alpha, with colour bled into the transparent ones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Color32[] ToStraight(float[] source, int width, RectInt area)
    {
        var result = new Color32[area.Width * area.Height];
        for (var y = 0; y < area.Height; y++)
        {
            var from = ((area.Y + y) * width) + area.X;
            var to = y * area.Width;
            for (var x = 0; x < area.Width; x++)
            {
                // The source holds four floats per pixel with alpha last, and its width counts
                // pixels, not floats.
                var i = (from + x) * 4;
                var a = source[i + 3];
                // Alpha below half a byte step would round to 0. Skipping it leaves the zeroed
                // pixel that Bleed looks for, and avoids dividing by zero or by a tiny alpha.
                if (a < 0.5f / 255f) continue;
                var inv = 1f / a;
                result[to + x] = new Color32(ToByte(source[i] * inv), ToByte(source[i + 1] * inv), ToByte(source[i + 2] * inv), ToByte(a));
            }
        }
        Bleed(result, area.Width, area.Height);
        return result;
    }

    /// <summary>The rectangle holding every visible pixel, grown by the margin; the whole image if none is visible.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static RectInt OpaqueBounds(Color32[] pixels, int width, int height, int margin)
    {
        // The bounds start inverted, so the first visible pixel sets all four, and maxX still
        // being -1 means that none was found.
        int minX = width, minY = height, maxX = -1, maxY = -1;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (pixels[(y * width) + x].A == 0) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }
        if (maxX < 0) return new RectInt(0, 0, width, height);
        // The margin stops at the image edges. With width 10, visible columns 3 to 5 and margin 2,
        // columns 1 to 7 remain, a width of 7.
        minX = Math.Max(minX - margin, 0);
        minY = Math.Max(minY - margin, 0);
        maxX = Math.Min(maxX + margin, width - 1);
        maxY = Math.Min(maxY + margin, height - 1);
        return new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>A copy of a rectangle of the pixels.</summary>
    public static Color32[] Crop(Color32[] pixels, int width, RectInt area)
    {
        var result = new Color32[area.Width * area.Height];
        for (var y = 0; y < area.Height; y++)
        {
            // Rows are copied without clipping, so the area must lie inside the image; one that is
            // too wide would pick up pixels of the next row.
            Array.Copy(pixels, ((area.Y + y) * width) + area.X, result, y * area.Width, area.Width);
        }
        return result;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Bleed(Color32[] pixels, int width, int height)
    {
        // Only transparent pixels are written, and they stay transparent, so the opaque neighbours
        // read are the painted ones and no copy of the picture is needed.
        for (var y = 0; y < height; y++)
        {
            var row = y * width;
            for (var x = 0; x < width; x++)
            {
                var i = row + x;
                if (pixels[i].A != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (var k = 0; k < 4; k++)
                {
                    var j = k switch
                    {
                        0 => x > 0 ? i - 1 : -1,
                        1 => x < width - 1 ? i + 1 : -1,
                        2 => y > 0 ? i - width : -1,
                        _ => y < height - 1 ? i + width : -1,
                    };
                    if (j < 0) continue;
                    var p = pixels[j];
                    if (p.A == 0) continue;
                    r += p.R;
                    g += p.G;
                    b += p.B;
                    n++;
                }
                if (n > 0) pixels[i] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 0);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v)
    {
        // Adding 0.5 before the cast rounds to nearest: 0.5 gives 128. The clamp catches colour
        // that exceeds its alpha.
        var i = (int)((v * 255f) + 0.5f);
        return (byte)(i < 0 ? 0 : i > 255 ? 255 : i);
    }
}
