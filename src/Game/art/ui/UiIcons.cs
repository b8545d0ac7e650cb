/*
 * Paints the game's small interface pictures in code. The methods that return sprites hand
 * GameContentCache a key and a callback, which layers shapes on a Painter of its own and turns the
 * result into a sprite. The methods that take a Painter draw on the caller's canvas instead:
 * FireIcon and CloseIcon fit the icon callback of RoundButton, in pixels around the origin, while
 * FlyingShell and AirStrike fit the paint callback of WorldIcon, in world units. The cache is told
 * only the key, so two different pictures must not share one.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art.Ui;

/// <summary>Round buttons, joystick parts, weapon icons and small reward icons.</summary>
internal static class UiIcons
{
    /// <summary>
    /// The icon callback and the colour are not part of the cache key, so buttons that differ in
    /// either need different names. The disabled face ignores the given colour.
    /// </summary>
    public static ButtonSprites RoundButton(string name, Color color, Action<Painter, float>? icon)
    {
        return new ButtonSprites(
            PaintRound($"{name}.normal", color, 0f, true, icon),
            PaintRound($"{name}.pressed", color.Darker(0.12f), 6f, true, icon),
            PaintRound($"{name}.disabled", UiPalette.Disabled, 0f, false, icon));
    }

    /// <summary>
    /// Press lowers the face while the base stays put, so the button seems to sink. Without lively
    /// the shadow is weaker, the gloss is left out and the icon is fainter.
    /// </summary>
    private static Sprite PaintRound(string name, Color color, float press, bool lively, Action<Painter, float>? icon) => GameContentCache.Sprite(name, _ =>
    {
        const int size = 220;
        const float r = 96f;
        const float lip = 9f;
        using var p = new Painter(size, size);
        var c = new Vector2(size / 2f, (size / 2f) - 6f);
        var full = p.NewShape().Ellipse(c + new Vector2(0, lip / 2), r, r + (lip / 2));
        p.Shadow(full, new Vector2(0, 5), 5f, UiPalette.Shadow.Fade(lively ? 0.45f : 0.25f));
        p.Fill(full, lively ? color.Darker(0.7f) : UiPalette.Disabled.Darker(0.5f));
        var faceCentre = c + new Vector2(0, press);
        // The lip's lower end stays at y 204 while its top follows the face. Unpressed, its centre
        // is at y 108.5 with a vertical radius of 95.5; with a press of 6 these become 111.5 and
        // 92.5. The face ends at 195 or 201, so the visible lip shrinks from 9 pixels to 3.
        p.Fill(p.NewShape().Ellipse(c + new Vector2(0, (lip + press) / 2), r - 5, r - 5 + ((lip - press) / 2)), color.Darker(0.38f));
        var face = p.NewShape().Circle(faceCentre, r - 5);
        p.Fill(face, new RadialGradient(faceCentre + new Vector2(-20, -30), r * 1.3f, color.Lighter(0.4f), color, color.Darker(0.15f)));
        p.Stroke(p.NewShape().Circle(faceCentre, r - 16), 3f, color.Lighter(0.5f), 0.5f);
        if (lively)
        {
            p.Save();
            p.ClipTo(face);
            p.Fill(p.NewShape().Ellipse(faceCentre + new Vector2(0, -r * 0.5f), r * 0.7f, r * 0.38f), Color.White, 0.28f);
            p.Restore();
        }
        if (icon != null)
        {
            p.Save();
            // The origin moves to the face's centre, so an icon drawn around (0, 0) sinks with the
            // press.
            p.Translate(faceCentre);
            icon(p, lively ? 1f : 0.6f);
            p.Restore();
        }
        return p.ToSprite(name);
    });

    /// <summary>A crosshair with a flame at its heart, centred on the origin (pixels, y down).</summary>
    public static void FireIcon(Painter p, float opacity)
    {
        var white = Color.White;
        var ring = p.NewShape().Ring(Vector2.Zero, 44, 54);
        p.Fill(ring, UiPalette.Ink.Fade(0.35f * opacity));
        p.Fill(p.NewShape().Ring(Vector2.Zero, 46, 52), white, opacity);
        foreach (var d in new[] { new Vector2(1, 0), new Vector2(-1, 0), new Vector2(0, 1), new Vector2(0, -1) })
        {
            p.Line(d * 34, d * 66, 9, white, opacity);
        }
        var flame = p.NewShape().SmoothLoop(new(0, -34), new(12, -12), new(17, 8), new(0, 24), new(-17, 8), new(-12, -12));
        p.Fill(flame, LinearGradient.Vertical(-34, 24, Tones.Hex("#FFE45C"), Tones.Hex("#FFB21E")), opacity);
        // This stroke gets no opacity argument, so the opacity is multiplied into the colour: a
        // disabled button's 0.6 gives 0.36.
        p.Stroke(flame, 4f, UiPalette.Ink.Fade(0.6f * opacity));
        var core = p.NewShape().SmoothLoop(new(0, -6), new(7, 8), new(0, 18), new(-7, 8));
        p.Fill(core, Color.White, opacity);
    }

    public static Sprite JoystickBase() => GameContentCache.Sprite("joystick.base", name =>
    {
        const int size = 256;
        using var p = new Painter(size, size);
        var c = new Vector2(size / 2f);
        p.Fill(p.NewShape().Circle(c, 120), new RadialGradient(c, 120, new GradientStop[] { new(0f, UiPalette.Ink.Fade(0.2f)), new(0.85f, UiPalette.Ink.Fade(0.42f)), new(1f, UiPalette.Ink.Fade(0.55f)) }));
        p.Stroke(p.NewShape().Circle(c, 118), 6f, Color.White, 0.75f);
        p.Stroke(p.NewShape().Circle(c, 70), 2.5f, Color.White, 0.25f);
        for (var i = 0; i < 4; i++)
        {
            // The chevron is defined once, at the top, and turned by 0, 90, 180 and 270 degrees.
            // Each round must restore the transform, because its angle is counted from the upright
            // position; carried over, the turns would add up to 0, 90, 270 and 540.
            p.Save();
            p.Translate(c);
            p.Rotate(90f * i);
            var chevron = p.NewShape().RoundedPolygon(2f, new(-14, -92), new(0, -106), new(14, -92), new(14, -84), new(0, -97), new(-14, -84));
            p.Fill(chevron, Color.White, 0.7f);
            p.Restore();
        }
        return p.ToSprite(name);
    });

    public static Sprite JoystickKnob() => GameContentCache.Sprite("joystick.knob", name =>
    {
        const int size = 128;
        using var p = new Painter(size, size);
        var c = new Vector2(size / 2f, (size / 2f) - 3);
        var knob = p.NewShape().Circle(c, 54);
        p.Shadow(knob, new Vector2(0, 6), 5f, UiPalette.Shadow.Fade(0.5f));
        p.Fill(knob, UiPalette.Ink);
        p.Fill(p.NewShape().Circle(c, 50), new RadialGradient(c + new Vector2(-14, -18), 70, Color.White, Tones.Hex("#E3E8F0"), Tones.Hex("#9EA8B8")));
        p.Stroke(p.NewShape().Circle(c, 32), 4f, Tones.Hex("#B8C1CF"));
        // This gradient is centred below and to the right, opposite to the one on the outer disc,
        // so the middle reads as a hollow and not as a second bump.
        p.Fill(p.NewShape().Circle(c, 28), new RadialGradient(c + new Vector2(6, 8), 36, Color.White, Tones.Hex("#CDD4DF")));
        p.Fill(p.NewShape().Ellipse(c + new Vector2(-18, -26), 14, 7, -25), Color.White, 0.9f);
        return p.ToSprite(name);
    });

    /// <summary>A 128-pixel icon that paints world art at a scale and angle around the centre, with a soft shadow below.</summary>
    public static Sprite WorldIcon(string name, float pixelsPerUnit, float angle, Vector2 shift, Action<Painter> paint) => GameContentCache.Sprite($"icon.{name}", key =>
    {
        // The key shares its prefix with Coin, Gem, Star, Glow, FuelIcon and Ring, so a name such
        // as "coin" would collide with the sprite made there.
        const int size = 128;
        // The matrix puts world (0, 0) at the canvas centre and makes y point up: at 100 pixels
        // per unit, (0.2, 0.1) lands on pixel (84, 54).
        using var p = new Painter(size, size)
        {
            Transform = new Matrix3x2(pixelsPerUnit, 0, 0, -pixelsPerUnit, size / 2f, size / 2f),
        };
        // Shifting before turning keeps the shift in world units along the unturned axes; the art
        // then turns about the shifted origin instead of swinging around the canvas centre.
        p.Translate(shift);
        p.Rotate(angle);
        paint(p);
        return p.ToSprite(key);
    });

    /// <summary>The heavy shell with speed streaks behind it.</summary>
    public static void FlyingShell(Painter p)
    {
        // The middle streak runs left to x -0.38 and the outer two to -0.32. The shell comes last,
        // so it covers any part of them beneath it.
        foreach (var (y, length) in new[] { (0.1f, 0.16f), (0f, 0.22f), (-0.1f, 0.16f) })
        {
            p.Line(new Vector2(-0.16f, y), new Vector2(-0.16f - length, y), 0.035f, Color.White, 0.85f);
        }
        ProjectileArt.PaintBigShell(p);
    }

    public static void AirStrike(Painter p)
    {
        var ink = UiPalette.Ink;
        var jet = Tones.Hex("#7F8CA3");
        p.Save();
        p.Translate(-0.02f, 0.18f);
        // The order makes the depth: the body hides the tail's root, and the wing lies over the
        // body.
        var tail = p.NewShape().RoundedPolygon(0.02f, new(-0.42f, 0.0f), new(-0.28f, 0.0f), new(-0.42f, 0.2f), new(-0.5f, 0.2f));
        Cartoon.Plate(p, tail, jet.Darker(0.1f), ink, 0.015f, 0.03f);
        var body = p.NewShape().RoundedPolygon(0.04f, new(-0.46f, -0.05f), new(0.3f, -0.07f), new(0.5f, 0.0f), new(0.3f, 0.07f), new(-0.46f, 0.05f));
        Cartoon.Plate(p, body, jet, ink, 0.02f, 0.03f);
        var wing = p.NewShape().RoundedPolygon(0.02f, new(-0.16f, -0.02f), new(0.14f, -0.02f), new(-0.12f, -0.22f), new(-0.24f, -0.22f));
        Cartoon.Plate(p, wing, jet.Darker(0.15f), ink, 0.015f, 0.03f);
        var canopy = p.NewShape().Ellipse(new(0.26f, 0.045f), 0.1f, 0.04f);
        p.Fill(canopy, Tones.Hex("#8FE3FF"));
        p.Stroke(canopy, 0.025f, ink);
        p.Restore();
        // The bombs come after Restore, so their positions do not include the jet's shift. Moving
        // before turning and scaling makes both act about the bomb's own origin.
        foreach (var (x, y) in new[] { (-0.16f, -0.2f), (0.14f, -0.32f) })
        {
            p.Save();
            p.Translate(x, y);
            p.Rotate(-90f);
            p.ScaleBy(0.9f, 0.9f);
            ProjectileArt.PaintBomb(p);
            p.Restore();
        }
    }

    public static Sprite Coin() => GameContentCache.Sprite("icon.coin", name =>
    {
        const int size = 64;
        using var p = new Painter(size, size);
        var c = new Vector2(32, 31);
        var gold = UiPalette.Gold;
        // This darker disc ends at y 61 and the gold face at 58, which leaves a rim below that
        // reads as the coin's thickness.
        p.Fill(p.NewShape().Circle(c + new Vector2(0, 2), 28), gold.Darker(0.55f));
        p.Fill(p.NewShape().Circle(c, 27), new RadialGradient(c + new Vector2(-8, -10), 36, gold.Lighter(0.6f), gold, gold.Darker(0.2f)));
        p.Stroke(p.NewShape().Circle(c, 20), 3f, gold.Darker(0.25f));
        var star = p.NewShape().Star(c, 5, 13, 5.5f, -90f);
        p.Fill(star, gold.Darker(0.3f));
        p.Save();
        // Filling the same star again one pixel up and left, in a light tone, leaves a dark sliver
        // at the lower right, so it looks raised.
        p.Translate(-1, -1);
        p.Fill(star, gold.Lighter(0.45f));
        p.Restore();
        p.Stroke(p.NewShape().Circle(c, 27), 2.5f, gold.Darker(0.7f));
        p.Fill(p.NewShape().Ellipse(c + new Vector2(-10, -14), 6, 3, -30), Color.White, 0.9f);
        return p.ToSprite(name);
    });

    public static Sprite Gem() => GameContentCache.Sprite("icon.gem", name =>
    {
        const int size = 64;
        using var p = new Painter(size, size);
        var gem = Tones.Hex("#3FC8FF");
        // The facets below repeat these corners and meet at (24, 25) and (40, 25). A corner moved
        // here must be moved in them too, or gaps and overlaps appear.
        Vector2[] outline = [new(18, 12), new(46, 12), new(58, 25), new(32, 56), new(6, 25)];
        var shape = p.NewShape().Polygon(outline);
        p.Shadow(shape, new Vector2(0, 2), 2f, UiPalette.Shadow.Fade(0.4f));
        // This fill doubles as the upper left facet: the triangle (18, 12), (24, 25), (6, 25) has
        // no polygon of its own and keeps the plain colour.
        p.Fill(shape, gem);
        p.Fill(p.NewShape().Polygon(new(18, 12), new(46, 12), new(40, 25), new(24, 25)), gem.Lighter(0.55f));
        p.Fill(p.NewShape().Polygon(new(6, 25), new(24, 25), new(32, 56)), gem.Lighter(0.2f));
        p.Fill(p.NewShape().Polygon(new(40, 25), new(58, 25), new(32, 56)), gem.Darker(0.3f));
        p.Fill(p.NewShape().Polygon(new(24, 25), new(40, 25), new(32, 56)), gem.Darker(0.05f));
        p.Fill(p.NewShape().Polygon(new(46, 12), new(58, 25), new(40, 25)), gem.Lighter(0.3f));
        p.Stroke(shape, 2.5f, gem.Darker(0.7f));
        p.Fill(p.NewShape().Star(new Vector2(22, 18), 4, 6, 1.6f, 0f), Color.White);
        return p.ToSprite(name);
    });

    public static Sprite Star() => GameContentCache.Sprite("icon.star", name =>
    {
        const int size = 64;
        using var p = new Painter(size, size);
        // A five-pointed star reaches 29 pixels above its centre but only about 23.5 below, so a
        // centre at y 34 puts it between 5 and 57.5, nearly in the middle.
        var c = new Vector2(32, 34);
        var star = p.NewShape().Star(c, 5, 29, 13, -90f);
        var body = UiPalette.Gold;
        p.Fill(star, new RadialGradient(c + new Vector2(-6, -8), 32, body.Lighter(0.55f), body, body.Darker(0.15f)));
        p.Stroke(star, 3f, body.Darker(0.7f));
        p.Fill(p.NewShape().Ellipse(c + new Vector2(-7, -9), 5, 3, -30), Color.White, 0.85f);
        return p.ToSprite(name);
    });

    public static Sprite Glow() => GameContentCache.Sprite("icon.glow", name =>
    {
        const int size = 128;
        using var p = new Painter(size, size);
        p.FillAll(new RadialGradient(new Vector2(64), 64, new GradientStop[] { new(0f, Color.White), new(0.35f, Color.White.Fade(0.55f)), new(1f, Color.White.Fade(0f)) }));
        return p.ToSprite(name);
    });

    public static Sprite FuelIcon() => GameContentCache.Sprite("icon.fuel", name =>
    {
        const int size = 64;
        using var p = new Painter(size, size);
        var can = p.NewShape().RoundedPolygon(4f, new(14, 16), new(36, 16), new(50, 28), new(50, 56), new(14, 56));
        var fuel = UiPalette.Red;
        p.Shadow(can, new Vector2(0, 2), 2f, UiPalette.Shadow.Fade(0.4f));
        p.Fill(p.NewShape().RoundedRect(38, 8, 12, 12, 3), UiPalette.Ink);
        p.Fill(p.NewShape().RoundedRect(41, 10, 7, 8, 2), Tones.Hex("#C7CED9"));
        // The can is filled after the spout, so it covers the spout's lower end.
        p.Fill(can, LinearGradient.Vertical(16, 56, fuel.Lighter(0.3f), fuel, fuel.Darker(0.2f)));
        p.Stroke(can, 3f, UiPalette.Ink);
        p.Polyline([new(20, 26), new(42, 48)], 4f, fuel.Darker(0.45f));
        p.Polyline([new(42, 26), new(20, 48)], 4f, fuel.Darker(0.45f));
        p.Stroke(p.NewShape().RoundedRect(18, 22, 28, 30, 3), 3f, fuel.Lighter(0.35f));
        p.Fill(p.NewShape().RoundedRect(16, 4, 16, 8, 3), UiPalette.Ink);
        return p.ToSprite(name);
    });

    public static Sprite ActiveArrow() => GameContentCache.Sprite("arrow.active", name =>
    {
        using var p = Painter.ForUnits(-0.34f, 0f, 0.34f, 0.66f, 100f, 4);
        // The tip is at y 0.02 and the shaft ends at 0.62, so the arrow points towards the lower
        // bound, y 0. The head is 0.28 wide on either side within bounds of 0.34, which leaves
        // 0.06 for the 0.05 glow.
        var arrow = p.NewShape().RoundedPolygon(0.03f,
            new(0f, 0.02f), new(0.28f, 0.3f), new(0.12f, 0.3f), new(0.12f, 0.62f), new(-0.12f, 0.62f), new(-0.12f, 0.3f), new(-0.28f, 0.3f));
        p.Glow(arrow, 0.05f, Tones.Hex("#FFE45C").Fade(0.8f));
        p.Fill(arrow, LinearGradient.Vertical(0.62f, 0f, Tones.Hex("#FFF1A0"), UiPalette.Gold, Tones.Hex("#FF9A1A")));
        p.Stroke(arrow, 0.04f, UiPalette.Ink);
        p.Fill(p.NewShape().RoundedRect(-0.07f, 0.38f, 0.05f, 0.2f, 0.02f), Color.White, 0.7f);
        return p.ToSprite(name);
    });

    /// <summary>A pale arrow pointing right with a dark edge, 128 × 64, pivoted at its centre.</summary>
    public static Sprite WindArrow() => GameContentCache.Sprite("arrow.wind", name =>
    {
        using var p = new Painter(128, 64);
        // The outline mirrors itself about y 32, half the canvas height, so turning the sprite
        // about its centre does not push the shaft sideways.
        var arrow = p.NewShape().RoundedPolygon(3f,
            new(8, 24), new(78, 24), new(78, 8), new(122, 32), new(78, 56), new(78, 40), new(8, 40));
        p.Shadow(arrow, new Vector2(0, 2), 2f, UiPalette.Shadow.Fade(0.4f));
        p.Fill(arrow, LinearGradient.Vertical(8, 56, Color.White, Tones.Hex("#BFE8FF"), Tones.Hex("#7CC8F2")));
        p.Stroke(arrow, 4f, UiPalette.Ink);
        p.Polyline([new(18, 30), new(70, 30)], 3f, Color.White.Fade(0.8f));
        return p.ToSprite(name);
    });

    /// <summary>A plain white ring, 256 × 256, to be tinted and filled radially as a progress ring.</summary>
    public static Sprite Ring() => GameContentCache.Sprite("icon.ring", name =>
    {
        const int size = 256;
        using var p = new Painter(size, size);
        p.Fill(p.NewShape().Ring(new Vector2(size / 2f), 100, 122), Color.White);
        return p.ToSprite(name);
    });

    /// <summary>A white cross with a dark edge, centred on the origin (pixels, y down).</summary>
    public static void CloseIcon(Painter p, float opacity)
    {
        const float arm = 38f;
        // Each vector and its negative are the two ends of one diagonal. The dark line is 8 pixels
        // wider than the white one, so 4 show on either side.
        foreach (var d in new[] { new Vector2(arm, arm), new Vector2(arm, -arm) })
        {
            p.Line(-d, d, 30, UiPalette.Ink.Fade(0.55f), opacity);
            p.Line(-d, d, 22, Color.White, opacity);
        }
    }
}
