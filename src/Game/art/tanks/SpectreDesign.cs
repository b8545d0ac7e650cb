/*
 * Paints an angular tank from sharp polygons, shading its plates with flat facets and adding
 * glowing lines. Facet lays a lighter or darker patch over a filled plate, and its callers set a
 * clip first because some corners lie outside the plate. NeonLine comes after the outlines, so its
 * glow spills over them instead of being covered. The skirt is painted directly, without the seams
 * and bolts of the base Skirt method.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art.Tanks;

/// <summary>A dark faceted stealth tank in charcoal with glowing cyan lines.</summary>
internal sealed class SpectreDesign : TankDesign
{
    private static readonly TankPalette Colors = new(
        Body: Tones.Hex("#474E5A"),
        Accent: Tones.Hex("#34E4F5"),
        Metal: Tones.Hex("#5D6470"),
        Outline: Tones.Hex("#15181E"),
        Primary: Tones.Hex("#2FD6EA"))
    {
        Rubber = Tones.Hex("#23252B"),
        TrackBelt = Tones.Hex("#33363E"),
    };

    public override int Id => 6;
    public override string Name => "Spectre";
    public override TankPalette Palette => Colors;
    public override Vector2 TurretPivot => new(-0.3f, 0.36f);
    public override float BarrelLength => 1.72f;
    protected override int WheelHoles => 6;

    public override void PaintHull(Painter p)
    {
        var body = p.NewShape().Polygon(
            new(-1.12f, -0.22f), new(1.06f, -0.22f), new(1.3f, -0.08f), new(1.0f, 0.06f), new(0.2f, 0.18f), new(-0.82f, 0.3f), new(-1.18f, 0.12f));
        Cartoon.PlateFill(p, body, Colors.Body, 0.025f);
        p.Save();
        p.ClipTo(body);
        // Takes two corners from the body's upper edge, (0.2, 0.18) and (1.0, 0.06), and shares
        // (0.7, -0.04) with the next facet. Move the body's points and these must follow, or the
        // shading no longer meets the edge.
        Facet(p, Colors.Body.Lighter(0.12f), new(0.2f, 0.18f), new(1.0f, 0.06f), new(0.7f, -0.04f), new(0.0f, 0.05f));
        Facet(p, Colors.Body.Darker(0.18f), new(0.7f, -0.04f), new(1.3f, -0.08f), new(1.06f, -0.22f), new(0.45f, -0.22f));
        Facet(p, Colors.Body.Darker(0.1f), new(-1.18f, 0.12f), new(-0.6f, 0.08f), new(-0.42f, -0.22f), new(-1.12f, -0.22f));
        p.Restore();
        // Follows the crease between the facets, joining the corners at (-0.6, 0.08) and (0.7,
        // -0.04).
        Cartoon.Groove(p, new(-0.6f, 0.08f), new(0.7f, -0.04f), Colors.Body, 0.012f);
        p.Stroke(body, Cartoon.Outline, Colors.Outline);
        for (var i = 0; i < 3; i++)
        {
            var x = -1.0f + (i * 0.09f);
            p.Line(new(x, 0.12f), new(x + 0.05f, 0.24f), 0.02f, Colors.Outline.Lighter(0.1f));
        }
        var skirt = p.NewShape().Polygon(new(-1.16f, -0.43f), new(0.92f, -0.43f), new(1.16f, -0.14f), new(-1.2f, -0.1f));
        Cartoon.PlateFill(p, skirt, Colors.Body.Darker(0.15f), 0.02f);
        p.Save();
        p.ClipTo(skirt);
        // Darkens the skirt below y = -0.3. The corners at -1.25 and -0.5 overshoot the plate, and
        // the clip trims them.
        Facet(p, Colors.Body.Darker(0.25f), new(-1.25f, -0.3f), new(1.05f, -0.3f), new(0.9f, -0.5f), new(-1.25f, -0.5f));
        p.Restore();
        p.Stroke(skirt, Cartoon.Outline, Colors.Outline);
        NeonLine(p, new(-1.08f, -0.19f), new(1.02f, -0.19f), 0.02f);
        NeonLine(p, new(1.04f, 0.0f), new(1.22f, -0.07f), 0.026f);
    }

    public override void PaintTurret(Painter p)
    {
        // The mast starts at y = 0.06, inside the shell painted later, so its foot is hidden; the
        // sensor head covers its upper end.
        p.Line(new(-0.5f, 0.06f), new(-0.5f, 0.56f), 0.03f, Colors.Outline);
        var sensor = p.NewShape().Polygon(new(-0.6f, 0.52f), new(-0.4f, 0.52f), new(-0.36f, 0.6f), new(-0.5f, 0.66f), new(-0.64f, 0.6f));
        Cartoon.Plate(p, sensor, Colors.Metal, Colors.Outline, 0.015f, 0.024f);
        var eye = p.NewShape().Circle(new(-0.44f, 0.585f), 0.026f);
        p.Glow(eye, 0.025f, Colors.Accent.Fade(0.85f));
        p.Fill(eye, Colors.Accent.Lighter(0.5f));
        var shell = p.NewShape().Polygon(
            new(-0.72f, -0.12f), new(0.7f, -0.2f), new(0.82f, -0.1f), new(0.5f, 0.06f), new(-0.2f, 0.13f), new(-0.66f, 0.08f));
        Cartoon.PlateFill(p, shell, Colors.Body, 0.025f);
        p.Save();
        p.ClipTo(shell);
        Facet(p, Colors.Body.Lighter(0.14f), new(-0.2f, 0.13f), new(0.5f, 0.06f), new(0.2f, -0.03f), new(-0.4f, 0.02f));
        Facet(p, Colors.Body.Darker(0.2f), new(0.2f, -0.03f), new(0.82f, -0.1f), new(0.7f, -0.2f), new(0.15f, -0.2f));
        p.Restore();
        p.Stroke(shell, Cartoon.Outline, Colors.Outline);
        NeonLine(p, new(0.3f, -0.02f), new(0.62f, -0.07f), 0.028f);
    }

    public override void PaintBarrel(Painter p)
    {
        var tube = p.NewShape().Polygon(new(-0.1f, -0.05f), new(1.56f, -0.042f), new(1.56f, 0.042f), new(-0.1f, 0.05f));
        p.Fill(tube, LinearGradient.Vertical(0.05f, -0.05f, Colors.Metal.Lighter(0.25f), Colors.Metal, Colors.Metal.Darker(0.4f)));
        p.Stroke(tube, Cartoon.Outline * 0.85f, Colors.Outline);
        // Two light rings. Their half height of 0.05 is slightly more than the tapering tube has
        // there, so they stand out a little on both sides.
        foreach (var x in new[] { 0.92f, 1.08f })
        {
            var ring = p.NewShape().Rect(x, -0.05f, 0.04f, 0.1f);
            p.Glow(ring, 0.025f, Colors.Accent.Fade(0.7f));
            p.Fill(ring, Colors.Accent.Lighter(0.3f));
        }
        // Overlaps the tube by 0.04 and ends at 1.72, which is BarrelLength; keep the two equal if
        // either changes.
        var muzzle = p.NewShape().Polygon(new(1.52f, -0.065f), new(1.72f, -0.045f), new(1.72f, 0.045f), new(1.52f, 0.065f));
        Cartoon.PlateFill(p, muzzle, Colors.Body, 0.015f);
        p.Stroke(muzzle, Cartoon.Outline * 0.85f, Colors.Outline);
        NeonLine(p, new(1.58f, 0.0f), new(1.68f, 0.0f), 0.02f);
    }

    /// <summary>
    /// Expects the caller to have clipped to the plate, and to restore before stroking its outline.
    /// </summary>
    private static void Facet(Painter p, Color color, params Vector2[] corners) =>
        p.Fill(p.NewShape().Polygon(corners), color, 0.9f);

    private static void NeonLine(Painter p, Vector2 a, Vector2 b, float width)
    {
        // Capsule takes a radius, hence half the width. The round ends add that much beyond a and
        // b: the muzzle line from 1.58 to 1.68 with width 0.02 spans 1.57 to 1.69.
        var line = p.NewShape().Capsule(a, b, width / 2);
        // The wide, faded glow goes first, so that the brighter core stays sharp over it.
        p.Glow(line, 0.03f, Colors.Accent.Fade(0.75f));
        p.Fill(line, Colors.Accent.Lighter(0.35f));
    }
}
