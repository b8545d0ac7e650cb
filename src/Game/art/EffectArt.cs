using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art;

/// <summary>
/// Single explosion frames that an effect component scales, moves and fades over time. Each is
/// about one unit across at scale 1 (100 pixels per unit), pivoted at its centre.
/// </summary>
public sealed class EffectArt
{
    internal EffectArt()
    {
        Flash = Soft("flash", 0.64f, new GradientStop[] { new(0f, Color.White), new(0.25f, Color.White.Fade(0.95f)), new(0.6f, Tones.Hex("#FFF6D8").Fade(0.45f)), new(1f, Tones.Hex("#FFF6D8").Fade(0f)) });
        Fireball = Lumpy("fireball", 0.5f, 17, PaintFireball);
        Smoke = Lumpy("smoke", 0.5f, 5, PaintSmoke);
        Debris = PaintDebris();
        ShockRing = Soft("shockring", 1.28f, new GradientStop[] { new(0f, Color.White.Fade(0f)), new(0.78f, Color.White.Fade(0f)), new(0.9f, Color.White.Fade(0.9f)), new(0.94f, Tones.Hex("#FFF2C8").Fade(0.7f)), new(1f, Color.White.Fade(0f)) });
        Spark = Soft("spark", 0.16f, new GradientStop[] { new(0f, Color.White), new(0.35f, Tones.Hex("#FFE45C")), new(1f, Tones.Hex("#FF8A2A").Fade(0f)) });
    }

    /// <summary>A white soft disc (diameter 1.28).</summary>
    public Sprite Flash { get; }

    /// <summary>An orange fireball with a hot yellow core (about 1.1 across).</summary>
    public Sprite Fireball { get; }

    /// <summary>A dark grey soft smoke puff (about 1.1 across); tint or fade it as it rises.</summary>
    public Sprite Smoke { get; }

    /// <summary>A small dark debris fleck (about 0.16 across).</summary>
    public Sprite Debris { get; }

    /// <summary>A thin bright ring (diameter 2.56) for big shells; scale it up while fading.</summary>
    public Sprite ShockRing { get; }

    /// <summary>A tiny hot spark (diameter 0.32) for bullet hits and embers.</summary>
    public Sprite Spark { get; }

    private static Sprite Soft(string name, float radius, GradientStop[] stops) => GameContentCache.Sprite($"fx.{name}", key =>
    {
        using var p = Painter.ForUnits(-radius, -radius, radius, radius, 100f, 1);
        p.Fill(p.NewShape().Circle(Vector2.Zero, radius), new RadialGradient(Vector2.Zero, radius, stops));
        return p.ToSprite(key);
    });

    private static Sprite Lumpy(string name, float radius, int seed, Action<Painter, Func<float, Vector2, Shape>> paint) => GameContentCache.Sprite($"fx.{name}", key =>
    {
        using var p = Painter.ForUnits(-radius * 1.3f, -radius * 1.3f, radius * 1.3f, radius * 1.3f, 100f, 1);
        paint(p, (scale, shift) => Puffs(p, radius * scale, seed, shift));
        return p.ToSprite(key);
    });

    /// <summary>A cartoon cloud of overlapping round puffs: one big centre and a ring of smaller ones.</summary>
    private static Shape Puffs(Painter p, float radius, int seed, Vector2 shift)
    {
        var shape = p.NewShape().Circle(shift, radius * 0.6f);
        const int ring = 7;
        for (var i = 0; i < ring; i++)
        {
            var a = (MathF.Tau * i / ring) + ValueNoise.Hash(i, seed, 40);
            var r = radius * (0.3f + (0.14f * ValueNoise.Hash(i, seed, 41)));
            var d = (radius - r) * (0.95f + (0.1f * ValueNoise.Hash(i, seed, 42)));
            shape.Circle(shift + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * d), r);
        }
        return shape;
    }

    private static void PaintFireball(Painter p, Func<float, Vector2, Shape> puffs)
    {
        var outer = puffs(1f, Vector2.Zero);
        p.Glow(outer, 0.05f, Tones.Hex("#FF8A1A").Fade(0.75f));
        p.Fill(outer, new RadialGradient(new Vector2(0.04f, -0.06f), 0.56f, Tones.Hex("#FFD23A"), Tones.Hex("#FF9A1F"), Tones.Hex("#F05A1A"), Tones.Hex("#D8381A")));
        p.Save();
        p.ClipTo(outer);
        p.Fill(puffs(0.72f, new Vector2(-0.05f, 0.06f)), new RadialGradient(new Vector2(-0.06f, 0.08f), 0.4f, Tones.Hex("#FFF7C8"), Tones.Hex("#FFD84A")), 0.95f);
        p.Fill(puffs(0.38f, new Vector2(-0.09f, 0.11f)), Tones.Hex("#FFFBE8"), 0.9f);
        p.Restore();
    }

    private static void PaintSmoke(Painter p, Func<float, Vector2, Shape> puffs)
    {
        var smoke = Tones.Hex("#565A66");
        var outer = puffs(1f, Vector2.Zero);
        p.Glow(outer, 0.04f, smoke.Fade(0.5f));
        p.Fill(outer, smoke.Darker(0.2f));
        p.Save();
        p.ClipTo(outer);
        p.Fill(puffs(0.86f, new Vector2(-0.04f, 0.05f)), smoke);
        p.Fill(puffs(0.5f, new Vector2(-0.12f, 0.14f)), smoke.Lighter(0.3f), 0.8f);
        p.Restore();
    }

    private static Sprite PaintDebris() => GameContentCache.Sprite("fx.debris", name =>
    {
        using var p = Painter.ForUnits(-0.1f, -0.1f, 0.1f, 0.1f, 100f, 2);
        var chunk = p.NewShape().Polygon(new(-0.08f, -0.03f), new(-0.02f, -0.07f), new(0.08f, -0.04f), new(0.06f, 0.05f), new(-0.03f, 0.07f));
        p.Fill(chunk, LinearGradient.Vertical(0.07f, -0.07f, Tones.Hex("#8A6A4A"), Tones.Hex("#4A3726")));
        p.Stroke(chunk, 0.02f, Tones.Hex("#1E1812"));
        return p.ToSprite(name);
    });
}
