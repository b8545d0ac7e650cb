/*
 * Paints the projectile sprites and the aiming dot when a ProjectileArt is constructed. The
 * constructor gives Paint a name, a canvas rectangle in units and a drawing method; Paint opens
 * the painter, runs the method and hands the trimmed sprite to GameContentCache. The drawing
 * methods only add to the painter they receive, in units around the origin, and layer from back to
 * front, so the order of their calls decides what covers what.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art;

/// <summary>
/// Shells and aiming dots. Every projectile points along +x from a pivot at its body centre, so
/// turning it by the flight angle lines it up with its velocity. 100 pixels per unit.
/// </summary>
public sealed class ProjectileArt
{
    private static readonly Color Ink = Tones.Hex("#1E2230");

    internal ProjectileArt()
    {
        // Each rectangle has to contain the whole drawing with its glow. The rocket's flame ends
        // near x -0.86, so its canvas starts at -0.9.
        Rocket = Paint("rocket", -0.9f, -0.16f, 0.3f, 0.16f, PaintRocket);
        BigShell = Paint("bigshell", -0.24f, -0.22f, 0.24f, 0.22f, PaintBigShell);
        DroneMarker = Paint("dronemarker", -0.2f, -0.12f, 0.2f, 0.16f, p => PaintMarker(p, Tones.Hex("#6FCF4A"), Tones.Hex("#7BFF5A"), false));
        // The lit variants get a larger canvas than the unlit ones because the halo spreads past
        // the bulb. Body coordinates are identical in both, so the shell stays put when the
        // sprites alternate.
        DroneMarkerLit = Paint("dronemarker.lit", -0.2f, -0.2f, 0.2f, 0.24f, p => PaintMarker(p, Tones.Hex("#6FCF4A"), Tones.Hex("#7BFF5A"), true));
        AirStrikeBeacon = Paint("beacon", -0.24f, -0.12f, 0.24f, 0.3f, p => PaintBeacon(p, false));
        AirStrikeBeaconLit = Paint("beacon.lit", -0.3f, -0.2f, 0.3f, 0.4f, p => PaintBeacon(p, true));
        DroneBullet = Paint("dronebullet", -0.4f, -0.08f, 0.08f, 0.08f, PaintTracer);
        Bomb = Paint("bomb", -0.22f, -0.12f, 0.2f, 0.12f, PaintBomb);
        Dot = Paint("dot", -0.14f, -0.14f, 0.14f, 0.14f, PaintDot);
    }

    /// <summary>A red-nosed rocket with its flame trail behind it (about 1.1 × 0.2 units, pivot at the body centre).</summary>
    public Sprite Rocket { get; }

    /// <summary>A heavy round shell (radius 0.17).</summary>
    public Sprite BigShell { get; }

    /// <summary>The small drone-call shell with its light off; alternate with <see cref="DroneMarkerLit"/> to blink.</summary>
    public Sprite DroneMarker { get; }

    /// <summary>The drone-call shell with its green light on.</summary>
    public Sprite DroneMarkerLit { get; }

    /// <summary>The air-strike beacon shell with its light off; alternate with <see cref="AirStrikeBeaconLit"/>.</summary>
    public Sprite AirStrikeBeacon { get; }

    /// <summary>The air-strike beacon shell with its red light on.</summary>
    public Sprite AirStrikeBeaconLit { get; }

    /// <summary>A short bright tracer (0.45 × 0.06), the pivot at its head.</summary>
    public Sprite DroneBullet { get; }

    /// <summary>A small dark finned bomb (0.4 × 0.12), nose at +x; turn it by −90° to fall nose down.</summary>
    public Sprite Bomb { get; }

    /// <summary>An aiming dot: bright with a dark outline (diameter 0.2); scale it down along the arc.</summary>
    public Sprite Dot { get; }

    /// <summary>
    /// The key becomes "shell." plus the name, so names must stay distinct within this class. The
    /// painter lives only for the duration of the lambda.
    /// </summary>
    private static Sprite Paint(string name, float minX, float minY, float maxX, float maxY, Action<Painter> paint) => GameContentCache.Sprite($"shell.{name}", key =>
    {
        using var p = Painter.ForUnits(minX, minY, maxX, maxY, 100f);
        paint(p);
        return p.ToSprite(key, trim: true);
    });

    /// <summary>
    /// Leaves the painter open and creates no sprite, so other code in the assembly can draw the
    /// rocket into a canvas of its own.
    /// </summary>
    internal static void PaintRocket(Painter p)
    {
        // The flame starts at x -0.16, ahead of the body's tail at -0.2, so the body painted later
        // hides its blunt front end.
        var flame = p.NewShape().SmoothLoop(new(-0.16f, 0.06f), new(-0.45f, 0.08f), new(-0.86f, 0f), new(-0.45f, -0.08f), new(-0.16f, -0.06f));
        p.Glow(flame, 0.05f, Tones.Hex("#FF8A2A").Fade(0.6f));
        p.Fill(flame, new LinearGradient(new Vector2(-0.16f, 0), new Vector2(-0.86f, 0), Tones.Hex("#FFD45A"), Tones.Hex("#FF7A1F"), Tones.Hex("#E2381A").Fade(0f)));
        var core = p.NewShape().SmoothLoop(new(-0.16f, 0.035f), new(-0.34f, 0.03f), new(-0.52f, 0f), new(-0.34f, -0.03f), new(-0.16f, -0.035f));
        p.Fill(core, new LinearGradient(new Vector2(-0.16f, 0), new Vector2(-0.52f, 0), Color.White, Tones.Hex("#FFF2A8"), Tones.Hex("#FFD45A").Fade(0f)));
        // The fins mirror each other across y 0, with the lower one's points listed in an order
        // that keeps both counter-clockwise. Their roots at ±0.03 lie under the body, which
        // reaches ±0.05.
        var fins = p.NewShape()
            .Polygon(new(-0.2f, 0.03f), new(-0.08f, 0.03f), new(-0.16f, 0.12f), new(-0.24f, 0.12f))
            .Polygon(new(-0.2f, -0.03f), new(-0.24f, -0.12f), new(-0.16f, -0.12f), new(-0.08f, -0.03f));
        Cartoon.Plate(p, fins, Tones.Hex("#E5352B"), Ink, 0.015f, 0.022f);
        var body = p.NewShape().RoundedRect(-0.2f, -0.05f, 0.34f, 0.1f, 0.02f);
        Cartoon.Plate(p, body, Tones.Hex("#F2F2EE"), Ink, 0.018f, 0.022f);
        var nose = p.NewShape().RoundedPolygon(0.02f, new(0.12f, -0.05f), new(0.2f, -0.035f), new(0.25f, 0f), new(0.2f, 0.035f), new(0.12f, 0.05f));
        Cartoon.Plate(p, nose, Tones.Hex("#E5352B"), Ink, 0.015f, 0.022f);
        p.Fill(p.NewShape().Rect(-0.02f, -0.05f, 0.04f, 0.1f), Tones.Hex("#FFC21F"));
        // The yellow band spans the full body height and the nose overlaps the body's front by
        // 0.02, so both cover part of its outline; this stroke restores it.
        p.Stroke(body, 0.022f, Ink);
    }

    internal static void PaintBigShell(Painter p)
    {
        var ball = p.NewShape().Circle(Vector2.Zero, 0.17f);
        p.Glow(ball, 0.03f, Tones.Hex("#FFB04A").Fade(0.55f));
        // Placing the gradient's centre up and to the left of the ball's makes the flat disc read
        // as a lit sphere.
        p.Fill(ball, new RadialGradient(new Vector2(-0.05f, 0.06f), 0.22f, Tones.Hex("#8A93A6"), Tones.Hex("#4A5163"), Tones.Hex("#232733")));
        p.Save();
        p.ClipTo(ball);
        // The band is 0.4 tall against a ball 0.34 across; the clip bends its ends to the ball's
        // curve. The strip after it lightens the left quarter.
        p.Fill(p.NewShape().Rect(-0.03f, -0.2f, 0.06f, 0.4f), Tones.Hex("#FFB23A"));
        p.Fill(p.NewShape().Rect(-0.03f, -0.2f, 0.015f, 0.4f), Tones.Hex("#FFE08A"));
        p.Restore();
        // Stroked after Restore, so the outer half of the ink survives and the edge reaches about
        // 0.183.
        p.Stroke(ball, 0.026f, Ink);
        Cartoon.Glint(p, new Vector2(-0.07f, 0.08f), 0.05f, 0.025f, 35f, 0.8f);
    }

    private static void PaintMarker(Painter p, Color body, Color light, bool lit)
    {
        var shell = p.NewShape().RoundedPolygon(0.03f, new(-0.15f, -0.065f), new(0.08f, -0.065f), new(0.16f, 0f), new(0.08f, 0.065f), new(-0.15f, 0.065f));
        Cartoon.Plate(p, shell, body, Ink, 0.02f, 0.022f);
        p.Fill(p.NewShape().Rect(-0.12f, -0.065f, 0.03f, 0.13f), body.Darker(0.35f));
        // The bulb spans y 0.035 to 0.115 and the shell's top is at 0.065, so it sits partly sunk
        // into the body.
        var bulb = p.NewShape().Circle(new Vector2(-0.01f, 0.075f), 0.04f);
        // The glow has to come before the bulb's fill, or the halo would wash over the bulb.
        if (lit) p.Glow(bulb, 0.05f, light.Fade(0.9f));
        p.Fill(bulb, lit ? light.Lighter(0.5f) : light.Darker(0.55f));
        p.Stroke(bulb, 0.018f, Ink);
    }

    internal static void PaintBeacon(Painter p, bool lit)
    {
        var light = Tones.Hex("#FF3B30");
        // Drawn before the shell, which then hides the antenna's foot at y 0.05 behind its top
        // edge at 0.075.
        p.Line(new Vector2(-0.12f, 0.05f), new Vector2(-0.17f, 0.24f), 0.016f, Ink);
        var shell = p.NewShape().RoundedPolygon(0.03f, new(-0.19f, -0.075f), new(0.1f, -0.075f), new(0.2f, 0f), new(0.1f, 0.075f), new(-0.19f, 0.075f));
        Cartoon.Plate(p, shell, Tones.Hex("#3C4250"), Ink, 0.02f, 0.022f);
        p.Save();
        p.ClipTo(shell);
        // Stripes 0.04 wide repeat every 0.08 and lean forward by 0.04 from bottom to top. They
        // overshoot the shell by 0.005 above and below, and the clip trims them to its outline.
        for (var x = -0.2f; x < 0.2f; x += 0.08f)
        {
            p.Fill(p.NewShape().Polygon(new(x, -0.08f), new(x + 0.04f, -0.08f), new(x + 0.08f, 0.08f), new(x + 0.04f, 0.08f)), Tones.Hex("#FFC21F"));
        }
        p.Restore();
        // The stripes cover the inner half of the plate's outline, so it is inked again.
        p.Stroke(shell, 0.022f, Ink);
        var dome = p.NewShape().Ellipse(new Vector2(0f, 0.085f), 0.05f, 0.045f);
        if (lit) p.Glow(dome, 0.07f, light.Fade(0.95f));
        p.Fill(dome, lit ? Tones.Hex("#FF8A80") : light.Darker(0.5f));
        p.Stroke(dome, 0.018f, Ink);
        if (lit) Cartoon.Glint(p, new Vector2(-0.015f, 0.1f), 0.015f, 0.01f, 0f, 0.9f);
    }

    private static void PaintTracer(Painter p)
    {
        // With its rounded ends the capsule runs from x -0.39 to 0.05, so the origin lies 0.05
        // behind the tip and nearly the whole streak trails it.
        var streak = p.NewShape().Capsule(new Vector2(-0.36f, 0f), new Vector2(0.02f, 0f), 0.03f);
        p.Glow(streak, 0.025f, Tones.Hex("#FFB23A").Fade(0.8f));
        p.Fill(streak, new LinearGradient(new Vector2(0.05f, 0), new Vector2(-0.38f, 0), Color.White, Tones.Hex("#FFE45C"), Tones.Hex("#FF7A1F").Fade(0.2f)));
    }

    internal static void PaintBomb(Painter p)
    {
        // One trapezoid widening towards the tail serves as both fins; the body painted over its
        // narrow end separates them.
        var fins = p.NewShape()
            .Polygon(new(-0.12f, 0.02f), new(-0.2f, 0.1f), new(-0.2f, -0.1f), new(-0.12f, -0.02f));
        Cartoon.Plate(p, fins, Tones.Hex("#5A6170"), Ink, 0.012f, 0.02f);
        var body = p.NewShape().Capsule(new Vector2(-0.1f, 0f), new Vector2(0.12f, 0f), 0.055f);
        p.Fill(body, LinearGradient.Vertical(0.055f, -0.055f, Tones.Hex("#6B7384"), Tones.Hex("#3A404D"), Tones.Hex("#22262F")));
        // The band ends at ±0.06, just past the body's ±0.055. The stroke that follows covers
        // roughly 0.044 to 0.066 and hides the overshoot.
        p.Fill(p.NewShape().Rect(-0.02f, -0.06f, 0.025f, 0.12f), Tones.Hex("#FFC21F"));
        p.Stroke(body, 0.022f, Ink);
        Cartoon.Glint(p, new Vector2(0.06f, 0.025f), 0.04f, 0.012f, 0f, 0.6f);
    }

    private static void PaintDot(Painter p)
    {
        var dot = p.NewShape().Circle(Vector2.Zero, 0.1f);
        p.Shadow(dot, new Vector2(0f, -0.012f), 0.015f, Ink.Fade(0.45f));
        // The dark disc of radius 0.1 shows as a ring 0.034 wide around the light one, so the dot
        // stands out on bright and dark backgrounds.
        p.Fill(dot, Ink);
        p.Fill(p.NewShape().Circle(Vector2.Zero, 0.066f), new RadialGradient(new Vector2(-0.015f, 0.02f), 0.08f, Color.White, Tones.Hex("#FFF2B8")));
    }
}
