/*
 * Paints a self-propelled gun with a tall box for a turret and a barrel built from two overlapping
 * tubes. Paint order decides what sits in front: the roof gun goes down before the box, the
 * coloured band before the door, and the mantlet last, over the box's front edge. The gun parts
 * share the pivot as origin, so the mantlet in PaintTurret and the tubes in PaintBarrel line up
 * around y = 0.
 */
using System.Numerics;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art.Tanks;

/// <summary>A tall self-propelled gun in grey-green: a big boxy turret and a very long barrel.</summary>
internal sealed class CoalitionDesign : TankDesign
{
    private static readonly TankPalette Colors = new(
        Body: Tones.Hex("#8FA27C"),
        Accent: Tones.Hex("#5E7152"),
        Metal: Tones.Hex("#7F8A80"),
        Outline: Tones.Hex("#242E22"),
        Primary: Tones.Hex("#86A86E"));

    public override int Id => 4;
    public override string Name => "Coalition";
    public override TankPalette Palette => Colors;
    public override Vector2 TurretPivot => new(0.12f, 0.58f);
    public override float BarrelLength => 2.0f;

    public override void PaintHull(Painter p)
    {
        var body = p.NewShape().RoundedPolygon(0.05f,
            new(-1.06f, -0.22f), new(1.0f, -0.22f), new(1.16f, 0.0f), new(0.94f, 0.22f), new(-1.02f, 0.22f), new(-1.1f, 0.06f));
        Cartoon.PlateFill(p, body, Colors.Body);
        Cartoon.Groove(p, new(0.62f, 0.2f), new(0.62f, -0.1f), Colors.Body);
        Cartoon.Groove(p, new(-1.0f, 0.05f), new(0.6f, 0.05f), Colors.Body, 0.014f);
        // Four slanted vents, at x = 0.72, 0.78, 0.84 and 0.9, each leaning 0.04 forward towards
        // its foot.
        for (var x = 0.72f; x < 0.95f; x += 0.06f) p.Line(new(x, 0.14f), new(x + 0.04f, 0.02f), 0.014f, Colors.Body.Darker(0.4f));
        p.Stroke(body, Cartoon.Outline, Colors.Outline);
        var skirt = p.NewShape().RoundedPolygon(0.03f, new(-1.1f, -0.43f), new(0.98f, -0.43f), new(1.1f, -0.1f), new(-1.1f, -0.1f));
        Skirt(p, skirt, Colors.Accent.Lighter(0.2f), 0.52f);
    }

    public override void PaintTurret(Painter p)
    {
        var mg = p.NewShape().RoundedRect(-0.72f, 0.42f, 0.26f, 0.07f, 0.02f);
        Cartoon.Plate(p, mg, Colors.Metal, Colors.Outline);
        p.Line(new(-0.5f, 0.475f), new(-0.2f, 0.475f), 0.028f, Colors.Outline);
        var box = p.NewShape().RoundedPolygon(0.05f,
            new(-1.14f, -0.38f), new(0.56f, -0.38f), new(0.56f, 0.12f), new(0.3f, 0.42f), new(-1.02f, 0.42f), new(-1.16f, 0.3f));
        Cartoon.PlateFill(p, box, Colors.Body);
        p.Save();
        p.ClipTo(box);
        // Wider than the box on both sides; the clip trims it to the sloping rear wall.
        p.Fill(p.NewShape().Rect(-1.3f, -0.06f, 2.0f, 0.09f), Colors.Accent, 0.85f);
        p.Restore();
        Cartoon.Groove(p, new(-0.34f, 0.38f), new(-0.34f, -0.34f), Colors.Body);
        Cartoon.Groove(p, new(0.3f, 0.38f), new(0.52f, 0.12f), Colors.Body);
        // Comes after the band, so the door interrupts it.
        var door = p.NewShape().RoundedRect(-0.9f, -0.3f, 0.38f, 0.48f, 0.04f);
        Cartoon.Plate(p, door, Colors.Body.Darker(0.05f), Colors.Outline.Fade(0.7f), 0.02f, 0.018f);
        Cartoon.Bolt(p, new(-0.56f, -0.06f), 0.025f, Colors.Metal);
        // Counts down from 0.22 to -0.08 in steps of 0.06, which makes six louvres.
        for (var y = 0.22f; y > -0.1f; y -= 0.06f) p.Line(new(-0.22f, y), new(0.16f, y), 0.018f, Colors.Body.Darker(0.45f));
        // Centred over the door: its x of -0.71 is the door's left edge, -0.9, plus half its
        // width, 0.19.
        var star = p.NewShape().Star(new(-0.71f, 0.3f), 5, 0.07f, 0.03f);
        p.Fill(star, Tones.Hex("#F4F1DE"));
        p.Stroke(box, Cartoon.Outline, Colors.Outline);
        var mantlet = p.NewShape().RoundedRect(0.46f, -0.16f, 0.16f, 0.3f, 0.05f);
        Cartoon.Plate(p, mantlet, Colors.Accent.Lighter(0.1f), Colors.Outline);
    }

    public override void PaintBarrel(Painter p)
    {
        // The thin front tube goes first. The thicker one then covers it from 0.5 to 0.9, hiding
        // its rear end and leaving a clean step at 0.9.
        Tube(p, 0.5f, 1.86f, 0.05f, Colors.Metal);
        Tube(p, -0.1f, 0.9f, 0.075f, Colors.Metal.Darker(0.05f));
        Collar(p, 1.15f, 1.35f, 0.07f, Colors.Accent);
        // Hides the front tube's end at 1.86 and reaches 2.02, just past the BarrelLength of 2.0.
        // The two dark slots below must stay within its span.
        var brake = p.NewShape().RoundedRect(1.8f, -0.095f, 0.22f, 0.19f, 0.03f);
        Cartoon.Plate(p, brake, Colors.Metal, Colors.Outline, 0.025f);
        p.Fill(p.NewShape().RoundedRect(1.86f, -0.06f, 0.035f, 0.12f, 0.01f), Colors.Outline);
        p.Fill(p.NewShape().RoundedRect(1.93f, -0.06f, 0.035f, 0.12f, 0.01f), Colors.Outline);
    }
}
