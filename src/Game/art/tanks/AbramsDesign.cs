/*
 * Paints one tank design in layers: plate fills first, then patches and panel lines, then the
 * outline on top. The hull and turret methods each pass their main shape to Camouflage, which
 * clips a shared set of patches to it. TankArtBuilder runs the paint methods for the part sprites
 * and again for the icon, so they hold no state and depend on the painter they are given. Wheels
 * and track come from the TankDesign base class, coloured by this palette.
 */
using System.Numerics;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art.Tanks;

/// <summary>A long, low main battle tank in desert sand with olive camouflage.</summary>
internal sealed class AbramsDesign : TankDesign
{
    private static readonly TankPalette Colors = new(
        Body: Tones.Hex("#D9B46C"),
        Accent: Tones.Hex("#7E8F3C"),
        Metal: Tones.Hex("#A8956A"),
        Outline: Tones.Hex("#3E3221"),
        Primary: Tones.Hex("#C9A552"));

    /// <summary>
    /// Becomes part of the sprite names in TankArtBuilder, such as tank1.hull, so it must differ
    /// from the ids of the other designs.
    /// </summary>
    public override int Id => 1;
    public override string Name => "Abrams";
    public override TankPalette Palette => Colors;
    public override Vector2 TurretPivot => new(-0.05f, 0.3f);
    public override float BarrelLength => 1.65f;

    public override void PaintHull(Painter p)
    {
        var body = p.NewShape().RoundedPolygon(0.04f,
            new(-1.1f, -0.22f), new(1.02f, -0.22f), new(1.2f, 0.02f), new(0.74f, 0.17f), new(-1.04f, 0.17f), new(-1.13f, 0.05f));
        Cartoon.PlateFill(p, body, Colors.Body);
        Camouflage(p, body);
        Cartoon.Groove(p, new(0.74f, 0.15f), new(0.8f, -0.05f), Colors.Body);
        Cartoon.Groove(p, new(-1.0f, 0.04f), new(0.8f, 0.04f), Colors.Body, 0.014f);
        p.Fill(p.NewShape().RoundedRect(1.03f, -0.03f, 0.1f, 0.06f, 0.02f), Tones.Hex("#FFF3C4"));
        p.Stroke(p.NewShape().RoundedRect(1.03f, -0.03f, 0.1f, 0.06f, 0.02f), 0.016f, Colors.Outline);
        p.Stroke(body, Cartoon.Outline, Colors.Outline);
        var skirt = p.NewShape().RoundedPolygon(0.03f,
            new(-1.14f, -0.42f), new(0.96f, -0.42f), new(1.1f, -0.1f), new(-1.14f, -0.1f));
        Skirt(p, skirt, Colors.Body.Darker(0.06f));
    }

    public override void PaintTurret(Painter p)
    {
        var shell = p.NewShape().RoundedPolygon(0.04f,
            new(-0.8f, -0.17f), new(-0.84f, 0.05f), new(-0.66f, 0.16f), new(0.3f, 0.16f), new(0.64f, 0.02f), new(0.62f, -0.17f));
        // The aerial and the cupola go down before the shell, which then hides the aerial's foot
        // and the cupola's lower part.
        Aerial(p, new(-0.7f, 0.12f), new(-0.8f, 0.62f), Colors.Accent);
        var cupola = p.NewShape().RoundedRect(-0.42f, 0.1f, 0.28f, 0.13f, 0.04f);
        Cartoon.Plate(p, cupola, Colors.Body, Colors.Outline);
        p.Line(new(-0.34f, 0.28f), new(0.0f, 0.28f), 0.028f, Colors.Outline);
        p.Line(new(-0.3f, 0.22f), new(-0.3f, 0.28f), 0.024f, Colors.Outline);
        Cartoon.Plate(p, shell, Colors.Body, Colors.Outline);
        Camouflage(p, shell);
        // Plate has already outlined the shell, but the patches run up to its edge, so the outline
        // is stroked again over them.
        p.Stroke(shell, Cartoon.Outline, Colors.Outline);
        Cartoon.Groove(p, new(-0.6f, -0.16f), new(-0.6f, 0.14f), Colors.Body);
        // Gives four slats, at x = -0.78, -0.73, -0.68 and -0.63; the next, -0.58, is past the
        // limit.
        for (var x = -0.78f; x < -0.62f; x += 0.05f) p.Line(new(x, -0.08f), new(x, 0.08f), 0.012f, Colors.Body.Darker(0.4f));
        var sight = p.NewShape().RoundedRect(0.08f, 0.13f, 0.16f, 0.09f, 0.02f);
        Cartoon.Plate(p, sight, Colors.Metal, Colors.Outline);
        p.Fill(p.NewShape().RoundedRect(0.19f, 0.155f, 0.04f, 0.04f, 0.01f), Tones.Hex("#6FD6FF"));
    }

    public override void PaintBarrel(Painter p)
    {
        Tube(p, -0.1f, 1.6f, 0.045f, Colors.Metal);
        Collar(p, 0.95f, 1.18f, 0.068f, Colors.Accent);
        // Hides the tube's end at 1.6 and finishes at 1.66, level with BarrelLength; move the
        // three together.
        Collar(p, 1.55f, 1.66f, 0.056f, Colors.Metal.Darker(0.1f));
    }

    private static void Camouflage(Painter p, Shape clip)
    {
        p.Save();
        p.ClipTo(clip);
        // Centres are in the caller's part coordinates, and the clip decides what shows: the patch
        // at x = 0.9 falls on the hull's nose but beyond the turret shell, which ends at 0.64.
        var blobs = new[]
        {
            (new Vector2(-0.75f, 0.02f), 0.2f), (new Vector2(-0.2f, 0.12f), 0.16f), (new Vector2(0.45f, -0.06f), 0.18f),
            (new Vector2(0.05f, -0.12f), 0.12f), (new Vector2(-0.45f, 0.2f), 0.12f), (new Vector2(0.9f, 0.05f), 0.1f),
        };
        var seed = 11;
        foreach (var (centre, size) in blobs)
        {
            var points = new Vector2[7];
            for (var i = 0; i < points.Length; i++)
            {
                var a = MathF.Tau * i / points.Length;
                var r = size * (0.7f + (0.5f * ValueNoise.Hash(i, seed, 3)));
                // Stretches the ring of points sideways: a radius of 0.2 reaches 0.3 along x but
                // 0.14 along y.
                points[i] = centre + new Vector2(MathF.Cos(a) * r * 1.5f, MathF.Sin(a) * r * 0.7f);
            }
            seed++;
            p.Fill(p.NewShape().SmoothLoop(points), Colors.Accent, 0.75f);
        }
        p.Restore();
    }
}
