/*
 * Paints the stretchable backgrounds of the interface. Each sprite is layered on a fresh Painter
 * inside a GameContentCache callback and leaves with borders that mark what must not stretch.
 * Button makes its three states through PaintButton, where a single press offset drives the
 * sinking. Colours and opacity are baked into the pixels but not given to the cache, so each look
 * needs its own name.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art.Ui;

/// <summary>Panels, buttons, bars and gauges, painted in pixels (y down) as 9-sliced sprites.</summary>
internal static class UiShapes
{
    public static Sprite Panel(string name, Color fill, Color fillBottom, Color edge, float fillAlpha) => GameContentCache.Sprite(name, _ =>
    {
        const int size = 128;
        const int inset = 12;
        const int radius = 26;
        using var p = new Painter(size, size);
        var body = p.NewShape().RoundedRect(inset, inset - 4, size - (2 * inset), size - (2 * inset), radius);
        p.Shadow(body, new Vector2(0, 5), 5f, UiPalette.Shadow.Fade(0.4f));
        // Clears the shadow from inside the body; otherwise it would show through and darken the
        // panel when fillAlpha is below 1.
        p.Erase(body);
        p.Fill(body, LinearGradient.Vertical(inset, size - inset, fill.Fade(fillAlpha), fillBottom.Fade(fillAlpha)));
        p.Save();
        p.ClipTo(body);
        p.Stroke(p.NewShape().RoundedRect(inset + 4, inset, size - (2 * inset) - 8, size - (2 * inset) - 4, radius - 4), 2f, Color.White, 0.12f);
        p.Restore();
        p.Stroke(body, 3f, edge);
        // The body starts 12 pixels in and its corners take 26 more, 38 in all, so a border of 44
        // keeps them whole and leaves 40 pixels to stretch.
        return p.ToSprite(name, Border.All(44));
    });

    public static ButtonSprites Button(string name, Color color)
    {
        return new ButtonSprites(
            PaintButton($"{name}.normal", color, 0f, true),
            PaintButton($"{name}.pressed", color.Darker(0.12f), 5f, true),
            PaintButton($"{name}.disabled", UiPalette.Disabled, 0f, false));
    }

    private static Sprite PaintButton(string name, Color color, float press, bool lively) => GameContentCache.Sprite(name, _ =>
    {
        const int width = 160;
        const int height = 104;
        const float radius = 24f;
        const float lip = 8f;
        using var p = new Painter(width, height);
        var x = 8f;
        var top = 8f + press;
        var w = width - 16f;
        var h = height - 20f - lip;
        // Taking press off the height cancels the lower start, so the base ends at y 92 in each
        // state. The face moves from 11–81 to 16–86 at a press of 5, while the lip below still
        // ends at 89, so 3 pixels of it show instead of 8.
        var full = p.NewShape().RoundedRect(x, 8f + press, w, h + lip - press, radius);
        p.Shadow(full, new Vector2(0, 4 - (press * 0.5f)), 3.5f, UiPalette.Shadow.Fade(lively ? 0.45f : 0.25f));
        var outline = lively ? color.Darker(0.7f) : UiPalette.Disabled.Darker(0.5f);
        p.Fill(full, outline);
        var lipShape = p.NewShape().RoundedRect(x + 3, top + 3, w - 6, h + lip - press - 6, radius - 3);
        p.Fill(lipShape, color.Darker(0.38f));
        var face = p.NewShape().RoundedRect(x + 3, top + 3, w - 6, h - 6, radius - 3);
        p.Fill(face, LinearGradient.Vertical(top, top + h, color.Lighter(0.35f), color, color.Darker(0.08f)));
        if (lively)
        {
            p.Save();
            p.ClipTo(face);
            p.Fill(p.NewShape().RoundedRect(x + 12, top + 7, w - 24, (h * 0.36f), 12f), Color.White, 0.32f);
            p.Restore();
            // This glint spans x 25 to 39, inside the 40-pixel left border, so it keeps its shape
            // when the button is widened.
            p.Fill(p.NewShape().Ellipse(new Vector2(x + 24, top + 14), 7, 4, -20), Color.White, 0.85f);
        }
        return p.ToSprite(name, new Border(40, (int)(lip + 26), 40, 34));
    });

    public static Sprite BarFrame(string name, Color edge) => GameContentCache.Sprite(name, _ =>
    {
        const int width = 96;
        const int height = 48;
        using var p = new Painter(width, height);
        var pill = p.NewShape().RoundedRect(4, 4, width - 8, height - 10, 18);
        p.Shadow(pill, new Vector2(0, 3), 2f, UiPalette.Shadow.Fade(0.5f));
        p.Fill(pill, UiPalette.Ink);
        // The well lies 4 pixels inside the pill with a radius 4 smaller, so the rim is equally
        // thick around the corners. It measures 80 × 30, the canvas size of BarFill.
        var well = p.NewShape().RoundedRect(8, 8, width - 16, height - 18, 14);
        p.Fill(well, LinearGradient.Vertical(8, height - 10, Tones.Hex("#0E1220"), Tones.Hex("#2A3248")));
        p.Stroke(pill, 2.5f, edge);
        return p.ToSprite(name, Border.All(20));
    });

    public static Sprite BarFill(string name, Color color) => GameContentCache.Sprite(name, _ =>
    {
        const int width = 80;
        const int height = 30;
        using var p = new Painter(width, height);
        var bar = p.NewShape().RoundedRect(1, 1, width - 2, height - 2, 13);
        p.Fill(bar, LinearGradient.Vertical(1, height - 1, color.Lighter(0.45f), color, color.Darker(0.25f)));
        p.Save();
        p.ClipTo(bar);
        p.Fill(p.NewShape().RoundedRect(8, 4, width - 16, 7, 3.5f), Color.White, 0.55f);
        p.Restore();
        // 14 is the 1-pixel margin plus the radius of 13, so the round ends stay whole. The gloss,
        // at y 4 to 11, lies within the top border too.
        return p.ToSprite(name, Border.All(14));
    });
}
