using System.Numerics;
using System.Runtime.CompilerServices;
using TankDuel.Engine.Core;

namespace TankDuel.Game.Art.Painting;

/// <summary>What a shape is filled with: a colour per point in user units.</summary>
public abstract class Paint
{
    /// <summary>Whether the paint is the same everywhere (lets the painter skip per-pixel sampling).</summary>
    internal virtual bool IsUniform => false;

    /// <summary>
    /// Premultiplied RGBA of <paramref name="count"/> consecutive pixels into <paramref name="output"/>
    /// (four floats each): the first at <paramref name="start"/>, each next one a step further (user units).
    /// </summary>
    internal abstract void SampleRow(Vector2 start, Vector2 step, float[] output, int count);

    /// <summary>A solid paint of the colour.</summary>
    public static implicit operator Paint(Color color) => new SolidPaint(color);

    internal static Vector4 Premultiply(Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
}

/// <summary>One colour everywhere.</summary>
public sealed class SolidPaint : Paint
{
    /// <summary>A paint of the colour.</summary>
    public SolidPaint(Color color)
    {
        Value = Premultiply(color);
    }

    /// <summary>The premultiplied colour.</summary>
    internal Vector4 Value { get; }

    internal override bool IsUniform => true;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void SampleRow(Vector2 start, Vector2 step, float[] output, int count)
    {
        for (var i = 0; i < count; i++)
        {
            output[4 * i] = Value.X;
            output[(4 * i) + 1] = Value.Y;
            output[(4 * i) + 2] = Value.Z;
            output[(4 * i) + 3] = Value.W;
        }
    }
}

/// <summary>A colour at a position (0..1) along a gradient.</summary>
public readonly record struct GradientStop(float Offset, Color Color);

/// <summary>Base of the gradients: a table of 256 premultiplied colours along t = 0..1.</summary>
public abstract class Gradient : Paint
{
    private const int TableSize = 256;
    private readonly float[] _table = new float[TableSize * 4];

    /// <summary>Builds the table from stops (sorted by offset; at least one).</summary>
    protected Gradient(GradientStop[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));
        for (var i = 0; i < TableSize; i++)
        {
            var c = Interpolate(stops, i / (TableSize - 1f));
            _table[4 * i] = c.X;
            _table[(4 * i) + 1] = c.Y;
            _table[(4 * i) + 2] = c.Z;
            _table[(4 * i) + 3] = c.W;
        }
    }

    /// <summary>Writes the colour at t (clamped to 0..1) into four floats of the output.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Write(float t, float[] output, int at)
    {
        var f = (t <= 0f ? 0f : t >= 1f ? 1f : t) * (TableSize - 1);
        var i = (int)f;
        if (i >= TableSize - 1)
        {
            i = TableSize - 2;
        }
        var k = f - i;
        var a = 4 * i;
        output[at] = _table[a] + ((_table[a + 4] - _table[a]) * k);
        output[at + 1] = _table[a + 1] + ((_table[a + 5] - _table[a + 1]) * k);
        output[at + 2] = _table[a + 2] + ((_table[a + 6] - _table[a + 2]) * k);
        output[at + 3] = _table[a + 3] + ((_table[a + 7] - _table[a + 3]) * k);
    }

    /// <summary>Evenly spaced stops of the colours.</summary>
    protected static GradientStop[] Even(Color[] colors)
    {
        var stops = new GradientStop[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            stops[i] = new GradientStop(colors.Length == 1 ? 0f : i / (colors.Length - 1f), colors[i]);
        }
        return stops;
    }

    private static Vector4 Interpolate(GradientStop[] stops, float t)
    {
        if (t <= stops[0].Offset) return Premultiply(stops[0].Color);
        for (var i = 1; i < stops.Length; i++)
        {
            if (t > stops[i].Offset) continue;
            var a = stops[i - 1];
            var b = stops[i];
            var span = b.Offset - a.Offset;
            var k = span <= 0f ? 1f : (t - a.Offset) / span;
            return Vector4.Lerp(Premultiply(a.Color), Premultiply(b.Color), k);
        }
        return Premultiply(stops[^1].Color);
    }
}

/// <summary>Colours changing along the line from one point to another.</summary>
public sealed class LinearGradient : Gradient
{
    private readonly Vector2 _from;
    private readonly Vector2 _direction;

