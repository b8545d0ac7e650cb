using System.Numerics;
using System.Runtime.CompilerServices;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;

namespace TankDuel.Game.Art.Painting;

/// <summary>
/// An anti-aliased canvas: fills and strokes shapes with paints, composites "over" in premultiplied
/// colour, casts soft shadows, clips to shapes and hands the result over as a texture or sprite.
/// Shapes are given in user units mapped to pixels by <see cref="Transform"/>. Disposing it gives
/// its buffers to the run's <see cref="CanvasPool"/> for the next painter.
/// </summary>
public sealed class Painter : IDisposable
{
    private const float Invisible = 0.0005f;

    private readonly CanvasPool? _pool;
    private float[] _pixels;
    private readonly Rasterizer _rasterizer;
    private readonly CoverageMask _mask;
    private readonly Stack<(Matrix3x2 Transform, ClipArea? Clip)> _saved = new();
    private float[] _blurLine = new float[256];
    private float[] _rowColours = new float[1024];
    private float[] _rowCoverage = new float[256];
    private ClipArea? _clip;
    private int _dirtyMinX = int.MaxValue, _dirtyMinY = int.MaxValue, _dirtyMaxX = -1, _dirtyMaxY = -1;

    /// <summary>A transparent canvas in pixel coordinates (y down), its pivot at the centre.</summary>
    public Painter(int width, int height, float pixelsPerUnit = 100f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        PivotPixel = new Vector2(width / 2f, height / 2f);
        _pool = GameRun.CurrentIfStarted?.Canvases;
        _pixels = _pool?.Take(width * height * 4) ?? new float[width * height * 4];
        _rasterizer = new Rasterizer(_pool);
        _mask = new CoverageMask(_pool);
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Pixels per world unit of the sprite made from this canvas.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The sprite's pivot in canvas pixels (from the top left).</summary>
    public Vector2 PivotPixel { get; set; }

    /// <summary>Maps user units to canvas pixels.</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>Pixels per user unit under the current transform.</summary>
    public float Scale => MathF.Sqrt(Math.Abs(Transform.GetDeterminant()));

    /// <summary>
    /// A canvas for world art in units, y up, covering the given bounds plus a pixel margin; the
    /// unit origin becomes the sprite's pivot.
    /// </summary>
    public static Painter ForUnits(float minX, float minY, float maxX, float maxY, float pixelsPerUnit, int marginPixels = 3)
    {
        var width = (int)MathF.Ceiling((maxX - minX) * pixelsPerUnit) + (2 * marginPixels);
        var height = (int)MathF.Ceiling((maxY - minY) * pixelsPerUnit) + (2 * marginPixels);
        var origin = new Vector2(marginPixels - (minX * pixelsPerUnit), marginPixels + (maxY * pixelsPerUnit));
        return new Painter(width, height, pixelsPerUnit)
        {
            Transform = new Matrix3x2(pixelsPerUnit, 0, 0, -pixelsPerUnit, origin.X, origin.Y),
            PivotPixel = origin,
        };
    }

    /// <summary>A new shape flattened for the current scale.</summary>
    public Shape NewShape() => new(Scale);

    /// <summary>Remembers the transform and clip until the matching <see cref="Restore"/>.</summary>
    public void Save() => _saved.Push((Transform, _clip));

    /// <summary>Returns to the transform and clip of the last <see cref="Save"/>.</summary>
    public void Restore() => (Transform, _clip) = _saved.Pop();

    /// <summary>Moves the user origin (in current units).</summary>
    public void Translate(float x, float y) => Transform = Matrix3x2.CreateTranslation(x, y) * Transform;

    /// <summary>Moves the user origin (in current units).</summary>
    public void Translate(Vector2 offset) => Translate(offset.X, offset.Y);

    /// <summary>Turns the user axes counter-clockwise (in a y-up frame) by degrees.</summary>
    public void Rotate(float degrees) => Transform = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Transform;

    /// <summary>Scales the user axes.</summary>
    public void ScaleBy(float x, float y) => Transform = Matrix3x2.CreateScale(x, y) * Transform;

    /// <summary>Fills the shape.</summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f)
    {
        _rasterizer.Fill(shape, Transform, Limit, 1, _mask);
        Composite(paint, opacity);
    }

    /// <summary>Fills the whole canvas (inside the clip).</summary>
    public void FillAll(Paint paint, float opacity = 1f)
    {
        var limit = Limit;
        _mask.Reset(limit.X, limit.Y, limit.Width, limit.Height);
        Array.Fill(_mask.Data, 1f, 0, _mask.Width * _mask.Height);
        Composite(paint, opacity);
    }

    /// <summary>Strokes every contour of the shape (as closed loops) with a line of the width in user units.</summary>
    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1f)
    {
        var outline = new Shape(Scale);
        foreach (var contour in shape.Contours)
        {
            foreach (var piece in Stroker.Build(contour, true, width, Scale).Contours) outline.Polygon(piece);
        }
        Fill(outline, paint, opacity);
    }

