using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art;

/// <summary>
/// The support drone in side view, facing +x: a quadcopter with two visible rotors. Two frames
/// with the blades in different places; swap them a few times a second for a spinning blur.
/// About 1.2 × 0.55 units at 100 pixels per unit, pivot at the body centre.
/// </summary>
public sealed class DroneArt
{
    private static readonly Color Ink = Tones.Hex("#1E2230");
    private static readonly Color Shell = Tones.Hex("#F3F5F8");
    private static readonly Color Trim = Tones.Hex("#FF6A2A");
    private static readonly IReadOnlyList<Vector2> Rotors = [new(-0.44f, 0.16f), new(0.44f, 0.16f)];

    internal DroneArt()
    {
        FrameA = Paint("drone.a", 0f);
        FrameB = Paint("drone.b", 1f);
        Frames = [FrameA, FrameB];
    }

    /// <summary>The first rotor frame.</summary>
    public Sprite FrameA { get; }

    /// <summary>The second rotor frame.</summary>
    public Sprite FrameB { get; }

    /// <summary>Both frames in order.</summary>
    public IReadOnlyList<Sprite> Frames { get; }

    /// <summary>The gun's muzzle under the nose, in units from the pivot (the gun points down and forward).</summary>
    public Vector2 MuzzleOffset { get; } = new(0.2f, -0.22f);

    private static Sprite Paint(string name, float phase) => GameContentCache.Sprite(name, _ =>
    {
        using var p = Painter.ForUnits(-0.75f, -0.35f, 0.75f, 0.3f, 100f);
        Draw(p, phase);
        return p.ToSprite(name, trim: true);
    });

    /// <summary>Paints the drone around the origin in units; phase 0 or 1 picks the blade position.</summary>
    internal static void Draw(Painter p, float phase)
    {
        foreach (var rotor in Rotors)
        {
            p.Line(new Vector2(rotor.X * 0.3f, 0.02f), new Vector2(rotor.X, rotor.Y - 0.03f), 0.05f, Ink);
            p.Line(new Vector2(rotor.X * 0.3f, 0.02f), new Vector2(rotor.X, rotor.Y - 0.03f), 0.026f, Tones.Hex("#5A6170"));
            var mast = p.NewShape().RoundedRect(rotor.X - 0.03f, rotor.Y - 0.07f, 0.06f, 0.08f, 0.015f);
            Cartoon.Plate(p, mast, Tones.Hex("#5A6170"), Ink, 0.01f, 0.02f);
        }
        var gun = p.NewShape().RoundedPolygon(0.015f, new(0.08f, -0.1f), new(0.16f, -0.1f), new(0.23f, -0.24f), new(0.18f, -0.26f));
        Cartoon.Plate(p, gun, Tones.Hex("#4A5060"), Ink, 0.01f, 0.02f);
        var pod = p.NewShape().Circle(new Vector2(0.02f, -0.1f), 0.08f);
        p.Fill(pod, new RadialGradient(new Vector2(0f, -0.08f), 0.1f, Tones.Hex("#5A6170"), Tones.Hex("#2A2F3A")));
        p.Stroke(pod, 0.022f, Ink);
        p.Fill(p.NewShape().Circle(new Vector2(0.05f, -0.11f), 0.03f), Tones.Hex("#35E0F0"));
        Cartoon.Glint(p, new Vector2(0.04f, -0.1f), 0.012f, 0.008f, 0f, 0.9f);
        var body = p.NewShape().RoundedPolygon(0.07f, new(-0.3f, -0.06f), new(0.26f, -0.06f), new(0.32f, 0.02f), new(0.18f, 0.1f), new(-0.22f, 0.1f), new(-0.32f, 0.03f));
        Cartoon.PlateFill(p, body, Shell, 0.02f);
        p.Save();
        p.ClipTo(body);
        p.Fill(p.NewShape().Rect(-0.4f, -0.02f, 0.8f, 0.035f), Trim);
        p.Restore();
        p.Stroke(body, 0.026f, Ink);
        var eye = p.NewShape().Circle(new Vector2(0.24f, 0.04f), 0.022f);
        p.Glow(eye, 0.02f, Tones.Hex("#FF3B30").Fade(0.8f));
        p.Fill(eye, Tones.Hex("#FF6A5E"));
        foreach (var rotor in Rotors) PaintRotor(p, rotor, phase);
    }

    private static void PaintRotor(Painter p, Vector2 hub, float phase)
    {
        var disc = p.NewShape().Ellipse(hub, 0.27f, 0.035f);
        p.Fill(disc, Tones.Hex("#C9D3E0"), 0.45f);
        p.Stroke(disc, 0.01f, Tones.Hex("#8A96A8"), 0.5f);
        var reach = phase == 0f ? 0.25f : 0.1f;
        var sign = phase == 0f ? 1f : -1f;
        p.Line(hub - new Vector2(reach, 0.012f * sign), hub + new Vector2(reach, 0.012f * sign), 0.022f, Tones.Hex("#3A404D"));
        p.Fill(p.NewShape().Ellipse(hub + new Vector2(0f, 0.012f), 0.035f, 0.022f), Trim);
        p.Stroke(p.NewShape().Ellipse(hub + new Vector2(0f, 0.012f), 0.035f, 0.022f), 0.014f, Ink);
    }
}
