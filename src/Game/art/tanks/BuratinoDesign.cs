/*
 * Paints a launcher whose gun is a box with three rockets, so PaintBarrel does the work that a
 * tube and collars do in other designs. Overlap gives the depth: the cab goes behind the body, and
 * the rocket noses go behind the pod. The pod turns about the origin of PaintBarrel, the same
 * point where PaintTurret puts its yoke and bolt, so the two methods must keep that point in
 * common. Save, ClipTo and Restore enclose the details that run past a plate's edge.
 */
using System.Numerics;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art.Tanks;

/// <summary>A squat rocket launcher in orange-brown: a tall cab in front and a boxy rocket pod as its gun.</summary>
internal sealed class BuratinoDesign : TankDesign
{
    private static readonly TankPalette Colors = new(
        Body: Tones.Hex("#E68A34"),
        Accent: Tones.Hex("#8C4F24"),
        Metal: Tones.Hex("#9C7A5C"),
        Outline: Tones.Hex("#44230E"),
        Primary: Tones.Hex("#F08D2E"));

    /// <summary>
    /// Half the pod's length and height. PaintBarrel derives the pod's front end, the tube lengths
    /// and the rocket positions from it, but the cap and the two straps use their own literal
    /// heights.
    /// </summary>
    private static readonly Vector2 PodHalfSize = new(0.6f, 0.2f);

    public override int Id => 3;
    public override string Name => "Buratino";
    public override TankPalette Palette => Colors;
    public override Vector2 TurretPivot => new(-0.38f, 0.56f);
    public override float BarrelLength => 0.98f;
    protected override int WheelHoles => 4;

    public override void PaintHull(Painter p)
    {
        // The cab reaches down to y = 0.1, but the body painted later covers it up to 0.3, so its
        // lower edge never shows.
        var cab = p.NewShape().RoundedPolygon(0.06f,
            new(0.28f, 0.1f), new(1.04f, 0.1f), new(1.06f, 0.34f), new(0.86f, 0.7f), new(0.3f, 0.7f));
        Cartoon.Plate(p, cab, Colors.Body, Colors.Outline);
        var window = p.NewShape().RoundedPolygon(0.04f, new(0.58f, 0.4f), new(0.92f, 0.4f), new(0.8f, 0.62f), new(0.58f, 0.62f));
        p.Fill(window, LinearGradient.Vertical(0.62f, 0.4f, Tones.Hex("#CDEFFF"), Tones.Hex("#6CC3EA")));
        p.Save();
        p.ClipTo(window);
        // The streak starts below the window and ends above it, so the clip cuts both ends flush
        // with the frame.
        p.Line(new(0.6f, 0.38f), new(0.78f, 0.66f), 0.05f, Tones.Hex("#FFFFFF"), 0.55f);
        p.Restore();
        p.Stroke(window, Cartoon.Outline * 0.8f, Colors.Outline);
        Cartoon.Groove(p, new(0.5f, 0.12f), new(0.5f, 0.66f), Colors.Body);
        var body = p.NewShape().RoundedPolygon(0.05f,
            new(-1.02f, -0.22f), new(1.02f, -0.22f), new(1.1f, 0.0f), new(1.06f, 0.3f), new(-1.0f, 0.3f), new(-1.06f, 0.12f));
        Cartoon.PlateFill(p, body, Colors.Body);
        p.Save();
        p.ClipTo(body);
        // Slanted bars 0.1 wide with gaps of 0.1. Starting at -1.1, left of the body, lets the
        // clip cut the first bar along the hull's rear edge instead of leaving a gap there.
        for (var x = -1.1f; x < 1.2f; x += 0.2f)
        {
            p.Fill(p.NewShape().Polygon(new(x, 0.1f), new(x + 0.1f, 0.1f), new(x + 0.2f, 0.0f), new(x + 0.1f, 0.0f)), Colors.Accent, 0.9f);
        }
        p.Restore();
        Cartoon.Groove(p, new(-0.98f, 0.16f), new(1.02f, 0.16f), Colors.Body, 0.014f);
        p.Stroke(body, Cartoon.Outline, Colors.Outline);
        var exhaust = p.NewShape().RoundedRect(-0.95f, 0.28f, 0.08f, 0.14f, 0.02f);
        Cartoon.Plate(p, exhaust, Colors.Metal, Colors.Outline);
        var skirt = p.NewShape().RoundedPolygon(0.04f, new(-1.06f, -0.43f), new(1.0f, -0.43f), new(1.08f, -0.1f), new(-1.08f, -0.1f));
        // The spacing of 0.35 puts five seams on this skirt, from about x = -0.73 to 0.67.
        Skirt(p, skirt, Colors.Accent.Lighter(0.12f), 0.35f);
    }

