/*
 * Computes how much of each pixel a shape covers, from 0 to 1, and writes it into the CoverageMask
 * that Painter then paints, blurs, clips or erases with. Fill sizes the mask, clears the
 * accumulation buffer and sends each contour edge through AddClipped to AddLine, which records
 * only where coverage changes along a row. Resolve then turns those changes into coverage with a
 * running sum. The buffer and the size fields are shared by these steps and hold just the current
 * Fill, so one instance serves one shape at a time.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using TankDuel.Engine.Rendering;

namespace TankDuel.Game.Art.Painting;

/// <summary>
/// Turns polygon contours into exact-area coverage by accumulating each edge's signed area per
/// pixel and summing along the rows. The absolute winding is clamped to one, so contours of the
/// same direction unite and reversed contours cut holes (the non-zero rule). Its buffer grows
/// from the pool and goes back to it.
/// </summary>
internal sealed class Rasterizer(CanvasPool? pool)
{
    /// <summary>
    /// Signed changes of coverage, not coverage itself: a value at column x affects x and the
    /// columns to its right in that row.
    /// </summary>
    private float[] _accumulation = new float[1024];
    private int _stride;
    private int _width;
    private int _height;

    /// <summary>Gives the buffer back to the pool; the rasteriser is not used afterwards.</summary>
    public void GiveBack()
    {
        // Dropping the reference after giving the array away keeps this instance from writing into
        // a buffer that another painter may hold.
        pool?.Give(_accumulation);
        _accumulation = [];
    }

    /// <summary>
    /// Rasterises the shape mapped by the transform into the mask, whose rectangle becomes the
    /// shape's pixel bounds grown by the margin and cut to the limit.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Shape shape, Matrix3x2 transform, RectInt limit, int margin, CoverageMask mask)
    {
        var (min, max) = PixelBounds(shape, transform);
        var x0 = Math.Max((int)MathF.Floor(min.X) - margin, limit.X);
        var y0 = Math.Max((int)MathF.Floor(min.Y) - margin, limit.Y);
        var x1 = Math.Min((int)MathF.Ceiling(max.X) + margin, limit.X + limit.Width);
        var y1 = Math.Min((int)MathF.Ceiling(max.Y) + margin, limit.Y + limit.Height);
        mask.Reset(x0, y0, x1 - x0, y1 - y0);
        if (mask.IsEmpty) return;
        _width = mask.Width;
        _height = mask.Height;
        // Two spare columns per row: an edge lying exactly on the right border (x = _width) writes
        // to columns _width and _width + 1, which would otherwise spill into the next row.
        _stride = _width + 2;
        var size = _stride * _height;
        if (_accumulation.Length < size) _accumulation = CanvasPool.Grow(pool, _accumulation, size);
        // AddLine only adds, so values left from an earlier shape would show up in this one.
        Array.Clear(_accumulation, 0, size);
        var origin = new Vector2(x0, y0);
        foreach (var contour in shape.Contours)
        {
            // Starting from the last point closes the contour; a contour therefore needs at least
            // one point. Subtracting the origin makes column 0 and row 0 the mask's corner.
            var prev = Vector2.Transform(contour[^1], transform) - origin;
            foreach (var point in contour)
            {
                var p = Vector2.Transform(point, transform) - origin;
                AddClipped(prev, p);
                prev = p;
            }
        }
        Resolve(mask);
    }

    private static (Vector2 Min, Vector2 Max) PixelBounds(Shape shape, Matrix3x2 transform)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var contour in shape.Contours)
        {
            foreach (var point in contour)
            {
                var p = Vector2.Transform(point, transform);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        return (min, max);
    }

    /// <summary>Adds an edge, folding the parts left or right of the mask onto its side columns.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddClipped(Vector2 a, Vector2 b)
    {
        // A horizontal edge has no height and so changes no winding.
        if (a.Y == b.Y) return;
        float right = _width;
        if (a.X >= 0 && b.X >= 0 && a.X <= right && b.X <= right)
        {
            AddLine(a, b);
            return;
        }
        Span<float> cuts = stackalloc float[4];
        var count = 0;
        cuts[count++] = 0f;
        var dx = b.X - a.X;
        if (dx != 0)
        {
            var t0 = (0 - a.X) / dx;
            var t1 = (right - a.X) / dx;
            if (t0 > 0 && t0 < 1) cuts[count++] = t0;
            if (t1 > 0 && t1 < 1) cuts[count++] = t1;
            // An edge running right to left meets the right border first, so its cuts come out
            // reversed; the pieces below need them ascending.
            if (count == 3 && cuts[1] > cuts[2]) (cuts[1], cuts[2]) = (cuts[2], cuts[1]);
        }
        cuts[count++] = 1f;
        for (var i = 0; i < count - 1; i++)
        {
            var p = Vector2.Lerp(a, b, cuts[i]);
            var q = Vector2.Lerp(a, b, cuts[i + 1]);
            // Outer pieces become vertical lines on the border and keep their height. On the left
            // this preserves the winding for the whole row; on the right it lands in columns
            // Resolve does not read. With width 10, an edge from x = -5 to 5 is cut at 0.5 and its
            // first half runs down x = 0.
            p.X = Math.Clamp(p.X, 0, right);
            q.X = Math.Clamp(q.X, 0, right);
            AddLine(p, q);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddLine(Vector2 p0, Vector2 p1)
    {
        // Cutting can leave a piece without height, which would divide by zero in the slope.
        if (p0.Y == p1.Y) return;
        var dir = 1f;
        if (p0.Y > p1.Y)
        {
            (p0, p1) = (p1, p0);
            dir = -1f;
        }
        var dxdy = (p1.X - p0.X) / (p1.Y - p0.Y);
        var x = p0.X;
        // Moves x to where the edge enters row 0: starting at y = -2 with slope 0.5, x shifts by
        // 1.
        if (p0.Y < 0) x -= p0.Y * dxdy;
        var yStart = Math.Max((int)MathF.Floor(p0.Y), 0);
        var yEnd = Math.Min((int)MathF.Ceiling(p1.Y), _height);
        var acc = _accumulation;
        for (var y = yStart; y < yEnd; y++)
        {
            var line = y * _stride;
            var dy = Math.Min(y + 1f, p1.Y) - Math.Max(y, p0.Y);
            var xNext = x + (dxdy * dy);
            var d = dy * dir;
            var xa = Math.Min(x, xNext);
            var xb = Math.Max(x, xNext);
            var xaFloor = MathF.Floor(xa);
            var ia = (int)xaFloor;
            var ib = (int)MathF.Ceiling(xb);
            if (ib <= ia + 1)
            {
                // Within one pixel column, the mean x splits the height. A full-height edge at x =
                // 2.25 adds 0.75 to column 2 and 0.25 to column 3, so the sums read 0.75, then 1.
                var xmf = (0.5f * (x + xNext)) - xaFloor;
                acc[line + ia] += d - (d * xmf);
                acc[line + ia + 1] += d * xmf;
            }
            else
            {
                // Across several columns, the first and last get triangle areas and those between
                // rise by s each. For d = 1 from x = 0.5 to 2.5, columns 0 to 3 receive 0.0625,
                // 0.4375, 0.4375 and 0.0625, which add up to d.
                var s = 1f / (xb - xa);
                var xaf = xa - xaFloor;
                var a0 = 0.5f * s * (1f - xaf) * (1f - xaf);
                var xbf = xb - ib + 1f;
                var am = 0.5f * s * xbf * xbf;
                acc[line + ia] += d * a0;
                if (ib == ia + 2)
                {
                    acc[line + ia + 1] += d * (1f - a0 - am);
                }
                else
                {
                    var a1 = s * (1.5f - xaf);
                    acc[line + ia + 1] += d * (a1 - a0);
                    for (var xi = ia + 2; xi < ib - 1; xi++) acc[line + xi] += d * s;
                    var a2 = a1 + ((ib - ia - 3) * s);
                    acc[line + ib - 1] += d * (1f - a2 - am);
                }
                acc[line + ib] += d * am;
            }
            x = xNext;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Resolve(CoverageMask mask)
    {
        var data = mask.Data;
        for (var y = 0; y < _height; y++)
        {
            // Each row starts from zero because left-hand edges were folded onto column 0, so
            // nothing carries over from the row above.
            var sum = 0f;
            var line = y * _stride;
            var row = y * _width;
            for (var x = 0; x < _width; x++)
            {
                sum += _accumulation[line + x];
                var v = Math.Abs(sum);
                data[row + x] = v > 1f ? 1f : v;
            }
        }
    }
}
