/*
 * Paints a field's backdrop from a FieldPalette: sky, sun, three hill layers and three clouds. The
 * constructor stores the palette and then paints everything through GameContentCache, under keys
 * prefixed with the palette's name. Sky and hills are drawn in pixels with y growing downwards,
 * sun and clouds in units with y growing upwards. The hills all derive from Elevation, a periodic
 * height curve that the ridge, folds, bushes and snow sample again, so changing it moves them
 * together.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art;

/// <summary>The backdrop, back to front: sky, sun, three hill layers, clouds.</summary>
public sealed class SceneryArt
{
    /// <summary>
    /// 1024 pixels at 25.6 per unit make one tile 40 units wide.
    /// </summary>
    private const int HillWidth = 1024;
    private const float HillPixelsPerUnit = 25.6f;

    private readonly FieldPalette _palette;

    internal SceneryArt(FieldPalette palette)
    {
        // Must come first, since the painting methods below read the palette for both colours and
        // cache keys.
        _palette = palette;
        Sky = PaintSky();
        Sun = PaintSun();
        FarHills = PaintHills("hills.far", 320, HillLayer.Far);
        MidHills = PaintHills("hills.mid", 240, HillLayer.Mid);
        NearHills = PaintHills("hills.near", 200, HillLayer.Near);
        Hills = [FarHills, MidHills, NearHills];
        Clouds = [PaintCloud(0, 5), PaintCloud(1, 4), PaintCloud(2, 6)];
    }

    /// <summary>Multiplies the white clouds.</summary>
    public Color CloudTint => _palette.Clouds;

    /// <summary>
    /// A vertical gradient, deep blue at the top to pale warm at the bottom (the horizon); 8 × 512
    /// pixels at 16 pixels per unit, pivoted at the centre. Stretch it over the whole view.
    /// </summary>
    public Sprite Sky { get; }

    /// <summary>A warm sun disc (diameter about 1.4 units) inside a soft glow (5 units), 50 pixels per unit.</summary>
    public Sprite Sun { get; }

    /// <summary>Distant pale blue mountains with snow caps (40 × 12.5 units), the farthest layer.</summary>
    public Sprite FarHills { get; }

    /// <summary>Rolling blue-green hills (40 × 9.4 units), the middle layer.</summary>
    public Sprite MidHills { get; }

    /// <summary>Green hills with bushes (40 × 7.8 units), the nearest layer.</summary>
    public Sprite NearHills { get; }

    /// <summary>
    /// The hill layers from far to near. Each is 1024 pixels wide at 25.6 pixels per unit
    /// (40 units), tiles horizontally, is opaque below its ridge and pivots at its bottom centre.
    /// </summary>
    public IReadOnlyList<Sprite> Hills { get; }

    /// <summary>Three cloud shapes (about 4–6 units wide at 64 pixels per unit), pivoted at the centre.</summary>
    public IReadOnlyList<Sprite> Clouds { get; }

    /// <summary>
    /// The numeric values index the palette's hill colours, so the order here must match the order
    /// there.
    /// </summary>
    private enum HillLayer
    {
        Far,
        Mid,
        Near,
    }

    private Sprite PaintSky() => GameContentCache.Sprite(Named("sky"), name =>
    {
        using var p = new Painter(8, 512, 16f);
        // The gradient reads indices 0 to 4, so a palette needs at least five sky colours, listed
        // from top to horizon.
        var sky = _palette.Sky;
        p.FillAll(new LinearGradient(Vector2.Zero, new Vector2(0, 512),
            new GradientStop[] { new(0f, sky[0]), new(0.45f, sky[1]), new(0.78f, sky[2]), new(0.93f, sky[3]), new(1f, sky[4]) }));
        return p.ToSprite(name);
    });

    /// <summary>
    /// The prefix keeps two palettes from sharing pictures; palettes with equal names would ask for
    /// the same keys.
    /// </summary>
    private string Named(string what) => _palette.Name + "." + what;

    private Sprite PaintSun() => GameContentCache.Sprite(Named("sun"), name =>
    {
        const float r = 2.5f;
        using var p = Painter.ForUnits(-r, -r, r, r, 50f, 0);
        var warm = _palette.Sun;
        // The glow fades to nothing exactly at the canvas edge, so no square border shows around
        // the sun.
        p.Fill(p.NewShape().Circle(Vector2.Zero, r), new RadialGradient(Vector2.Zero, r,
            new GradientStop[] { new(0f, warm.Fade(0.9f)), new(0.3f, warm.Fade(0.55f)), new(0.55f, warm.Fade(0.18f)), new(1f, warm.Fade(0f)) }));
        var disc = p.NewShape().Circle(Vector2.Zero, 0.7f);
        p.Fill(disc, new RadialGradient(new Vector2(-0.15f, 0.15f), 0.9f, warm.Lighter(0.9f), warm.Lighter(0.5f), warm.Darker(0.08f)));
        p.Stroke(disc, 0.06f, Tones.Hex("#FFF8D8"), 0.8f);
        return p.ToSprite(name);
    });

    private Sprite PaintHills(string name, int height, HillLayer layer) => GameContentCache.Sprite(Named(name), key =>
    {
        using var p = new Painter(HillWidth, height, HillPixelsPerUnit) { PivotPixel = new Vector2(HillWidth / 2f, height) };
        var (top, bottom, ridgeLight) = _palette.Hills[(int)layer];
        const int samples = 256;
        // Holds 257 ridge points, both ends included, plus the two bottom corners that close the
        // polygon.
        var ridge = new Vector2[samples + 3];
        for (var i = 0; i <= samples; i++)
        {
            var u = i / (float)samples;
            ridge[i] = new Vector2(u * HillWidth, height * (1f - Elevation(layer, u)));
        }
        ridge[samples + 1] = new Vector2(HillWidth, height);
        ridge[samples + 2] = new Vector2(0, height);
        var land = p.NewShape().Polygon(ridge);
        // Starts the gradient at the highest y the ridge can reach. For the near layer, 200 pixels
        // high, that is 200 × (1 - 0.66) = 68.
        var crest = height * (1f - MaxElevation(layer));
        p.Fill(land, LinearGradient.Vertical(crest, height, top, bottom));
        // Bushes go down before the folds and the ridge line, so both are drawn across them.
        if (layer == HillLayer.Near && _palette.Bushes) Bushes(p, height, top);
        Folds(p, land, layer, height, top);
        // The slice leaves out the two corner points, which keeps the highlight off the tile's
        // sides and base.
        p.Polyline(ridge.AsSpan(0, samples + 1), 3f, ridgeLight, 0.9f);
        if (layer == HillLayer.Far && _palette.SnowCaps) SnowCaps(p, height);
        return p.ToSprite(key);
    });

    /// <summary>A lower, shifted copy of the ridge inside the layer, a shade darker, for depth.</summary>
    private static void Folds(Painter p, Shape land, HillLayer layer, int height, Color top)
    {
        const int samples = 256;
        var fold = new Vector2[samples + 3];
        for (var i = 0; i <= samples; i++)
        {
            var u = i / (float)samples;
            // Wrapping is harmless because Elevation repeats every 1. Both tile edges read the
            // curve at 0.37, so the fold joins up across tiles too.
            var shifted = (u + 0.37f) % 1f;
            fold[i] = new Vector2(u * HillWidth, height * (1f - (Elevation(layer, shifted) * 0.72f)));
        }
        fold[samples + 1] = new Vector2(HillWidth, height);
        fold[samples + 2] = new Vector2(0, height);
        p.Save();
        // Even at 0.72 of the height, a shifted peak can rise above a valley of the real ridge;
        // the clip stops the fold from painting the sky there.
        p.ClipTo(land);
        p.Fill(p.NewShape().Polygon(fold), LinearGradient.Vertical(height * 0.3f, height, top.Darker(0.06f), top.Lighter(0.25f)), 0.55f);
        p.Restore();
    }

    /// <summary>
    /// Returns the ridge height as a fraction of the sprite's height, for u from 0 to 1 across the
    /// tile. The sine multipliers are whole numbers, so u = 0 and u = 1 give the same height and
    /// tiles meet without a step; a fractional one would break the seam.
    /// </summary>
    private static float Elevation(HillLayer layer, float u)
    {
        var t = MathF.Tau * u;
        return layer switch
        {
            HillLayer.Far => 0.42f + (0.3f * Ridge(u, 3, 0.4f)) + (0.14f * Ridge(u, 7, 1.3f)) + (0.03f * MathF.Sin(t * 17)),
            HillLayer.Mid => 0.5f + (0.14f * MathF.Sin((t * 2) + 0.6f)) + (0.08f * MathF.Sin((t * 5) + 2.1f)) + (0.03f * MathF.Sin((t * 11) + 0.3f)),
            _ => 0.45f + (0.12f * MathF.Sin((t * 3) + 1.7f)) + (0.07f * MathF.Sin((t * 7) + 0.2f)) + (0.02f * MathF.Sin(t * 19)),
        };
    }

    /// <summary>
    /// Upper bounds for Elevation, found by adding its base and amplitudes: the mid layer gives 0.5
    /// + 0.14 + 0.08 + 0.03 = 0.75, under 0.76. Raise these when raising an amplitude.
    /// </summary>
    private static float MaxElevation(HillLayer layer) => layer switch
    {
        HillLayer.Far => 0.9f,
        HillLayer.Mid => 0.76f,
        _ => 0.66f,
    };

    /// <summary>
    /// Gives 0 to 1 with a sharp peak wherever the sine crosses zero, which makes mountains instead
    /// of rolling hills. Frequency 3 yields three peaks per tile. From u = 0 to 1 the sine can only
    /// change sign, and Abs hides that.
    /// </summary>
    private static float Ridge(float u, int frequency, float phase) => 1f - MathF.Abs(MathF.Sin((MathF.PI * frequency * u) + phase));

    private static void SnowCaps(Painter p, int height)
    {
        // Snow lies above an elevation of 0.62, which is y 121.6 on the 320-pixel far layer. The
        // limit below ripples by 6 pixels around it.
        var snowLine = height * (1f - 0.62f);
        const int samples = 512;
        var cap = new List<Vector2>();
        for (var i = 0; i <= samples; i++)
        {
            var u = i / (float)samples;
            var y = height * (1f - Elevation(HillLayer.Far, u));
            var limit = snowLine + (6f * MathF.Sin(MathF.Tau * u * 40));
            // A smaller y is higher up. Consecutive points above the limit gather into one run,
            // and the first point below it ends the run.
            if (y < limit)
            {
                cap.Add(new Vector2(u * HillWidth, y));
                continue;
            }
            FlushCap(p, cap, snowLine);
        }
        // Paints a run still open at the right edge, which no lower point has ended.
        FlushCap(p, cap, snowLine);
    }

    private static void FlushCap(Painter p, List<Vector2> cap, float snowLine)
    {
        // Runs of one or two points are too small to draw, but must still be cleared or they would
        // join the next peak's cap.
        if (cap.Count < 3)
        {
            cap.Clear();
            return;
        }
        var points = new List<Vector2>(cap);
        // Walks back from right to left to close the polygon along a wavy lower edge.
        for (var i = cap.Count - 1; i >= 0; i--)
        {
            var x = cap[i].X;
            var wave = (7f * MathF.Sin(x * 0.21f)) + (4f * MathF.Sin(x * 0.53f));
            // Keeps the snow between 2 and 26 pixels deep. With no wave and the line at 121.6, a
            // peak at y 40 gets its edge at 66, while a point at 120 gets 122.
            points.Add(new Vector2(x, Math.Max(cap[i].Y + 2f, Math.Min(snowLine + wave, cap[i].Y + 26f))));
        }
        p.Fill(p.NewShape().Polygon(points.ToArray()), Tones.Hex("#F4F9FF"), 0.95f);
        cap.Clear();
    }

    private static void Bushes(Painter p, int height, Color color)
    {
        for (var i = 0; i < 22; i++)
        {
            // Each bush stays in its own slot of 1/22 of the width, with a hashed shift scaled to
            // 0.6 of the slot.
            var u = (i + (0.6f * ValueNoise.Hash(i, 3, 5))) / 22f;
            var y = height * (1f - Elevation(HillLayer.Near, u));
            var r = 9f + (10f * ValueNoise.Hash(i, 4, 5));
            // Drawing each bush one tile to either side as well carries it across the seam: one at
            // x 1010 also appears at -14, while the copy at 2034 is skipped.
            foreach (var shift in new[] { -HillWidth, 0, HillWidth })
            {
                var x = (u * HillWidth) + shift;
                if (x < -40 || x > HillWidth + 40) continue;
                var bush = p.NewShape().Circle(new Vector2(x, y + (r * 0.4f)), r).Circle(new Vector2(x + (r * 0.8f), y + (r * 0.6f)), r * 0.7f).Circle(new Vector2(x - (r * 0.7f), y + (r * 0.7f)), r * 0.6f);
                p.Fill(bush, color.Darker(0.08f));
            }
        }
    }

    /// <summary>
    /// The key holds the shape but not the seed, so each shape needs one fixed seed.
    /// </summary>
    private Sprite PaintCloud(int shape, int seed) => GameContentCache.Sprite(Named($"cloud{shape}"), name =>
    {
        using var p = Painter.ForUnits(-3.2f, -1.1f, 3.2f, 1.6f, 64f, 2);
        var puffs = new Shape(64f);
        var count = 3 + shape;
        var width = 1.8f + (0.55f * shape);
        for (var i = 0; i < count; i++)
        {
            var t = (i + 0.5f) / count;
            var x = (t - 0.5f) * width * 1.7f;
            // Falls from 1 in the middle to 0 at the ends, so the puffs swell towards the centre.
            // Shape 0 has its three puffs at t 1/6, 1/2 and 5/6, with bulges of about 0.46, 1 and
            // 0.46.
            var bulge = 1f - MathF.Pow(2f * MathF.Abs(t - 0.5f), 1.5f);
            var r = 0.42f + (0.5f * bulge) + (0.22f * ValueNoise.Hash(i, seed, 13));
            puffs.Circle(new Vector2(x, (r * 0.55f) - 0.2f), r);
        }
        // The capsule fills the gaps between puffs along the base. Its underside at -0.37 lies
        // below the clip at -0.35, so the cut leaves a flat bottom.
        puffs.Capsule(new Vector2(-width * 0.8f, -0.05f), new Vector2(width * 0.8f, -0.05f), 0.32f);
        p.Glow(puffs, 0.1f, Color.White.Fade(0.45f));
        p.Save();
        p.ClipTo(new Shape(64f).Rect(-4f, -0.35f, 8f, 3f));
        p.Fill(puffs, LinearGradient.Vertical(1.2f, -0.35f, Color.White, Color.White, Tones.Hex("#D3E2F3")));
        p.Save();
        p.ClipTo(puffs);
        // Moving after clipping leaves the clip in place. The white copy lands up and to the left,
        // so the bluish shade stays visible along the lower right.
        p.Translate(-0.1f, 0.1f);
        p.Fill(puffs, Color.White, 0.7f);
        p.Restore();
        p.Restore();
        return p.ToSprite(name, trim: true);
    });
}
