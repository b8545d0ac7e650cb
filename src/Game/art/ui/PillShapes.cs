/*
 * Paints one pill-shaped sprite in the given colours; the cache receives only the name, so each
 * combination of colours and opacity needs a name of its own.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art.Ui;

/// <summary>Small pill faces for a row of choices, 96 × 44 pixels, sliced at the round ends.</summary>
internal static class PillShapes
{
    private const int Width = 96;
    private const int Height = 44;

    public static Sprite Pill(string name, Color face, Color edge, float alpha) => GameContentCache.Sprite(name, _ =>
    {
        using var p = new Painter(Width, Height);
        var body = p.NewShape().RoundedRect(3, 3, Width - 6, Height - 8, 18);
        p.Shadow(body, new Vector2(0, 2), 2f, UiPalette.Shadow.Fade(0.4f));
        p.Fill(body, LinearGradient.Vertical(3, Height - 5, face.Lighter(0.25f).Fade(alpha), face.Fade(alpha), face.Darker(0.15f).Fade(alpha)));
        p.Save();
        p.ClipTo(body);
        p.Fill(p.NewShape().RoundedRect(12, 6, Width - 24, 9, 4.5f), Color.White, 0.25f * alpha);
        p.Restore();
        p.Stroke(body, 2.5f, edge);
        // The 22-pixel borders hold the rounded ends, which reach 3 + 18 = 21 pixels in. Between
        // them 52 columns are left to stretch, but no rows, since 22 + 22 is the full height.
        return p.ToSprite(name, new Border(22, 22, 22, 22));
    });
}
