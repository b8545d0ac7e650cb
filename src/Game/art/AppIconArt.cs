using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Game.Art.Painting;
using TankDuel.Game.Art.Tanks;

namespace TankDuel.Game.Art;

/// <summary>
/// The game's own icon, for its window and its packages: the flame-red tank on a meadow hill under the
/// evening sky, its shot's dotted arc rising over the sun, on a rounded tile. Small sizes leave out
/// the arc and show the tank larger, so that it still reads at 16 pixels.
/// </summary>
public static class AppIconArt
{
    /// <summary>The sizes of the icon files a desktop looks for.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512];

    private const float Margin = 0.035f;
    private const float BarrelAngle = 32f;
    private static readonly FieldPalette Field = FieldPalette.Meadow;
    private static readonly Color Ink = Tones.Hex("#1B2436");

    /// <summary>The size of the window's icon: the small design, which the window manager scales to its title bar and task list.</summary>
    public const int WindowSize = 32;

    /// <summary>The window's icon, kept in the content cache like the other art.</summary>
    public static Texture Window => GameContentCache.Texture($"app-icon-{WindowSize}", _ => Paint(WindowSize));

    /// <summary>The icon as a square texture of the size in pixels, straight alpha, transparent around the tile.</summary>
    public static Texture Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        // One unit is the whole square, y up.
        using var painter = new Painter(size, size, size) { Transform = new Matrix3x2(size, 0, 0, -size, 0, size) };
        var small = size <= 32;
        var inner = 1f - (2 * Margin);
        var tile = painter.NewShape().RoundedRect(Margin, Margin, inner, inner, inner * 0.22f);
        if (!small) painter.Shadow(tile, new Vector2(0, -0.012f), 0.012f, Ink.Fade(0.45f));
        painter.Save();
        painter.ClipTo(tile);
        PaintSky(painter, small);
        PaintHill(painter);
        PaintTank(painter, small);
        if (!small) PaintArc(painter);
        painter.Restore();
        painter.Stroke(tile, small ? 1.2f / size : 0.012f, Ink.Fade(small ? 0.7f : 0.4f));
        return painter.ToTexture($"app-icon-{size}");
    }

    private static void PaintSky(Painter painter, bool small)
    {
        var sky = Field.Sky;
        painter.FillAll(LinearGradient.Vertical(1f, 0.3f, sky[0], sky[1], sky[2], sky[3]));
        var sun = new Vector2(0.72f, 0.6f);
        painter.Fill(painter.NewShape().Circle(sun, 0.3f), new RadialGradient(sun, 0.3f, Field.Sun.Fade(0.8f), Field.Sun.Fade(0f)));
        painter.Fill(painter.NewShape().Circle(sun, small ? 0.14f : 0.11f), Field.Sun);
        if (small) return;
        var far = Field.Hills[0];
        painter.Fill(painter.NewShape().SmoothLoop(
                new Vector2(-0.2f, 0.3f), new Vector2(0.18f, 0.5f), new Vector2(0.45f, 0.44f), new Vector2(0.8f, 0.53f),
                new Vector2(1.2f, 0.42f), new Vector2(1.2f, -0.2f), new Vector2(-0.2f, -0.2f)),
            LinearGradient.Vertical(0.53f, 0.3f, far.Top, far.Bottom));
    }

    private static void PaintHill(Painter painter)
    {
        var hill = painter.NewShape().SmoothLoop(
            new Vector2(-0.3f, 0.22f), new Vector2(0.1f, 0.33f), new Vector2(0.42f, 0.35f), new Vector2(0.75f, 0.27f),
            new Vector2(1.3f, 0.18f), new Vector2(1.3f, -0.3f), new Vector2(-0.3f, -0.3f));
        painter.Fill(hill, Field.Lip);
        painter.Save();
        painter.Translate(0, -0.035f);
        painter.Fill(hill, LinearGradient.Vertical(0.33f, 0f, Field.Earth, Field.Earth.Darker(0.35f)));
        painter.Restore();
    }

    private static void PaintTank(Painter painter, bool small)
    {
        var scale = TankScale(small);
        painter.Save();
        painter.Translate(TankAt(small));
        painter.ScaleBy(scale, scale);
        TankArtBuilder.PaintWhole(painter, Design, BarrelAngle);
        painter.Restore();
    }

    private static float TankScale(bool small) => small ? 0.3f : 0.2f;

    private static Vector2 TankAt(bool small) => small ? new Vector2(0.47f, 0.49f) : new Vector2(0.36f, 0.505f);

    // The first part of a shot's flight, in the aiming dots' look: bright, outlined, shrinking along the arc.
    private static void PaintArc(Painter painter)
    {
        var start = TankAt(false) + (TankScale(false) * TankArt.Muzzle(Design.TurretPivot, Design.BarrelLength, BarrelAngle));
        var (sin, cos) = MathF.SinCos(BarrelAngle * MathF.PI / 180f);
        var velocity = new Vector2(cos, sin);
        const int dots = 4;
        for (var i = 1; i <= dots; i++)
        {
            var t = i * 0.068f;
            var at = start + (velocity * t) + new Vector2(0, -0.8f * t * t);
            var radius = 0.024f * (1f - (i * 0.1f));
            painter.Fill(painter.NewShape().Circle(at, radius + 0.008f), Ink.Fade(0.8f));
            painter.Fill(painter.NewShape().Circle(at, radius), Color.White);
        }
    }

    private static TankDesign Design { get; } = new BlazerDesign();
}
