/*
 * Builds the rock, the crate and the ruined wall, pairing a painted sprite with the convex pieces
 * a physics body needs. Each ObstaclePainter method starts from an outline array in units, passes
 * a painting lambda to GameContentCache under a fixed key, and wraps the result in an ObstacleArt.
 * That one array sizes the canvas, clips the paint and describes the collider, which keeps picture
 * and physics in step. The wall is concave, so its collider pieces are listed separately and must
 * be edited together with its outline.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Art;

/// <summary>
/// An obstacle's sprite and the collider that matches it. Points are in units from the sprite's
/// pivot (the bottom centre), y up, counter-clockwise.
/// </summary>
public sealed class ObstacleArt
{
    internal ObstacleArt(Sprite sprite, Vector2[] outline, Vector2[][] colliderParts)
    {
        Sprite = sprite;
        // Spreading copies the points, so later writes to the painter's arrays can't reach a
        // finished ObstacleArt, and the rock and crate can pass one array as both outline and sole
        // collider part.
        Outline = [.. outline];
        ColliderParts = [.. colliderParts.Select(static IReadOnlyList<Vector2> (part) => [.. part])];
    }

    /// <summary>The picture, pivoted at the bottom centre of the outline.</summary>
    public Sprite Sprite { get; }

    /// <summary>The silhouette the sprite is painted inside.</summary>
    public IReadOnlyList<Vector2> Outline { get; }

    /// <summary>Convex pieces of at most eight points whose union is the outline (one polygon fixture each).</summary>
    public IReadOnlyList<IReadOnlyList<Vector2>> ColliderParts { get; }
}

/// <summary>Paints the rock, the crate and the ruined wall around their collider outlines.</summary>
internal static class ObstaclePainter
{
    /// <summary>
    /// At this scale the 1.6-unit rock spans about 160 pixels.
    /// </summary>
    private const float Ppu = 100f;
    private static readonly Color Ink = Tones.Hex("#2A2630");

    public static ObstacleArt Rock()
    {
        // These seven points form a convex ring, so the outline serves as its own collider part. A
        // dent, or more than eight points, would mean splitting it as the wall is split.
        Vector2[] outline = [new(-0.8f, 0f), new(0.8f, 0f), new(0.74f, 0.42f), new(0.42f, 0.82f), new(-0.08f, 0.98f), new(-0.52f, 0.84f), new(-0.8f, 0.44f)];
        var sprite = GameContentCache.Sprite("obstacle.rock", name =>
        {
            using var p = Canvas(outline);
            var rock = p.NewShape().Polygon(outline);
            var stone = Tones.Hex("#9C98A4");
            p.Save();
            // Until Restore, paint lands only inside the silhouette, so shapes may overshoot the
            // edge freely.
            p.ClipTo(rock);
            p.FillAll(new NoisePaint(LinearGradient.Vertical(1f, 0f, stone.Lighter(0.15f), stone.Darker(0.2f)), 6f, 0.18f, 4));
            // The three facets run light on top, dark on the right and slightly light on the left.
            // They meet at (-0.3, 0.62) and (0.2, 0.5), and the creases below run through the same
            // points, so a moved corner must move in all of them.
            p.Fill(p.NewShape().Polygon(new(-0.08f, 0.98f), new(0.42f, 0.82f), new(0.2f, 0.5f), new(-0.3f, 0.62f)), stone.Lighter(0.3f), 0.8f);
            p.Fill(p.NewShape().Polygon(new(0.2f, 0.5f), new(0.42f, 0.82f), new(0.74f, 0.42f), new(0.8f, 0f), new(0.35f, 0f)), stone.Darker(0.25f), 0.8f);
            p.Fill(p.NewShape().Polygon(new(-0.8f, 0.44f), new(-0.52f, 0.84f), new(-0.3f, 0.62f), new(-0.45f, 0.2f)), stone.Lighter(0.12f), 0.7f);
            p.Polyline([new(-0.3f, 0.62f), new(-0.45f, 0.2f), new(-0.6f, 0f)], 0.024f, stone.Darker(0.5f));
            p.Polyline([new(0.2f, 0.5f), new(0.35f, 0f)], 0.024f, stone.Darker(0.55f));
            p.Polyline([new(-0.3f, 0.62f), new(0.2f, 0.5f)], 0.02f, stone.Darker(0.4f));
            // The moss reaches y 1.02 while the rock peaks at 0.98; the clip trims the excess, and
            // the ink stroke that follows runs over its edge.
            var moss = p.NewShape().SmoothLoop(new(-0.5f, 0.86f), new(-0.1f, 1.02f), new(0.3f, 0.9f), new(0.1f, 0.84f), new(-0.2f, 0.86f), new(-0.42f, 0.76f));
            p.Fill(moss, LinearGradient.Vertical(1f, 0.76f, Tones.Hex("#8CD45C"), Tones.Hex("#4E9A3A")));
            // The stroke is centred on the edge and the clip removes its outer half, so doubling
            // the width leaves Cartoon.Outline of ink, all of it inside the collider.
            p.Stroke(rock, Cartoon.Outline * 2f, Ink);
            p.Restore();
            Cartoon.Glint(p, new(-0.15f, 0.82f), 0.12f, 0.03f, 15f, 0.35f);
            return p.ToSprite(name);
        });
        return new ObstacleArt(sprite, outline, [outline]);
    }

    public static ObstacleArt Crate()
    {
        const float half = 0.5f;
        Vector2[] outline = [new(-half, 0f), new(half, 0f), new(half, 2 * half), new(-half, 2 * half)];
        var sprite = GameContentCache.Sprite("obstacle.crate", name =>
        {
            using var p = Canvas(outline);
            var box = p.NewShape().Polygon(outline);
            var wood = Tones.Hex("#D39A52");
            p.Save();
            p.ClipTo(box);
            p.FillAll(wood.Darker(0.35f));
            // Planks are 0.225 high at steps of 0.245, so 0.02 of the dark backing shows between
            // them. The fourth runs from 0.755 to 0.98, just under the crate's top.
            for (var i = 0; i < 4; i++)
            {
                var plank = p.NewShape().RoundedRect(-half + 0.04f, 0.02f + (i * 0.245f), (2 * half) - 0.08f, 0.225f, 0.02f);
                p.Fill(plank, new NoisePaint(LinearGradient.Vertical(0.25f * (i + 1), 0.25f * i, wood.Lighter(0.12f), wood), 18f, 0.15f, 20 + i, 2));
                p.Line(new Vector2(-0.35f, 0.1f + (i * 0.245f)), new Vector2(0.25f, 0.12f + (i * 0.245f)), 0.01f, wood.Darker(0.3f), 0.6f);
            }
            // The hole turns the square into a border 0.11 wide that covers the plank ends.
            var frame = p.NewShape().Rect(-half, 0f, 2 * half, 2 * half).Hole(p.NewShape().Rect(-half + 0.11f, 0.11f, (2 * half) - 0.22f, (2 * half) - 0.22f));
            Cartoon.PlateFill(p, frame, wood.Darker(0.12f), 0.02f);
            var brace = p.NewShape().Line(new Vector2(-half + 0.1f, 0.1f), new Vector2(half - 0.1f, (2 * half) - 0.1f), 0.13f);
            Cartoon.PlateFill(p, brace, wood.Darker(0.08f), 0.02f);
            p.Stroke(brace, 0.022f, Ink.Fade(0.7f));
            // Inking the frame's inner edge after the brace draws that line across the brace's
            // ends, which overlap the frame.
            p.Stroke(p.NewShape().Rect(-half + 0.11f, 0.11f, (2 * half) - 0.22f, (2 * half) - 0.22f), 0.022f, Ink.Fade(0.7f));
            var metal = Tones.Hex("#8E97A6");
            foreach (var corner in outline)
            {
                // The signs turn each offset towards the crate's middle. For corner (0.5, 1), sx
                // is 1 and sy is -1, giving a plate through (0.5, 1), (0.3, 1) and (0.5, 0.8) with
                // its bolt at (0.445, 0.945).
                var sx = MathF.Sign(corner.X);
                var sy = corner.Y > 0 ? -1f : 1f;
                var plate = p.NewShape().Polygon(corner, corner + new Vector2(-sx * 0.2f, 0f), corner + new Vector2(0f, sy * 0.2f));
                Cartoon.Plate(p, plate, metal, Ink, 0.015f, 0.02f);
                Cartoon.Bolt(p, corner + new Vector2(-sx * 0.055f, sy * 0.055f), 0.02f, metal);
            }
            p.Stroke(box, Cartoon.Outline * 2f, Ink);
            p.Restore();
            return p.ToSprite(name);
        });
        return new ObstacleArt(sprite, outline, [outline]);
    }

    public static ObstacleArt RuinedWall()
    {
        // Three convex pieces meet along x = -0.4 and x = 0.35, the places where the outline steps
        // inwards at (-0.4, 1.25) and (0.35, 0.62).
        Vector2[] left = [new(-1f, 0f), new(-0.4f, 0f), new(-0.4f, 1.55f), new(-0.7f, 1.62f), new(-1f, 1.4f)];
        Vector2[] middle = [new(-0.4f, 0f), new(0.35f, 0f), new(0.35f, 0.8f), new(0.05f, 1.1f), new(-0.4f, 1.25f)];
        Vector2[] right = [new(0.35f, 0f), new(1f, 0f), new(1f, 0.55f), new(0.75f, 0.72f), new(0.35f, 0.62f)];
        Vector2[] outline =
        [
            new(-1f, 0f), new(1f, 0f), new(1f, 0.55f), new(0.75f, 0.72f), new(0.35f, 0.62f), new(0.35f, 0.8f),
            new(0.05f, 1.1f), new(-0.4f, 1.25f), new(-0.4f, 1.55f), new(-0.7f, 1.62f), new(-1f, 1.4f),
        ];
        var sprite = GameContentCache.Sprite("obstacle.wall", name =>
        {
            using var p = Canvas(outline);
            var wall = p.NewShape().Polygon(outline);
            var mortar = Tones.Hex("#8C7F74");
            var brick = Tones.Hex("#C98A64");
            p.Save();
            p.ClipTo(wall);
            p.FillAll(mortar);
            const float rowHeight = 0.2f;
            const float brickWidth = 0.4f;
            // Nine rows of 0.2 reach y 1.8, above the wall's peak of 1.62, so bricks fill it to
            // the broken top and the clip cuts them off.
            for (var row = 0; row < 9; row++)
            {
                var y = row * rowHeight;
                // Odd rows shift by half a brick, so vertical joints don't line up from row to
                // row.
                var offset = row % 2 == 0 ? 0f : brickWidth / 2;
                for (var x = -1.2f + offset; x < 1.1f; x += brickWidth)
                {
                    var index = (int)((x + 2f) * 10f) + (row * 31);
                    // A skipped brick leaves bare mortar. The choice hangs on position alone, and
                    // the different last argument keeps it separate from the tone picked below.
                    if (ValueNoise.Hash(index, row, 17) < 0.07f) continue;
                    var tone = brick.Mix(Tones.Hex("#B07A58"), ValueNoise.Hash(index, row, 18));
                    var b = p.NewShape().RoundedRect(x + 0.015f, y + 0.015f, brickWidth - 0.03f, rowHeight - 0.03f, 0.025f);
                    Cartoon.PlateFill(p, b, tone, 0.02f);
                }
            }
            p.Fill(p.NewShape().Rect(-1.2f, 0f, 2.4f, 0.35f), LinearGradient.Vertical(0.35f, 0f, mortar.Fade(0f), Tones.Hex("#3A3028").Fade(0.45f)));
            p.Polyline([new(-0.1f, 1.15f), new(-0.18f, 0.85f), new(-0.05f, 0.6f), new(-0.15f, 0.3f)], 0.026f, Ink.Fade(0.8f));
            p.Polyline([new(0.7f, 0.7f), new(0.62f, 0.45f), new(0.72f, 0.3f)], 0.024f, Ink.Fade(0.8f));
            p.Stroke(wall, Cartoon.Outline * 2f, Ink);
            p.Restore();
            // This moss goes on after the ink, unlike the rock's, so it hides the outline along
            // the left peak. The earlier Restore dropped the clip, so it is set again to trim the
            // part above the wall.
            var moss = p.NewShape().SmoothLoop(new(-1f, 1.42f), new(-0.72f, 1.66f), new(-0.42f, 1.58f), new(-0.6f, 1.5f), new(-0.85f, 1.46f));
            p.Save();
            p.ClipTo(wall);
            p.Fill(moss, Tones.Hex("#6DBE4A"));
            p.Restore();
            return p.ToSprite(name);
        });
        return new ObstacleArt(sprite, outline, [left, middle, right]);
    }

    /// <summary>
    /// Sizes a painter to the outline's bounding box, found by widening an inverted box point by
    /// point; an empty outline would leave it inverted. The caller owns the painter and disposes
    /// it.
    /// </summary>
    private static Painter Canvas(Vector2[] outline)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in outline)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return Painter.ForUnits(min.X, min.Y, max.X, max.Y, Ppu, 2);
    }
}