    /// <summary>Draws an open polyline of the width with round ends.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float width, Paint paint, float opacity = 1f) =>
        Fill(Stroker.Build(points, false, width, Scale), paint, opacity);

    /// <summary>Draws one straight line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Paint paint, float opacity = 1f) =>
        Polyline([a, b], width, paint, opacity);

    /// <summary>
    /// A soft shadow or glow of the shape: moved by the offset and blurred with a spread of about
    /// <paramref name="softness"/> user units (it fades out at about three times that).
    /// </summary>
    public void Shadow(Shape shape, Vector2 offset, float softness, Color color)
    {
        var blurPixels = softness * Scale;
        var margin = (int)MathF.Ceiling(blurPixels * 3f) + 2;
        var shifted = Matrix3x2.CreateTranslation(offset) * Transform;
        _rasterizer.Fill(shape, shifted, Limit, margin, _mask);
        var longest = Math.Max(_mask.Width, _mask.Height);
        if (_blurLine.Length < longest) _blurLine = new float[longest];
        _mask.Blur(blurPixels, _blurLine);
        Composite(color, 1f);
    }

    /// <summary>A soft glow around the shape.</summary>
    public void Glow(Shape shape, float softness, Color color) => Shadow(shape, Vector2.Zero, softness, color);

    /// <summary>Limits later drawing to the shape (intersected with any clip so far) until <see cref="Restore"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ClipTo(Shape shape)
    {
        _rasterizer.Fill(shape, Transform, Limit, 1, _mask);
        var clip = new ClipArea(_mask.X, _mask.Y, _mask.Width, _mask.Height);
        var size = _mask.Width * _mask.Height;
        Array.Copy(_mask.Data, clip.Values, size);
        if (_clip != null)
        {
            for (var row = 0; row < clip.Height; row++)
            {
                var offset = row * clip.Width;
                var outer = _clip.RowOffset(clip.Y + row) + (clip.X - _clip.X);
                for (var col = 0; col < clip.Width; col++) clip.Values[offset + col] *= _clip.Values[outer + col];
            }
        }
        _clip = clip;
    }

    /// <summary>Removes what lies under the shape (makes it transparent), scaled by coverage.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Erase(Shape shape)
    {
        _rasterizer.Fill(shape, Transform, Limit, 1, _mask);
        for (var row = 0; row < _mask.Height; row++)
        {
            var y = _mask.Y + row;
            var clipRow = _clip?.RowOffset(y) - _clip?.X ?? 0;
            for (var col = 0; col < _mask.Width; col++)
            {
                var x = _mask.X + col;
                var coverage = _mask.Data[(row * _mask.Width) + col] * (_clip == null ? 1f : _clip.Values[clipRow + x]);
                if (coverage <= 0f) continue;
                var keep = 1f - coverage;
                var i = ((y * Width) + x) * 4;
                _pixels[i] *= keep;
                _pixels[i + 1] *= keep;
                _pixels[i + 2] *= keep;
                _pixels[i + 3] *= keep;
            }
        }
    }

    /// <summary>The canvas as straight-alpha pixels, rows from the top.</summary>
    public Color32[] ToPixels() => PixelFinisher.ToStraight(_pixels, Width, new RectInt(0, 0, Width, Height));

    /// <summary>The canvas as a texture.</summary>
    public Texture ToTexture(string name) => Texture.FromPixels(name, Width, Height, ToPixels());

    /// <summary>
    /// The canvas as a sprite pivoted at <see cref="PivotPixel"/>; trimming drops the transparent
    /// rows and columns around the picture (keeping one pixel) and keeps the pivot's world place.
    /// </summary>
    public Sprite ToSprite(string name, Border border = default, bool trim = false)
    {
        var area = trim ? DirtyArea() : new RectInt(0, 0, Width, Height);
        var pixels = PixelFinisher.ToStraight(_pixels, Width, area);
        if (trim)
        {
            var visible = PixelFinisher.OpaqueBounds(pixels, area.Width, area.Height, 1);
            pixels = PixelFinisher.Crop(pixels, area.Width, visible);
            area = new RectInt(area.X + visible.X, area.Y + visible.Y, visible.Width, visible.Height);
        }
        var texture = Texture.FromPixels(name, area.Width, area.Height, pixels);
        var pivot = new Vector2((PivotPixel.X - area.X) / area.Width, 1f - ((PivotPixel.Y - area.Y) / area.Height));
        return Sprite.Create(texture, PixelsPerUnit, pivot, border);
    }

