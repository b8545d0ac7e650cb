using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Game.Art.Painting;
using TankDuel.Game.Art.Ui;

namespace TankDuel.Game.Art;

/// <summary>
/// Pictures of the front end's screens: the zoom overlays that cover a screen while it changes,
/// the home backdrop's shade and the settings gear. Painted on first use and kept for the run.
/// </summary>
public static class HomeArt
{
    private static readonly Color HatchSteel = Tones.Hex("#1A2540");

    private static readonly Lazy<Sprite> HomeIrisLazy = new(() => Iris("ui.iris.home", UiPalette.Orange));
    private static readonly Lazy<Sprite> GameIrisLazy = new(() => Iris("ui.iris.game", UiPalette.Blue));
    private static readonly Lazy<Sprite> GameOverIrisLazy = new(() => Iris("ui.iris.gameover", UiPalette.Gold));
    private static readonly Lazy<Sprite> ShadeLazy = new(PaintShade);
    private static readonly Lazy<Sprite> GearLazy = new(PaintGear);
    private static readonly Lazy<Sprite> RaysLazy = new(PaintRays);
    private static readonly Lazy<Sprite> LockLazy = new(PaintLock);

    /// <summary>The home screen's zoom overlay: a round steel hatch with an orange rim, 512 × 512.</summary>
    public static Sprite HomeIris => HomeIrisLazy.Value;

    /// <summary>The battle's zoom overlay, with a blue rim; the body matches the others so the switch is seamless.</summary>
    public static Sprite GameIris => GameIrisLazy.Value;

    /// <summary>The game-over screen's zoom overlay, with a gold rim.</summary>
    public static Sprite GameOverIris => GameOverIrisLazy.Value;

    /// <summary>A shade that darkens the top and bottom of a screen and leaves its middle clear, 8 × 256; stretch it.</summary>
    public static Sprite Shade => ShadeLazy.Value;

    /// <summary>A white gear for the settings button, 96 × 96.</summary>
    public static Sprite Gear => GearLazy.Value;

    /// <summary>A burst of soft light rays fading outwards, 512 × 512, to turn slowly behind a title.</summary>
    public static Sprite Rays => RaysLazy.Value;

    /// <summary>A padlock for a locked button, 64 × 64.</summary>
    public static Sprite Lock => LockLazy.Value;

