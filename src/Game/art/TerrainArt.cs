/*
 * Paints one field's ground texture, grass lip, tufts and stones from the colours of its palette.
 * The constructor paints everything in one go, through helpers that pass a name and a painting
 * callback to the content cache; the properties then hand out the results or measurements derived
 * from the pixel constants. The ground and lip are drawn in pixels with y down and must join at
 * their tiling edges, so shapes near an edge are repeated on the opposite side and waves run in
 * whole cycles. Tufts and stones are drawn in world units with y up, standing on y = 0.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art;

/// <summary>The playable ground's textures and the foreground details that do not collide.</summary>
public sealed class TerrainArt
{
    private const int GroundSize = 256;
    private const int LipWidth = 256;
    private const int LipHeight = 64;
    /// <summary>
    /// Rows count from the top, so 20 of 64 puts the surface at v = 0.3125. Moving it also shifts
    /// the room left for the blades above and the band below.
    /// </summary>
    private const int LipSurfaceRow = 20;

    private readonly FieldPalette _palette;
    private readonly Color _earth;
    private readonly Color _lip;
    private readonly Color _tufts;

    /// <summary>
    /// The painting callbacks read the palette and colour fields, so these must be assigned before
    /// the first Paint call.
    /// </summary>
    internal TerrainArt(FieldPalette palette)
    {
        _palette = palette;
        _earth = palette.Earth;
        _lip = palette.Lip;
        _tufts = palette.Tufts;
        GroundTexture = PaintGround();
        GrassLip = PaintGrassLip();
        GrassTufts = [PaintTuft(0, 9, 0.7f), PaintTuft(1, 13, 0.5f), PaintTuft(2, 7, 0.9f)];
        Stones = [PaintStone(0, 0.42f, 0.22f), PaintStone(1, 0.3f, 0.2f)];
    }

    /// <summary>The colour the earth darkens to at the bottom of the view.</summary>
    public Color Depth => _palette.Depth;

    /// <summary>
    /// Tileable earth with strata, pebbles and grain, 256 × 256 pixels. Map it by world position at
    /// <see cref="GroundTileUnits"/> units per tile over the ground polygon (wrap both ways).
    /// </summary>
    public Texture GroundTexture { get; }

    /// <summary>World size of one <see cref="GroundTexture"/> tile, in units.</summary>
    public float GroundTileUnits => 4f;

    /// <summary>
    /// The grass lip along the ground's top edge: 256 × 64 pixels, tileable horizontally (u runs
    /// along the edge). Blades stick up above v = <see cref="GrassLipSurfaceV"/>, which lies on the
    /// collider's surface line; below it a grass band fades into a soft shadow over the earth.
    /// </summary>
    public Texture GrassLip { get; }

    /// <summary>Where the surface line lies in <see cref="GrassLip"/>, as v from the top (0..1).</summary>
    public float GrassLipSurfaceV => LipSurfaceRow / (float)LipHeight;

    /// <summary>World height of the <see cref="GrassLip"/> strip (0.64 units; 0.2 of it above the surface).</summary>
    public float GrassLipHeightUnits => LipHeight / 100f;

    /// <summary>World length of one <see cref="GrassLip"/> tile along the edge, in units.</summary>
    public float GrassLipTileUnits => LipWidth / 100f;

    /// <summary>Grass tufts (about 0.5–0.9 units wide), pivoted at the bottom centre.</summary>
    public IReadOnlyList<Sprite> GrassTufts { get; }

    /// <summary>The first grass tuft.</summary>
    public Sprite GrassTuft => GrassTufts[0];

    /// <summary>Small stones (about 0.3–0.4 units wide), pivoted at the bottom centre.</summary>
    public IReadOnlyList<Sprite> Stones { get; }

    /// <summary>The first stone.</summary>
    public Sprite Stone => Stones[0];

    /// <summary>
    /// The name starts with the palette's name, which keeps the pictures of differently named
    /// palettes apart.
    /// </summary>
    private Texture PaintGround() => GameContentCache.Texture(_palette.Name + ".ground", name =>
    {
        using var p = new Painter(GroundSize, GroundSize);
        // The frequency and the period belong together: 256 pixels × 8 / 256 gives 8 noise cells,
        // exactly the period, so the grain meets itself at the edges. The strata below do the same
        // with 16 and 16.
        p.FillAll(new NoisePaint(_earth, 8f / GroundSize, 0.35f, 3, 3, 8));
        for (var band = 0; band < 5; band++)
        {
            // Five bands 51.2 pixels apart, with y from 15.36 to 220.16. Waves of at most 6.5
            // pixels leave the first clear of the top edge, so strata need no vertical wrapping.
            var y = (band + 0.3f) * GroundSize / 5f;
            var thickness = 8f + (14f * ValueNoise.Hash(band, 1, 77));
            var tone = band % 2 == 0 ? _earth.Darker(0.22f) : _earth.Lighter(0.1f);
            p.Fill(Stratum(p, y, thickness, band), new NoisePaint(tone, 16f / GroundSize, 0.3f, band + 10, 2, 16), 0.55f);
        }
        for (var i = 0; i < 26; i++)
        {
            var at = new Vector2(ValueNoise.Hash(i, 5, 91) * GroundSize, ValueNoise.Hash(i, 6, 91) * GroundSize);
            var r = 2.5f + (5f * ValueNoise.Hash(i, 7, 91));
            var light = ValueNoise.Hash(i, 8, 91) > 0.5f;
            // A pebble that crosses an edge is painted again one tile away, so its cut-off part
            // appears on the other side.
            foreach (var shift in Wraps(at, r + 2))
            {
                var pebble = p.NewShape().Ellipse(at + shift, r * 1.3f, r, 20f * ValueNoise.Hash(i, 9, 91));
                p.Fill(pebble, light ? _earth.Lighter(0.22f) : _earth.Darker(0.3f));
                // The highlight sits up and to the left, as negative y is up in pixel space.
                if (light) p.Fill(p.NewShape().Ellipse(at + shift + new Vector2(-r * 0.3f, -r * 0.35f), r * 0.55f, r * 0.35f), _earth.Lighter(0.4f), 0.7f);
            }
        }
        return p.ToTexture(name);
    });

    /// <summary>
    /// Builds a closed wavy band across the full tile width. The sines run 2, 5 and 3 whole cycles,
    /// so both ends have the same height and thickness and the tile joins sideways. The swell stays
    /// between 0.2 and 1 times the thickness, so the lower edge never crosses the upper one.
    /// </summary>
    private static Shape Stratum(Painter p, float y, float thickness, int seed)
    {
        const int samples = 64;
        var points = new Vector2[(samples + 1) * 2];
        for (var i = 0; i <= samples; i++)
        {
            var u = i / (float)samples;
            var wave = (4f * MathF.Sin((MathF.Tau * u * 2) + seed)) + (2.5f * MathF.Sin((MathF.Tau * u * 5) + (seed * 2.3f)));
            var swell = thickness * (0.6f + (0.4f * MathF.Sin((MathF.Tau * u * 3) + (seed * 1.7f))));
            points[i] = new Vector2(u * GroundSize, y + wave);
            // The lower edge is filled from the back of the array, so that the outline runs right
            // along the top and returns left along the bottom without crossing itself.
            points[points.Length - 1 - i] = new Vector2(u * GroundSize, y + wave + swell);
        }
        return p.NewShape().Polygon(points);
    }

    /// <summary>
    /// Yields the tile offsets, zero included, at which a shape still comes within reach of the
    /// canvas. For a point at (3, 100) with reach 7 these are (0, 0) and (256, 0): x = 259 lies
    /// within 263, while the other shifts fall outside.
    /// </summary>
    private static IEnumerable<Vector2> Wraps(Vector2 at, float reach)
    {
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                var shifted = at + new Vector2(dx * GroundSize, dy * GroundSize);
                if (shifted.X < -reach || shifted.X > GroundSize + reach || shifted.Y < -reach || shifted.Y > GroundSize + reach) continue;
                yield return new Vector2(dx * GroundSize, dy * GroundSize);
            }
        }
    }

    private Texture PaintGrassLip() => GameContentCache.Texture(_palette.Name + ".lip", name =>
    {
        using var p = new Painter(LipWidth, LipHeight);
        const int samples = 64;
        var band = new Vector2[(samples + 1) * 2];
        for (var i = 0; i <= samples; i++)
        {
            var u = i / (float)samples;
            // The lower edge waves between rows 39 and 49, again in whole cycles (4 and 11) so
            // that the strip tiles.
            var edge = 44f + (3f * MathF.Sin(MathF.Tau * u * 4)) + (2f * MathF.Sin((MathF.Tau * u * 11) + 1f));
            band[i] = new Vector2(u * LipWidth, LipSurfaceRow - 2);
            band[band.Length - 1 - i] = new Vector2(u * LipWidth, edge);
        }
        var shape = p.NewShape().Polygon(band);
        var shade = Tones.Hex("#2A1A10");
        // The shadow is the same shape moved down 9 pixels. It has to be painted before the grass,
        // which then covers all but the part showing below its edge.
        p.Save();
        p.Translate(0, 9);
        p.Fill(shape, LinearGradient.Vertical(40, 60, shade.Fade(0.5f), shade.Fade(0f)));
        p.Restore();
        p.Fill(shape, LinearGradient.Vertical(LipSurfaceRow, 48, _lip.Lighter(0.15f), _lip, _lip.Darker(0.3f)));
        p.Fill(p.NewShape().Rect(0, LipSurfaceRow - 2, LipWidth, 3), _lip.Lighter(0.4f));
        // Palettes without blades keep only the plain band and its bright top line.
        for (var i = 0; i < (_palette.LipBlades ? 70 : 0); i++)
        {
            var x = (i + (0.8f * ValueNoise.Hash(i, 1, 55))) * LipWidth / 70f;
            var h = 7f + (12f * ValueNoise.Hash(i, 2, 55));
            var lean = (ValueNoise.Hash(i, 3, 55) - 0.5f) * 8f;
            var tone = ValueNoise.Hash(i, 4, 55) > 0.5f ? _lip : _lip.Lighter(0.2f);
            // Blades near one end are repeated at the other. With x = 254 the copies at -2 and 254
            // are drawn and the one at 510 is skipped; the margin of 12 exceeds a blade's half
            // width and lean.
            foreach (var shift in new[] { -LipWidth, 0, LipWidth })
            {
                var bx = x + shift;
                if (bx < -12 || bx > LipWidth + 12) continue;
                // The base lies one row below the surface line, inside the band, so no gap opens
                // beneath the blade.
                var blade = p.NewShape().Polygon(new Vector2(bx - 2.6f, LipSurfaceRow + 1), new Vector2(bx + lean, LipSurfaceRow - h), new Vector2(bx + 2.6f, LipSurfaceRow + 1));
                p.Fill(blade, LinearGradient.Vertical(LipSurfaceRow - h, LipSurfaceRow, tone.Lighter(0.3f), tone.Darker(0.1f)));
            }
        }
        return p.ToTexture(name);
    });

    private Sprite PaintTuft(int variant, int blades, float width) => GameContentCache.Sprite($"{_palette.Name}.tuft{variant}", name =>
    {
        using var p = Painter.ForUnits(-width / 2 - 0.1f, 0f, width / 2 + 0.1f, 0.5f, 100f, 2);
        for (var i = 0; i < blades; i++)
        {
            var t = (i + 0.5f) / blades;
            var x = (t - 0.5f) * width;
            // Blades shorten towards the sides: the factor is 1 in the middle and about 0.73 for
            // the first of nine blades (t = 0.056).
            var h = (0.18f + (0.2f * ValueNoise.Hash(i, variant, 61))) * (1f - (0.6f * MathF.Abs(t - 0.5f)));
            // The lean grows with the distance from the middle, so the tuft fans outwards, with a
            // little variation per blade.
            var lean = (t - 0.5f) * 0.25f + ((ValueNoise.Hash(i, variant, 62) - 0.5f) * 0.06f);
            var tone = i % 2 == 0 ? _tufts.Darker(0.05f) : _tufts.Lighter(0.15f);
            var blade = p.NewShape().Polygon(new Vector2(x - 0.035f, 0f), new Vector2(x + lean, h), new Vector2(x + 0.035f, 0f));
            // The outline goes under the fill, which leaves only its outer part visible.
            p.Stroke(blade, 0.02f, _tufts.Darker(0.55f));
            p.Fill(blade, LinearGradient.Vertical(h, 0f, tone.Lighter(0.35f), tone.Darker(0.2f)));
        }
        if (variant == 2 && _palette.Flowers)
        {
            foreach (var x in new[] { -0.18f, 0.12f })
            {
                // The two flowers differ in height: 0.264 units at x = -0.18 and 0.324 at x =
                // 0.12.
                var h = 0.3f + (x * 0.2f);
                p.Line(new Vector2(x, 0f), new Vector2(x + 0.02f, h), 0.02f, _tufts.Darker(0.3f));
                var flower = p.NewShape().Star(new Vector2(x + 0.02f, h), 5, 0.055f, 0.03f);
                p.Fill(flower, Tones.Hex("#FFF4F0"));
                p.Stroke(flower, 0.014f, Tones.Hex("#B0607A"));
                p.Fill(p.NewShape().Circle(new Vector2(x + 0.02f, h), 0.018f), Tones.Hex("#FFC21F"));
            }
        }
        return p.ToSprite(name, trim: true);
    });

    private Sprite PaintStone(int variant, float width, float height) => GameContentCache.Sprite($"{_palette.Name}.stone{variant}", name =>
    {
        using var p = Painter.ForUnits(-width / 2 - 0.05f, -0.02f, width / 2 + 0.05f, height + 0.05f, 100f, 2);
        // The points are fractions of width and height, so the outline scales with the size. Any
        // variant other than 0 gets the second outline.
        var stone = variant == 0
            ? p.NewShape().SmoothLoop(new(-width / 2, 0.01f), new(width / 2, 0.01f), new(width * 0.42f, height * 0.7f), new(width * 0.05f, height), new(-width * 0.38f, height * 0.75f))
            : p.NewShape().SmoothLoop(new(-width / 2, 0.01f), new(width / 2, 0.01f), new(width * 0.3f, height * 0.85f), new(-width * 0.2f, height), new(-width * 0.48f, height * 0.5f));
        var grey = Tones.Hex("#9A9CA6");
        // The gradient is centred up and to the left to suggest light from there; for the first
        // stone that is (-0.063, 0.165) with a radius of 0.336.
        p.Fill(stone, new RadialGradient(new Vector2(-width * 0.15f, height * 0.75f), width * 0.8f, grey.Lighter(0.35f), grey, grey.Darker(0.35f)));
        p.Stroke(stone, 0.022f, Tones.Hex("#2E3038"));
        Cartoon.Glint(p, new Vector2(-width * 0.12f, height * 0.7f), width * 0.12f, height * 0.07f, 15f, 0.5f);
        return p.ToSprite(name, trim: true);
    });
}
