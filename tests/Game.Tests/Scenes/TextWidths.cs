using TankDuel.Engine.UI;
using TankDuel.MonoGame.Typesetting;

namespace TankDuel.Game.Tests.Scenes;

/// <summary>
/// Widths of labels as the window draws them: the shipped fonts, at the size the label is
/// rasterised at on screen (whole pixels, coarser steps above 32), measured without a display.
/// </summary>
public static class TextWidths
{
    private const int ExactSizesUpTo = 32;
    private const int LargeSizeStep = 4;

    private static readonly Lazy<FontLibrary> Fonts = new(() => FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "fonts")));

    /// <summary>The width in screen pixels of the label's shown text on one line, at its full size (before any shrinking).</summary>
    /// <param name="scale">Screen pixels per canvas unit.</param>
    public static float OnScreen(Text label, float scale)
    {
        var exact = label.FontSize * scale;
        var raster = exact <= ExactSizesUpTo ? (int)MathF.Round(exact) : LargeSizeStep * (int)MathF.Round(exact / LargeSizeStep);
        var width = Fonts.Value.Get(label.Bold, raster).MeasureString(label.Shown).X;
        return raster <= ExactSizesUpTo ? width : width * exact / raster;
    }
}