    /// <summary>A gradient from <paramref name="from"/> (offset 0) to <paramref name="to"/> (offset 1).</summary>
    public LinearGradient(Vector2 from, Vector2 to, params GradientStop[] stops)
        : base(stops)
    {
        _from = from;
        var d = to - from;
        _direction = d / Math.Max(d.LengthSquared(), 1e-12f);
    }

    /// <summary>Evenly spaced colours from one point to the other.</summary>
    public LinearGradient(Vector2 from, Vector2 to, params Color[] colors)
        : this(from, to, Even(colors))
    {
    }

    /// <summary>A vertical gradient from the first colour at <paramref name="top"/> to the last at <paramref name="bottom"/>.</summary>
    public static LinearGradient Vertical(float top, float bottom, params Color[] colorsFromTop) =>
        new(new Vector2(0, top), new Vector2(0, bottom), colorsFromTop);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void SampleRow(Vector2 start, Vector2 step, float[] output, int count)
    {
        var t = Vector2.Dot(start - _from, _direction);
        var dt = Vector2.Dot(step, _direction);
        for (var i = 0; i < count; i++) Write(t + (dt * i), output, 4 * i);
    }
}

/// <summary>Colours changing with the distance from a centre (elliptical when the radii differ).</summary>
public sealed class RadialGradient : Gradient
{
    private readonly Vector2 _centre;
    private readonly Vector2 _inverseRadius;

    /// <summary>A gradient from the centre (offset 0) to the radii (offset 1).</summary>
    public RadialGradient(Vector2 centre, float radiusX, float radiusY, params GradientStop[] stops)
        : base(stops)
    {
        _centre = centre;
        _inverseRadius = new Vector2(1f / Math.Max(radiusX, 1e-6f), 1f / Math.Max(radiusY, 1e-6f));
    }

    /// <summary>A circular gradient.</summary>
    public RadialGradient(Vector2 centre, float radius, params GradientStop[] stops)
        : this(centre, radius, radius, stops)
    {
    }

    /// <summary>Evenly spaced colours from the centre outwards.</summary>
    public RadialGradient(Vector2 centre, float radius, params Color[] colors)
        : this(centre, radius, radius, Even(colors))
    {
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void SampleRow(Vector2 start, Vector2 step, float[] output, int count)
    {
        var x = (start.X - _centre.X) * _inverseRadius.X;
        var y = (start.Y - _centre.Y) * _inverseRadius.Y;
        var dx = step.X * _inverseRadius.X;
        var dy = step.Y * _inverseRadius.Y;
        for (var i = 0; i < count; i++)
        {
            Write(MathF.Sqrt((x * x) + (y * y)), output, 4 * i);
            x += dx;
            y += dy;
        }
    }
}

/// <summary>Another paint with its brightness varied by value noise, for earth, stone and grain.</summary>
public sealed class NoisePaint : Paint
{
    private readonly Paint _inner;
    private readonly float _frequency;
    private readonly float _amount;
    private readonly int _seed;
    private readonly int _octaves;
    private readonly int _period;

    /// <summary>
    /// Varies the brightness of <paramref name="inner"/> by ± amount / 2, with noise features about
    /// 1 / frequency units apart. A non-zero period (in noise cells) makes the noise tile.
    /// </summary>
    public NoisePaint(Paint inner, float frequency, float amount, int seed, int octaves = 3, int period = 0)
    {
        _inner = inner;
        _frequency = frequency;
        _amount = amount;
        _seed = seed;
        _octaves = octaves;
        _period = period;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void SampleRow(Vector2 start, Vector2 step, float[] output, int count)
    {
        _inner.SampleRow(start, step, output, count);
        for (var i = 0; i < count; i++)
        {
            var p = start + (step * i);
            var n = ValueNoise.Fractal(p.X * _frequency, p.Y * _frequency, _seed, _octaves, _period, _period);
            var k = 1f + (_amount * (n - 0.5f));
            var a = output[(4 * i) + 3];
            output[4 * i] = Math.Min(output[4 * i] * k, a);
            output[(4 * i) + 1] = Math.Min(output[(4 * i) + 1] * k, a);
            output[(4 * i) + 2] = Math.Min(output[(4 * i) + 2] * k, a);
        }
    }
}