    private static Sprite Iris(string name, Color accent) => GameContentCache.Sprite(name, _ =>
    {
        const int size = 512;
        const float r = 236f;
        var c = new Vector2(size / 2f);
        using var p = new Painter(size, size);
        var disc = p.NewShape().Circle(c, r);
        p.Glow(disc, 12f, UiPalette.Shadow.Fade(0.6f));
        p.Fill(disc, new RadialGradient(c, r, HatchSteel.Lighter(0.12f), HatchSteel, HatchSteel.Darker(0.3f)));
        // Faint rings toward the middle read as depth while the hatch grows over the screen.
        for (var ring = 50f; ring < 180f; ring += 42f)
        {
            p.Stroke(p.NewShape().Circle(c, ring), 3f, Color.White, 0.05f);
        }
        for (var i = 0; i < 24; i++)
        {
            var angle = i * MathF.PI / 12f;
            var at = c + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 203f);
            p.Fill(p.NewShape().Circle(at, 6.5f), accent.Darker(0.35f));
            p.Fill(p.NewShape().Circle(at - new Vector2(1.5f), 4f), accent.Lighter(0.3f));
        }
        p.Fill(p.NewShape().Ring(c, r - 18f, r), LinearGradient.Vertical(c.Y - r, c.Y + r, accent.Lighter(0.35f), accent, accent.Darker(0.3f)));
        p.Stroke(p.NewShape().Circle(c, r - 22f), 3f, accent.Lighter(0.5f), 0.8f);
        p.Stroke(disc, 3f, accent.Darker(0.6f));
        return p.ToSprite(name);
    });

    private static Sprite PaintShade() => GameContentCache.Sprite("ui.home.shade", name =>
    {
        const int height = 256;
        using var p = new Painter(8, height);
        p.FillAll(new LinearGradient(Vector2.Zero, new Vector2(0, height),
            new GradientStop(0f, UiPalette.Shadow.Fade(0.7f)),
            new GradientStop(0.35f, UiPalette.Shadow.Fade(0.15f)),
            new GradientStop(0.7f, UiPalette.Shadow.Fade(0.1f)),
            new GradientStop(1f, UiPalette.Shadow.Fade(0.65f))));
        return p.ToSprite(name);
    });

    private static Sprite PaintGear() => GameContentCache.Sprite("ui.gear", name =>
    {
        const int size = 96;
        var c = new Vector2(size / 2f);
        using var p = new Painter(size, size);
        var teeth = p.NewShape().Star(c, 8, 40f, 31f, 0f);
        var body = p.NewShape().Circle(c, 32f).Hole(p.NewShape().Circle(c, 13f));
        p.Shadow(body, new Vector2(0, 3), 2f, UiPalette.Shadow.Fade(0.5f));
        p.Fill(teeth.Hole(p.NewShape().Circle(c, 13f)), Color.White);
        p.Fill(body, Color.White);
        return p.ToSprite(name);
    });

    private const int RaysSize = 512;
    private const int RayCount = 14;
    // A ray's width in radians; the gaps between rays are wider.
    private const float RaySpan = MathF.PI / RayCount * 0.8f;

    private static Sprite PaintRays() => GameContentCache.Sprite("ui.home.rays", name =>
    {
        var c = new Vector2(RaysSize / 2f);
        using var p = new Painter(RaysSize, RaysSize);
        var fade = new RadialGradient(c, RaysSize / 2f,
            new GradientStop(0f, Color.White.Fade(0.26f)), new GradientStop(0.5f, Color.White.Fade(0.1f)), new GradientStop(1f, Color.White.Fade(0f)));
        for (var i = 0; i < RayCount; i++)
        {
            var a = i * MathF.Tau / RayCount;
            var reach = RaysSize / 2f;
            p.Fill(p.NewShape().Polygon(c, c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach), c + (new Vector2(MathF.Cos(a + RaySpan), MathF.Sin(a + RaySpan)) * reach)), fade);
        }
        return p.ToSprite(name);
    }).Within(RaysShape());

    /// <summary>
    /// Where the rays show: a small polygon round the middle, where they meet, and from its edges one
    /// quadrilateral along each ray, each a few pixels wider than the ray (its soft edge and what
    /// smooth sampling reads beside it). The gaps and corners between are left out: they are clear.
    /// </summary>
    internal static Vector2[] RaysShape()
    {
        const float margin = 3f;
        const float inner = 24f;
        const float outer = RaysSize / 2f + margin;
        var c = new Vector2(RaysSize / 2f);
        // Painted y down; a sprite's shape counts up from its lower-left corner.
        Vector2 At(float angle, float radius)
        {
            var painted = c + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            return new Vector2(painted.X / RaysSize, 1f - (painted.Y / RaysSize));
        }
        float InnerStart(int i) => (i * MathF.Tau / RayCount) - (margin / inner);
        float InnerEnd(int i) => (i * MathF.Tau / RayCount) + RaySpan + (margin / inner);
        var middle = At(0f, 0f);
        var triangles = new List<Vector2>();
        for (var i = 0; i < RayCount; i++)
        {
            var start = i * MathF.Tau / RayCount;
            // The middle polygon: the ray's inner edge, then the gap's up to the next ray.
            triangles.AddRange([middle, At(InnerStart(i), inner), At(InnerEnd(i), inner)]);
            triangles.AddRange([middle, At(InnerEnd(i), inner), At(InnerStart(i + 1), inner)]);
            // The ray from the inner edge outwards.
            // Its outer edge passes the painted reach even midway between its corners.
            var corner = outer / MathF.Cos((RaySpan / 2f) + (margin / outer));
            var a = At(InnerStart(i), inner);
            var b = At(InnerEnd(i), inner);
            var d = At(start + RaySpan + (margin / outer), corner);
            var e = At(start - (margin / outer), corner);
            triangles.AddRange([a, b, d, a, d, e]);
        }
        return [.. triangles];
    }

    private static Sprite PaintLock() => GameContentCache.Sprite("ui.lock", name =>
    {
        const int size = 64;
        using var p = new Painter(size, size);
        var shackle = p.NewShape().Ring(new Vector2(32, 26), 10f, 16f);
        p.Save();
        p.ClipTo(p.NewShape().Rect(0, 0, size, 28));
        p.Fill(shackle, UiPalette.Ink);
        p.Restore();
        var body = p.NewShape().RoundedRect(12, 26, 40, 30, 7);
        p.Shadow(body, new Vector2(0, 2), 2f, UiPalette.Shadow.Fade(0.5f));
        p.Fill(body, LinearGradient.Vertical(26, 56, UiPalette.Gold.Lighter(0.3f), UiPalette.Gold.Darker(0.25f)));
        p.Stroke(body, 2.5f, UiPalette.Ink);
        p.Fill(p.NewShape().Circle(new Vector2(32, 39), 4.5f), UiPalette.Ink);
        p.Fill(p.NewShape().Rect(30, 40, 4, 9), UiPalette.Ink);
        return p.ToSprite(name);
    });
}
