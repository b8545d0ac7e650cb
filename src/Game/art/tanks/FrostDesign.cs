/*
 * Paints a rounded tank and adds snow whose uneven edges are computed, not listed point by point.
 * SnowCap serves both hull and turret, each with its own span, height, depth and seed. It is
 * called after the plate's fill and before its outline, so the outline crosses the snow. Since the
 * offsets come from a hash of fixed inputs, no random generator has to be passed in or seeded.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art.Tanks;

/// <summary>A rounded arctic tank: snow white with ice-blue bands, a domed turret and snow on top.</summary>
internal sealed class FrostDesign : TankDesign
{
    private static readonly TankPalette Colors = new(
        Body: Tones.Hex("#EAF2F8"),
        Accent: Tones.Hex("#4DB8EC"),
        Metal: Tones.Hex("#9DB3C6"),
        Outline: Tones.Hex("#27435E"),
        Primary: Tones.Hex("#5CC4F2"));

    private static readonly Color Snow = Tones.Hex("#FFFFFF");

    public override int Id => 2;
    public override string Name => "Frost";
    public override TankPalette Palette => Colors;
    public override Vector2 TurretPivot => new(-0.1f, 0.36f);
    public override float BarrelLength => 1.34f;
    /// <summary>
    /// Six holes sit 60 degrees apart in the base wheel.
    /// </summary>
    protected override int WheelHoles => 6;

    public override void PaintHull(Painter p)
    {
        var body = p.NewShape().RoundedPolygon(0.12f,
            new(-1.06f, -0.22f), new(1.04f, -0.22f), new(1.13f, 0.0f), new(0.84f, 0.22f), new(-0.96f, 0.22f), new(-1.1f, 0.06f));
        Cartoon.PlateFill(p, body, Colors.Body);
        p.Save();
        p.ClipTo(body);
        p.Fill(p.NewShape().Rect(-1.2f, -0.06f, 2.4f, 0.08f), Colors.Accent);
        p.Fill(p.NewShape().Rect(-1.2f, 0.02f, 2.4f, 0.018f), Colors.Accent.Lighter(0.5f));
        p.Restore();
        Cartoon.Groove(p, new(0.55f, 0.2f), new(0.95f, -0.06f), Colors.Body);
        SnowCap(p, -0.9f, 0.78f, 0.2f, 0.05f, 3);
        p.Stroke(body, Cartoon.Outline, Colors.Outline);
        var light = p.NewShape().Circle(new(1.03f, 0.06f), 0.05f);
        // The glow goes under the lamp, whose fill and rim then stay crisp on top.
        p.Glow(light, 0.03f, Colors.Accent.Lighter(0.4f).Fade(0.8f));
        p.Fill(light, Tones.Hex("#E8FBFF"));
        p.Stroke(light, 0.016f, Colors.Outline);
        var skirt = p.NewShape().RoundedRect(-1.1f, -0.43f, 2.16f, 0.32f, 0.1f);
        Skirt(p, skirt, Colors.Body.Darker(0.05f), 0.54f);
        Snowflake(p, new(-0.62f, -0.27f), 0.07f);
    }

    public override void PaintTurret(Painter p)
    {
        Aerial(p, new(-0.35f, 0.16f), new(-0.5f, 0.66f), Colors.Accent);
        var dome = p.NewShape();
        var points = new Vector2[26];
        for (var i = 0; i < 24; i++)
        {
            // Dividing by 23, not 24, makes the last of the 24 points land exactly on pi, so the
            // arc runs from (0.55, -0.08) over the top at 0.28 to (-0.55, -0.08).
            var a = MathF.PI * i / 23f;
            points[i] = new Vector2(MathF.Cos(a) * 0.55f, -0.08f + (MathF.Sin(a) * 0.36f));
        }
        // The arc ends on the left, so the left base corner must come before the right one;
        // swapped, the outline would cross itself.
        points[24] = new(-0.56f, -0.2f);
        points[25] = new(0.56f, -0.2f);
        dome.Polygon(points);
        // Painted before the dome, so just the part above the curve remains visible.
        var hatch = p.NewShape().RoundedRect(-0.18f, 0.2f, 0.26f, 0.11f, 0.05f);
        Cartoon.Plate(p, hatch, Colors.Body, Colors.Outline);
        Cartoon.PlateFill(p, dome, Colors.Body);
        p.Save();
        p.ClipTo(dome);
        p.Fill(p.NewShape().Rect(-0.7f, -0.02f, 1.4f, 0.07f), Colors.Accent);
        p.Restore();
        SnowCap(p, -0.32f, 0.3f, 0.23f, 0.045f, 2);
        p.Stroke(dome, Cartoon.Outline, Colors.Outline);
        var eye = p.NewShape().RoundedRect(0.26f, 0.1f, 0.14f, 0.08f, 0.03f);
        Cartoon.Plate(p, eye, Colors.Metal, Colors.Outline);
        p.Fill(p.NewShape().Circle(new(0.36f, 0.14f), 0.022f), Tones.Hex("#BFF3FF"));
    }

    public override void PaintBarrel(Painter p)
    {
        Tube(p, -0.1f, 1.22f, 0.05f, Colors.Metal);
        Collar(p, 0.55f, 0.75f, 0.064f, Colors.Accent);
        // Covers the tube's end at 1.22 and stops at 1.34, the value of BarrelLength.
        var brake = p.NewShape().RoundedRect(1.14f, -0.078f, 0.2f, 0.156f, 0.03f);
        Cartoon.Plate(p, brake, Colors.Metal.Darker(0.05f), Colors.Outline, 0.02f);
        p.Fill(p.NewShape().RoundedRect(1.2f, -0.045f, 0.03f, 0.09f, 0.01f), Colors.Outline);
        p.Fill(p.NewShape().RoundedRect(1.26f, -0.045f, 0.03f, 0.09f, 0.01f), Colors.Outline);
    }

    private static void SnowCap(Painter p, float from, float to, float top, float depth, int seed)
    {
        var points = new List<Vector2> { new(from, top - depth) };
        // Picks a point spacing of at least 0.09: the hull's span of 1.68 gives 18 steps. The span
        // must not be shorter than 0.09, because steps is a divisor below.
        var steps = (int)((to - from) / 0.09f);
        for (var i = 0; i <= steps; i++)
        {
            var x = from + ((to - from) * i / steps);
            var bump = 0.4f + (0.6f * ValueNoise.Hash(i, seed, 7));
            // Lifts the upper edge by a fraction of depth. With top 0.2, depth 0.05 and a hash of
            // 0.5, bump is 0.7 and the point lies at 0.2175.
            points.Add(new Vector2(x, top + (depth * 0.5f * bump)));
        }
        points.Add(new Vector2(to, top - depth));
        // Walks back from right to left so that the points form one closed loop. The constant 9 in
        // place of 7 gives the lower edge offsets of its own, so it doesn't mirror the upper one.
        for (var i = steps; i >= 0; i--)
        {
            var x = from + ((to - from) * i / steps);
            points.Add(new Vector2(x, top - (depth * (0.3f + (0.7f * ValueNoise.Hash(i, seed, 9))))));
        }
        var snow = p.NewShape().SmoothLoop(points.ToArray());
        p.Fill(snow, LinearGradient.Vertical(top + depth, top - depth, Snow, Snow, Tones.Hex("#CDE6F5")));
        p.Stroke(snow, Cartoon.Outline * 0.7f, Colors.Outline.Fade(0.8f));
    }

    private static void Snowflake(Painter p, Vector2 at, float size)
    {
        // Each line runs through the centre in both directions, so three lines at 90, 150 and 210
        // degrees make six arms.
        for (var i = 0; i < 3; i++)
        {
            var a = (MathF.PI * i / 3) + (MathF.PI / 2);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * size;
            p.Line(at - d, at + d, 0.018f, Colors.Accent);
        }
        p.Fill(p.NewShape().Circle(at, 0.018f), Colors.Accent);
    }
}
