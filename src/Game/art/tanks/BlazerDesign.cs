/*
 * Paints a tank whose decoration is cut to the plates by clipping: stripes on hull and turret,
 * flames on the skirt. The pattern is the same each time: fill the plate, save, clip, paint a
 * decal larger than the plate, restore, then stroke the outline over the cut edge. Restoring
 * before the stroke matters, because the clip would otherwise trim the outline and whatever is
 * painted next. Flames draws into whatever clip PaintHull has set and does no clipping itself.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art.Tanks;

/// <summary>A sleek flame-red fast tank: a pointed wedge, a rear spoiler and flame decals.</summary>
internal sealed class BlazerDesign : TankDesign
{
    private static readonly TankPalette Colors = new(
        Body: Tones.Hex("#EE3B2C"),
        Accent: Tones.Hex("#FFC21F"),
        Metal: Tones.Hex("#8E8A94"),
        Outline: Tones.Hex("#4A0F10"),
        Primary: Tones.Hex("#F2412F"));

    private static readonly Color Stripe = Tones.Hex("#FFF7EC");

    public override int Id => 5;
    public override string Name => "Blazer";
    public override TankPalette Palette => Colors;
    public override Vector2 TurretPivot => new(-0.12f, 0.27f);
    public override float BarrelLength => 1.45f;
    /// <summary>
    /// The base wheel spaces its holes evenly around the hub, so three holes sit 120 degrees apart.
    /// </summary>
    protected override int WheelHoles => 3;

    public override void PaintHull(Painter p)
    {
        // Painted before the body, whose top edge covers the spoiler's foot at y = 0.1 and makes
        // it seem to rise from behind.
        var spoiler = p.NewShape().RoundedPolygon(0.03f, new(-1.04f, 0.1f), new(-0.9f, 0.1f), new(-1.0f, 0.34f), new(-1.26f, 0.36f), new(-1.2f, 0.28f));
        Cartoon.Plate(p, spoiler, Colors.Body.Darker(0.1f), Colors.Outline);
        var body = p.NewShape().RoundedPolygon(0.04f,
            new(-1.1f, -0.22f), new(0.98f, -0.22f), new(1.26f, -0.06f), new(0.56f, 0.15f), new(-0.96f, 0.17f), new(-1.14f, 0.04f));
        Cartoon.PlateFill(p, body, Colors.Body);
        p.Save();
        p.ClipTo(body);
        // The band runs level to x = 0.9, then bends down to follow the sloping nose. Its ends at
        // -1.2 and 1.3 lie outside the body, so the clip gives them the hull's own slant.
        p.Fill(p.NewShape().Polygon(new(-1.2f, 0.06f), new(0.9f, 0.06f), new(1.3f, -0.08f), new(1.3f, -0.04f), new(0.9f, 0.1f), new(-1.2f, 0.1f)), Stripe);
        p.Restore();
        p.Stroke(body, Cartoon.Outline, Colors.Outline);
        var light = p.NewShape().RoundedPolygon(0.015f, new(0.92f, -0.08f), new(1.12f, -0.1f), new(0.96f, -0.02f));
        p.Fill(light, Tones.Hex("#FFF6C8"));
        p.Stroke(light, 0.014f, Colors.Outline);
        var skirt = p.NewShape().RoundedPolygon(0.03f, new(-1.12f, -0.43f), new(0.94f, -0.43f), new(1.12f, -0.12f), new(-1.1f, -0.12f));
        // Does by hand what the base Skirt method would do, without seams or bolts, because the
        // flames must go between the fill and the outline.
        Cartoon.PlateFill(p, skirt, Colors.Body.Darker(0.12f));
        p.Save();
        p.ClipTo(skirt);
        Flames(p, 0.95f, -0.27f);
        p.Restore();
        p.Stroke(skirt, Cartoon.Outline, Colors.Outline);
    }

    public override void PaintTurret(Painter p)
    {
        var shell = p.NewShape().RoundedPolygon(0.06f,
            new(-0.56f, -0.16f), new(0.5f, -0.16f), new(0.56f, -0.08f), new(0.16f, 0.14f), new(-0.36f, 0.14f), new(-0.58f, 0.02f));
        Cartoon.PlateFill(p, shell, Colors.Body);
        p.Save();
        p.ClipTo(shell);
        p.Fill(p.NewShape().Polygon(new(-0.7f, 0.0f), new(0.6f, 0.0f), new(0.6f, 0.045f), new(-0.7f, 0.045f)), Stripe);
        p.Restore();
        p.Stroke(shell, Cartoon.Outline, Colors.Outline);
        var visor = p.NewShape().RoundedPolygon(0.02f, new(0.0f, 0.06f), new(0.2f, 0.06f), new(0.12f, 0.12f), new(0.0f, 0.12f));
        p.Fill(visor, Tones.Hex("#2A2E3A"));
        Cartoon.Glint(p, new(0.08f, 0.095f), 0.04f, 0.012f, 0f, 0.7f);
    }

    public override void PaintBarrel(Painter p)
    {
        // Tapers from a half height of 0.05 at the rear to 0.036 at the front, which the base Tube
        // method, being straight, can't draw.
        var tube = p.NewShape().RoundedPolygon(0.02f, new(-0.1f, -0.05f), new(1.3f, -0.036f), new(1.3f, 0.036f), new(-0.1f, 0.05f));
        p.Fill(tube, LinearGradient.Vertical(0.05f, -0.05f, Colors.Metal.Lighter(0.3f), Colors.Metal.Lighter(0.5f), Colors.Metal, Colors.Metal.Darker(0.35f)));
        p.Stroke(tube, Cartoon.Outline * 0.85f, Colors.Outline);
        Collar(p, 0.62f, 0.72f, 0.052f, Colors.Body);
        Collar(p, 0.74f, 0.8f, 0.052f, Stripe);
        // Overlaps the tube's last 0.04 to hide its end, and stops at 1.45, the value of
        // BarrelLength.
        var tip = p.NewShape().RoundedPolygon(0.02f, new(1.26f, -0.055f), new(1.45f, -0.042f), new(1.45f, 0.042f), new(1.26f, 0.055f));
        Cartoon.Plate(p, tip, Colors.Body, Colors.Outline, 0.015f);
    }

    private static void Flames(Painter p, float front, float y)
    {
        var outer = Tones.Hex("#FF7A1A");
        // Each entry is a height offset from y, a half thickness and a length. With front at 0.95,
        // the first tongue is 1.25 long and ends at x = -0.3. Later tongues paint over earlier
        // ones.
        var tongues = new[] { (0.0f, 0.09f, 1.25f), (0.1f, 0.055f, 1.45f), (-0.09f, 0.05f, 1.05f), (0.15f, 0.04f, 0.85f) };
        foreach (var (dy, half, length) in tongues)
        {
            var tail = front - length;
            var flame = p.NewShape().SmoothLoop(
                new(front, y + dy), new(front - 0.15f, y + dy + half), new(tail + (length * 0.45f), y + dy + (half * 0.7f)),
                new(tail, y + dy + (half * 0.2f)), new(tail + (length * 0.4f), y + dy - (half * 0.3f)), new(front - 0.12f, y + dy - half));
            // The gradient spans this tongue's own length, so short and long tongues both run from
            // yellow at the front to faded orange at the tip.
            p.Fill(flame, new LinearGradient(new Vector2(front, 0), new Vector2(tail, 0), Tones.Hex("#FFE45C"), Colors.Accent, outer, outer.Fade(0.6f)));
        }
    }
}
