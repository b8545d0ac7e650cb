using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// Where a texture has any coverage at all, row by row and column by column, and whether it is
/// opaque throughout, learnt as it is uploaded. A software rasteriser pays for every pixel a quad
/// covers, seen or not, so sprites are drawn over only the part of their region that shows, and
/// opaque ones without blending.
/// </summary>
internal sealed class AlphaProfile
{
    // Bilinear sampling reaches half a texel beyond the last covered one; a whole texel is kept.
    private const int Margin = 1;

    private readonly int[] _rowFirst;
    private readonly int[] _rowLast;
    private readonly int[] _columnFirst;
    private readonly int[] _columnLast;
    private readonly int[] _solidFrom;

    private AlphaProfile(int width, int height)
    {
        _solidFrom = new int[width];
        _rowFirst = new int[height];
        _rowLast = new int[height];
        _columnFirst = new int[width];
        _columnLast = new int[width];
        Array.Fill(_rowFirst, int.MaxValue);
        Array.Fill(_rowLast, int.MinValue);
        Array.Fill(_columnFirst, int.MaxValue);
        Array.Fill(_columnLast, int.MinValue);
    }

    /// <summary>Whether every pixel is fully opaque.</summary>
    public bool Opaque { get; private set; }

    /// <summary>The profile of a width × height picture, rows from the top.</summary>
    public static AlphaProfile Of(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        var profile = new AlphaProfile(width, height);
        var opaque = true;
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            for (var x = 0; x < width; x++)
            {
                var a = row[x].A;
                if (a != 255)
                {
                    opaque = false;
                    profile._solidFrom[x] = y + 1;
                }
                if (a == 0) continue;
                if (x < profile._rowFirst[y]) profile._rowFirst[y] = x;
                profile._rowLast[y] = x;
                if (y < profile._columnFirst[x]) profile._columnFirst[x] = y;
                profile._columnLast[x] = y;
            }
        }
        profile.Opaque = opaque;
        return profile;
    }

    /// <summary>The first row (from the top) from which a column is opaque down to the picture's last row; the height when its last pixel is not.</summary>
    public int SolidFrom(int column) => _solidFrom[column];

    /// <summary>
    /// The part of the region that can show, as shares of its width from the left and of its
    /// height from the top (with a texel's margin); false when nothing in it shows at all.
    /// </summary>
    public bool Shown(RectInt region, out float left, out float top, out float right, out float bottom)
    {
        int x0 = region.X, x1 = region.X + region.Width, y0 = region.Y, y1 = region.Y + region.Height;
        int first = int.MaxValue, last = int.MinValue;
        for (var y = y0; y < y1; y++)
        {
            if (_rowFirst[y] >= x1 || _rowLast[y] < x0) continue;
            first = Math.Min(first, y);
            last = y;
        }
        int firstColumn = int.MaxValue, lastColumn = int.MinValue;
        for (var x = x0; x < x1; x++)
        {
            if (_columnFirst[x] >= y1 || _columnLast[x] < y0) continue;
            firstColumn = Math.Min(firstColumn, x);
            lastColumn = x;
        }
        left = top = right = bottom = 0;
        if (first > last || firstColumn > lastColumn) return false;
        left = Share(firstColumn - Margin, x0, region.Width);
        right = Share(lastColumn + 1 + Margin, x0, region.Width);
        top = Share(first - Margin, y0, region.Height);
        bottom = Share(last + 1 + Margin, y0, region.Height);
        return true;
    }

    /// <summary>
    /// The rows (shares of the region's height from its top, with a texel's margin) that anything
    /// covers in the columns from <paramref name="firstColumn"/> to <paramref name="lastColumn"/>
    /// of the region, widened by a texel each side; false when nothing in them shows.
    /// </summary>
    public bool ShownRows(RectInt region, int firstColumn, int lastColumn, out float top, out float bottom)
    {
        int y0 = region.Y, y1 = region.Y + region.Height;
        int first = int.MaxValue, last = int.MinValue;
        var from = Math.Max(region.X, firstColumn - Margin);
        var to = Math.Min(region.X + region.Width - 1, lastColumn + Margin);
        for (var x = from; x <= to; x++)
        {
            if (_columnFirst[x] >= y1 || _columnLast[x] < y0) continue;
            first = Math.Min(first, Math.Max(_columnFirst[x], y0));
            last = Math.Max(last, Math.Min(_columnLast[x], y1 - 1));
        }
        top = bottom = 0;
        if (first > last) return false;
        top = Share(first - Margin, y0, region.Height);
        bottom = Share(last + 1 + Margin, y0, region.Height);
        return true;
    }

    /// <summary>The point a share of the way from one end to the other, exactly the ends at 0 and 1.</summary>
    public static float Along(float from, float to, float share) => share == 0 ? from : share == 1 ? to : from + (to - from) * share;

    private static float Share(int at, int start, int length) => Math.Clamp(at - start, 0, length) / (float)length;
}