    public override void PaintTurret(Painter p)
    {
        var table = p.NewShape().RoundedPolygon(0.04f, new(-0.42f, -0.3f), new(0.38f, -0.3f), new(0.3f, -0.14f), new(-0.36f, -0.14f));
        Cartoon.Plate(p, table, Colors.Accent.Lighter(0.15f), Colors.Outline);
        var yoke = p.NewShape().RoundedPolygon(0.05f, new(-0.22f, -0.16f), new(0.22f, -0.16f), new(0.14f, 0.06f), new(-0.14f, 0.06f));
        // Adds the round hub to the bracket's own shape, so one Plate call paints both as a single
        // part.
        yoke.Circle(Vector2.Zero, 0.14f);
        Cartoon.Plate(p, yoke, Colors.Body, Colors.Outline);
        Cartoon.Bolt(p, Vector2.Zero, 0.05f, Colors.Metal);
    }

    public override void PaintBarrel(Painter p)
    {
        var back = -0.42f;
        // Gives -0.42 + 1.2 = 0.78. The rocket tips reach 0.2 further, to 0.98, which is
        // BarrelLength; a change to the pod's length or position has to be carried over to that
        // property.
        var front = back + (PodHalfSize.X * 2);
        // Rows at y = -0.12, 0 and 0.12, matching the tubes painted below. The noses come first so
        // that the pod hides their rear 0.05.
        for (var i = -1; i <= 1; i++)
        {
            var y = i * 0.12f;
            var nose = p.NewShape().RoundedPolygon(0.015f, new(front - 0.05f, y - 0.045f), new(front + 0.04f, y - 0.045f), new(front + 0.2f, y), new(front + 0.04f, y + 0.045f), new(front - 0.05f, y + 0.045f));
            p.Fill(nose, LinearGradient.Vertical(y + 0.045f, y - 0.045f, Tones.Hex("#FF8A7A"), Tones.Hex("#E5352B"), Tones.Hex("#A8201C")));
            p.Stroke(nose, Cartoon.Outline * 0.8f, Colors.Outline);
        }
        var pod = p.NewShape().RoundedRect(back, -PodHalfSize.Y, PodHalfSize.X * 2, PodHalfSize.Y * 2, 0.05f);
        Cartoon.PlateFill(p, pod, Colors.Metal.Lighter(0.1f));
        p.Save();
        p.ClipTo(pod);
        for (var i = -1; i <= 1; i++)
        {
            var y = i * 0.12f;
            // Runs 0.1 past the pod at both ends, so the clip removes the rounded corners and the
            // tube seems to pass right through.
            p.Fill(p.NewShape().RoundedRect(back - 0.1f, y - 0.04f, (PodHalfSize.X * 2) + 0.2f, 0.08f, 0.03f), Colors.Metal.Darker(0.2f));
            p.Line(new(back, y + 0.025f), new(front, y + 0.025f), 0.012f, Colors.Metal.Lighter(0.4f), 0.7f);
        }
        p.Fill(p.NewShape().Rect(back + 0.12f, -0.3f, 0.1f, 0.6f), Colors.Accent);
        p.Fill(p.NewShape().Rect(front - 0.22f, -0.3f, 0.1f, 0.6f), Colors.Accent);
        p.Restore();
        p.Stroke(pod, Cartoon.Outline, Colors.Outline);
        // Straddles the pod's front edge, from 0.74 to 0.8, and covers the join between the pod
        // and the noses.
        var cap = p.NewShape().RoundedRect(front - 0.04f, -0.2f, 0.06f, 0.4f, 0.02f);
        Cartoon.Plate(p, cap, Colors.Body, Colors.Outline, 0.01f);
    }
}
