using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art.Ui;

/// <summary>The settings dialogs' switch faces, their badges and the gear and cross icons (pixels, y down).</summary>
internal static class DialogShapes
{
    private const int SwitchWidth = 320;
    private const int SwitchHeight = 84;
    private const int SwitchRightBorder = 128;
    private static readonly Color OnFace = Tones.Hex("#FFD45A");
    private static readonly Color OnTrack = Tones.Hex("#3CC65A");
    private static readonly Color OffFace = Tones.Hex("#3A4660");
    private static readonly Color OffTrack = Tones.Hex("#7C879B");

    /// <summary>
    /// A wide switch button: bright gold with a green track and the knob to the right when on,
    /// dark slate with a grey track and the knob to the left when off. The track sits in the
    /// right border, so slicing never stretches it.
    /// </summary>
    public static Sprite Switch(string name, bool isOn) => GameContentCache.Sprite(name, _ =>
    {
        using var p = new Painter(SwitchWidth, SwitchHeight);
        var face = isOn ? OnFace : OffFace;
        var body = p.NewShape().RoundedRect(6, 5, SwitchWidth - 12, SwitchHeight - 14, 24);
        p.Shadow(body, new Vector2(0, 4), 3.5f, UiPalette.Shadow.Fade(0.45f));
        p.Fill(body, face.Darker(0.6f));
        var top = p.NewShape().RoundedRect(9, 8, SwitchWidth - 18, SwitchHeight - 22, 21);
        p.Fill(top, LinearGradient.Vertical(8, SwitchHeight - 14, face.Lighter(0.3f), face, face.Darker(0.12f)));
        p.Save();
        p.ClipTo(top);
        p.Fill(p.NewShape().RoundedRect(20, 12, SwitchWidth - 40, 17, 8), Color.White, isOn ? 0.35f : 0.12f);
        p.Restore();

        var trackLeft = SwitchWidth - SwitchRightBorder + 22f;
        var trackCentreY = (SwitchHeight - 8) / 2f + 1f;
        var track = p.NewShape().RoundedRect(trackLeft, trackCentreY - 19, 84, 38, 19);
        p.Fill(track, UiPalette.Ink.Fade(0.85f));
        p.Fill(p.NewShape().RoundedRect(trackLeft + 3, trackCentreY - 16, 78, 32, 16),
            LinearGradient.Vertical(trackCentreY - 16, trackCentreY + 16, (isOn ? OnTrack : OffTrack).Darker(0.2f), isOn ? OnTrack : OffTrack));
        var knob = new Vector2(isOn ? trackLeft + 63 : trackLeft + 21, trackCentreY);
        var knobShape = p.NewShape().Circle(knob, 14);
        p.Shadow(knobShape, new Vector2(0, 2), 2f, UiPalette.Shadow.Fade(0.5f));
        p.Fill(knobShape, new RadialGradient(knob + new Vector2(-4, -5), 18, Color.White, Tones.Hex("#DDE3EC")));
        if (isOn) p.Polyline([new(trackLeft + 14, trackCentreY), new(trackLeft + 20, trackCentreY + 6), new(trackLeft + 31, trackCentreY - 6)], 4f, Color.White);
        else p.Stroke(p.NewShape().Circle(new Vector2(trackLeft + 62, trackCentreY), 6), 3f, Color.White, 0.8f);
        return p.ToSprite(name, new Border(44, 38, SwitchRightBorder, 38));
    });

    /// <summary>A dark round badge with a white glyph, readable on either switch face.</summary>
    public static Sprite Badge(string name, Action<Painter> glyph) => GameContentCache.Sprite(name, _ =>
    {
        const int size = 64;
        using var p = new Painter(size, size);
        var c = new Vector2(32, 32);
        p.Fill(p.NewShape().Circle(c, 29), UiPalette.Ink.Fade(0.9f));
        p.Stroke(p.NewShape().Circle(c, 28), 2f, Color.White, 0.35f);
        p.Save();
        p.Translate(c);
        glyph(p);
        p.Restore();
        return p.ToSprite(name);
    });

    /// <summary>Two beamed quavers.</summary>
    public static void Note(Painter p)
    {
        var white = Color.White;
        p.Fill(p.NewShape().Ellipse(new Vector2(-9, 11), 7, 5.5f, -20), white);
        p.Fill(p.NewShape().Ellipse(new Vector2(11, 7), 7, 5.5f, -20), white);
        p.Line(new Vector2(-3, 10), new Vector2(-3, -14), 3.5f, white);
        p.Line(new Vector2(17, 6), new Vector2(17, -18), 3.5f, white);
        p.Fill(p.NewShape().Polygon(new(-4.5f, -16), new(18.5f, -20), new(18.5f, -12), new(-4.5f, -8)), white);
    }

    /// <summary>A loudspeaker with two sound waves.</summary>
    public static void Speaker(Painter p)
    {
        var white = Color.White;
        p.Fill(p.NewShape().RoundedPolygon(1.5f, new(-18, -6), new(-10, -6), new(1, -15), new(1, 15), new(-10, 6), new(-18, 6)), white);
        p.Polyline([new(8, -7), new(11, 0), new(8, 7)], 3.5f, white);
        p.Polyline([new(13, -13), new(18, 0), new(13, 13)], 3.5f, white);
    }

    /// <summary>A phone with shake marks on both sides.</summary>
    public static void Phone(Painter p)
    {
        var white = Color.White;
        p.Stroke(p.NewShape().RoundedRect(-9, -17, 18, 34, 4), 3.5f, white);
        p.Fill(p.NewShape().Circle(new Vector2(0, 11), 2.2f), white);
        foreach (var side in new[] { -1f, 1f })
        {
            p.Polyline([new(side * 15, -10), new(side * 19, -5), new(side * 15, 0), new(side * 19, 5), new(side * 15, 10)], 3f, white);
        }
    }

    /// <summary>A globe with its meridian and two parallels, for the language.</summary>
    public static void Globe(Painter p)
    {
        var white = Color.White;
        p.Stroke(p.NewShape().Circle(Vector2.Zero, 17), 3.2f, white);
        p.Stroke(p.NewShape().Ellipse(Vector2.Zero, 7.5f, 17, 0), 2.6f, white);
        p.Line(new Vector2(-17, 0), new Vector2(17, 0), 2.6f, white);
        p.Line(new Vector2(-14, -8.5f), new Vector2(14, -8.5f), 2.2f, white);
        p.Line(new Vector2(-14, 8.5f), new Vector2(14, 8.5f), 2.2f, white);
    }

    /// <summary>A gear for the battle screen's settings button, centred on the origin.</summary>
    public static void Gear(Painter p, float opacity)
    {
        var white = Color.White;
        for (var i = 0; i < 8; i++)
        {
            p.Save();
            p.Rotate(45f * i);
            p.Fill(p.NewShape().RoundedRect(-11, -62, 22, 30, 5), white, opacity);
            p.Restore();
        }
        p.Fill(p.NewShape().Ring(Vector2.Zero, 18, 46), white, opacity);
        p.Stroke(p.NewShape().Circle(Vector2.Zero, 18), 3f, UiPalette.Ink.Fade(0.3f * opacity));
    }

    /// <summary>A bold cross for closing, centred on the origin.</summary>
    public static void Cross(Painter p, float opacity)
    {
        p.Line(new Vector2(-34, -34), new Vector2(34, 34), 22, Color.White, opacity);
        p.Line(new Vector2(-34, 34), new Vector2(34, -34), 22, Color.White, opacity);
    }
}
