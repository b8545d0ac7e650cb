using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art;

/// <summary>
/// The house style for hard-surface parts: a lit top rim, a shaded lower rim, a soft vertical
/// gradient in between and a dark outline; plus grooves, bolts and glints.
/// </summary>
internal static class Cartoon
{
    /// <summary>Outline width of world art in units (about one screen pixel at full zoom-out).</summary>
    public const float Outline = 0.032f;

    /// <summary>Fills a shape as a lit plate and outlines it.</summary>
    public static void Plate(Painter p, Shape shape, Color body, Color outline, float rim = 0.035f, float outlineWidth = Outline)
    {
        PlateFill(p, shape, body, rim);
        p.Stroke(shape, outlineWidth, outline);
    }

    /// <summary>Fills a shape as a lit plate without an outline.</summary>
    public static void PlateFill(Painter p, Shape shape, Color body, float rim = 0.035f)
    {
        var (min, max) = shape.Bounds();
        p.Save();
        p.ClipTo(shape);
        p.FillAll(body.Darker(0.32f));
        p.Save();
        p.Translate(0, rim * 1.3f);
        p.Fill(shape, body.Lighter(0.42f));
        p.ClipTo(shape);
        p.Translate(0, -rim * 2.3f);
        p.Fill(shape, LinearGradient.Vertical(max.Y, min.Y, body.Lighter(0.12f), body, body.Darker(0.14f)));
        p.Restore();
        p.Restore();
    }

    /// <summary>A sunk panel line: dark groove with a light edge below it.</summary>
    public static void Groove(Painter p, Vector2 a, Vector2 b, Color body, float width = 0.018f)
    {
        p.Line(a + new Vector2(0.008f, -0.01f), b + new Vector2(0.008f, -0.01f), width * 0.8f, body.Lighter(0.4f), 0.8f);
        p.Line(a, b, width, body.Darker(0.45f));
    }

    /// <summary>A round bolt head.</summary>
    public static void Bolt(Painter p, Vector2 at, float radius, Color body)
    {
        p.Fill(p.NewShape().Circle(at + new Vector2(radius * 0.25f, -radius * 0.3f), radius), body.Darker(0.5f));
        p.Fill(p.NewShape().Circle(at, radius), new RadialGradient(at + new Vector2(-radius * 0.3f, radius * 0.3f), radius * 1.3f, body.Lighter(0.55f), body.Darker(0.1f)));
    }

    /// <summary>A small white specular glint.</summary>
    public static void Glint(Painter p, Vector2 at, float rx, float ry, float rotation = -20f, float opacity = 0.85f) =>
        p.Fill(p.NewShape().Ellipse(at, rx, ry, rotation), Color.White, opacity);
}
