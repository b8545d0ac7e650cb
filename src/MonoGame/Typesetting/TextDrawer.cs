using System.Numerics;
using System.Runtime.CompilerServices;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.MonoGame.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace TankDuel.MonoGame.Typesetting;

/// <summary>
/// Draws UI texts: rasterised at their size on the target (font size × the graphic's scale),
/// aligned nine ways in their rectangle, wrapped, overflowing or shrunk, bold, outlined.
/// </summary>
internal sealed class TextDrawer
{
    // x, y of each direction an outline is drawn in.
    private static ReadOnlySpan<float> OutlineDirections =>
    [
        1, 0, -1, 0, 0, 1, 0, -1,
        0.7071f, 0.7071f, -0.7071f, 0.7071f, 0.7071f, -0.7071f, -0.7071f, -0.7071f,
    ];

    private const int ExactSizesUpTo = 32;
    private const int LargeSizeStep = 4;

    private readonly FontLibrary _fonts;
    private readonly TextQuadSink _sink;
    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = new();

    public TextDrawer(FontLibrary fonts, TextQuadSink sink)
    {
        _fonts = fonts;
        _sink = sink;
    }

    public void Draw(Text text, Rect rect, in Matrix3x2 m, float alpha)
    {
        if (text.Shown.Length == 0) return;
        var fill = PremultipliedColor.From(text.Color * text.Tint, alpha);
        if (fill.A == 0) return;
        var pixelSize = RasterSize(text.FontSize * ScreenMapping.VerticalScale(m));
        if (pixelSize < 1) return;
        // Raster pixels per local unit: one raster pixel is one target pixel up to the rounding of
        // small sizes; large sizes come from a coarser set of rasterised sizes, scaled slightly.
        var scale = pixelSize <= ExactSizesUpTo ? ScreenMapping.VerticalScale(m) : pixelSize / text.FontSize;

        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }
        var boxWidth = rect.Width * scale;
        var boxHeight = rect.Height * scale;
        layout.Update(text, pixelSize, (int)MathF.Ceiling(boxWidth), (int)MathF.Ceiling(boxHeight), _fonts);
        var font = layout.Font!;

        // Text pixels (y down) scaled back to local units, then through the graphic's matrix.
        var linear = Matrix3x2.CreateScale(1f / scale, -1f / scale) * WithoutTranslation(m);
        var axisAligned = MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;
        var (hAlign, vAlign) = Split(text.Alignment);
        var top = (boxHeight - layout.BlockHeight) * vAlign;
        var outline = text.OutlineColor is { } oc ? PremultipliedColor.From(oc, alpha) : default;
        var outlinePixels = text.OutlineWidth * scale;

        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var x = (boxWidth - layout.Widths[i]) * hAlign;
            var y = top + i * font.LineHeight;
            var origin = Vector2.Transform(new Vector2(rect.X + x / scale, rect.YMax - y / scale), m);
            // Whole-pixel origins keep upright glyphs sharp.
            if (axisAligned) origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
            var line = layout.Lines[i];
            if (outline.A > 0 && outlinePixels > 0f)
            {
                var directions = OutlineDirections;
                for (var d = 0; d < directions.Length; d += 2) DrawLine(font, line, linear, origin, new Vector2(directions[d], directions[d + 1]) * outlinePixels, outline);
            }
            DrawLine(font, line, linear, origin, Vector2.Zero, fill);
        }
    }

    private void DrawLine(FontStashSharp.DynamicSpriteFont font, string line, in Matrix3x2 linear, Vector2 origin, Vector2 offset, XnaColor color)
    {
        var t = linear;
        t.Translation = origin;
        _sink.Transform = t;
        font.DrawText(_sink, line, new XnaVector2(offset.X, offset.Y), color);
    }

    /// <summary>
    /// The size glyphs are rasterised at. Every size is a new set of glyphs in the atlas, so sizes
    /// that change smoothly (zooms, resizing) must not each make their own.
    /// </summary>
    private static int RasterSize(float exact)
    {
        return exact <= ExactSizesUpTo ? (int)MathF.Round(exact) : LargeSizeStep * (int)MathF.Round(exact / LargeSizeStep);
    }

    private static Matrix3x2 WithoutTranslation(Matrix3x2 m)
    {
        m.Translation = Vector2.Zero;
        return m;
    }

    private static (float Horizontal, float Vertical) Split(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