    /// <summary>Gives the canvas and buffers back for another painter; nothing may be painted or read here afterwards.</summary>
    public void Dispose()
    {
        if (_pool == null || _pixels.Length == 0) return;
        _pool.Give(_pixels);
        _pixels = [];
        _rasterizer.GiveBack();
        _mask.GiveBack();
    }

    /// <summary>The premultiplied colour of a pixel (for tests and tools).</summary>
    public Vector4 PixelAt(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return new Vector4(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    private RectInt Limit => _clip == null ? new RectInt(0, 0, Width, Height) : new RectInt(_clip.X, _clip.Y, _clip.Width, _clip.Height);

    private RectInt DirtyArea()
    {
        if (_dirtyMaxX < 0) return new RectInt(0, 0, 1, 1);
        var x0 = Math.Max(_dirtyMinX - 1, 0);
        var y0 = Math.Max(_dirtyMinY - 1, 0);
        var x1 = Math.Min(_dirtyMaxX + 2, Width);
        var y1 = Math.Min(_dirtyMaxY + 2, Height);
        return new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Composite(Paint paint, float opacity)
    {
        if (_mask.IsEmpty) return;
        Matrix3x2.Invert(Transform, out var inverse);
        var step = new Vector2(inverse.M11, inverse.M12);
        int maskX = _mask.X, maskY = _mask.Y, maskWidth = _mask.Width, maskHeight = _mask.Height;
        if (_rowColours.Length < maskWidth * 4) _rowColours = new float[Math.Max(maskWidth * 4, _rowColours.Length * 2)];
        if (_rowCoverage.Length < maskWidth) _rowCoverage = new float[Math.Max(maskWidth, _rowCoverage.Length * 2)];
        var uniform = paint.IsUniform;
        if (uniform) paint.SampleRow(Vector2.Zero, Vector2.Zero, _rowColours, 1);
        float ur = _rowColours[0], ug = _rowColours[1], ub = _rowColours[2], ua = _rowColours[3];
        var data = _mask.Data;
        var pixels = _pixels;
        var colours = _rowColours;
        var covers = _rowCoverage;
        var clip = _clip;
        var touched = false;
        for (var row = 0; row < maskHeight; row++)
        {
            var y = maskY + row;
            var source = row * maskWidth;
            var clipRow = clip == null ? 0 : clip.RowOffset(y) + (maskX - clip.X);
            int first = -1, last = -1;
            for (var col = 0; col < maskWidth; col++)
            {
                var coverage = data[source + col] * opacity;
                if (clip != null) coverage *= clip.Values[clipRow + col];
                covers[col] = coverage;
                if (coverage <= Invisible) continue;
                if (first < 0) first = col;
                last = col;
            }
            if (first < 0) continue;
            touched = true;
            var count = last - first + 1;
            if (!uniform) paint.SampleRow(Vector2.Transform(new Vector2(maskX + first + 0.5f, y + 0.5f), inverse), step, colours, count);
            var target = ((y * Width) + maskX + first) * 4;
            for (var i = 0; i < count; i++)
            {
                var coverage = covers[first + i];
                if (coverage <= Invisible) continue;
                float r, g, b, a;
                if (uniform)
                {
                    r = ur * coverage;
                    g = ug * coverage;
                    b = ub * coverage;
                    a = ua * coverage;
                }
                else
                {
                    var c = 4 * i;
                    r = colours[c] * coverage;
                    g = colours[c + 1] * coverage;
                    b = colours[c + 2] * coverage;
                    a = colours[c + 3] * coverage;
                }
                var keep = 1f - a;
                var p = target + (4 * i);
                pixels[p] = r + (pixels[p] * keep);
                pixels[p + 1] = g + (pixels[p + 1] * keep);
                pixels[p + 2] = b + (pixels[p + 2] * keep);
                pixels[p + 3] = a + (pixels[p + 3] * keep);
            }
        }
        if (!touched) return;
        _dirtyMinX = Math.Min(_dirtyMinX, maskX);
        _dirtyMinY = Math.Min(_dirtyMinY, maskY);
        _dirtyMaxX = Math.Max(_dirtyMaxX, maskX + maskWidth - 1);
        _dirtyMaxY = Math.Max(_dirtyMaxY, maskY + maskHeight - 1);
    }

    /// <summary>Clip coverage over a rectangle of canvas pixels; nothing outside it is drawn.</summary>
    private sealed class ClipArea(int x, int y, int width, int height)
    {
        public int X { get; } = x;
        public int Y { get; } = y;
        public int Width { get; } = width;
        public int Height { get; } = height;
        public float[] Values { get; } = new float[width * height];

        public int RowOffset(int py) => (py - Y) * Width;
    }
}
