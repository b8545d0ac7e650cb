using System.Runtime.CompilerServices;
namespace TankDuel.Game.Art.Painting;

/// <summary>
/// Coverage values (0..1) over a rectangle of canvas pixels. The buffer is reused between
/// shapes, so it may be longer than the rectangle; it grows from the pool and goes back to it.
/// </summary>
internal sealed class CoverageMask(CanvasPool? pool)
{
    private float[] _data = new float[1024];

    public int X { get; private set; }
    public int Y { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public float[] Data => _data;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>Sets the rectangle and clears its values.</summary>
    public void Reset(int x, int y, int width, int height)
    {
        X = x;
        Y = y;
        Width = Math.Max(width, 0);
        Height = Math.Max(height, 0);
        var size = Width * Height;
        if (_data.Length < size) _data = CanvasPool.Grow(pool, _data, size);
        Array.Clear(_data, 0, size);
    }

    /// <summary>Gives the buffer back to the pool; the mask is not used afterwards.</summary>
    public void GiveBack()
    {
        pool?.Give(_data);
        _data = [];
    }

    /// <summary>Softens the coverage with three box passes (close to a Gaussian of about the radius / 1.5).</summary>
    public void Blur(float radius, float[] scratch)
    {
        var r = (int)MathF.Round(radius);
        if (r < 1 || IsEmpty) return;
        for (var pass = 0; pass < 3; pass++)
        {
            BoxRows(r, scratch);
            BoxColumns(r, scratch);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BoxRows(int r, float[] line)
    {
        for (var y = 0; y < Height; y++)
        {
            var row = y * Width;
            Array.Copy(_data, row, line, 0, Width);
            BoxLine(line, Width, r, _data, row, 1);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BoxColumns(int r, float[] line)
    {
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++) line[y] = _data[(y * Width) + x];
            BoxLine(line, Height, r, _data, x, Width);
        }
    }

    /// <summary>A running box average of one line written back with a stride; values beyond the ends count as zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxLine(float[] line, int length, int r, float[] target, int offset, int stride)
    {
        var inv = 1f / ((2 * r) + 1);
        var sum = 0f;
        for (var i = 0; i <= r && i < length; i++) sum += line[i];
        for (var i = 0; i < length; i++)
        {
            target[offset + (i * stride)] = sum * inv;
            var enter = i + r + 1;
            var leave = i - r;
            if (enter < length) sum += line[enter];
            if (leave >= 0) sum -= line[leave];
        }
    }
}
