/*
 * Checks OpaqueCover against a slow but plain count of the same triangles. Ground builds a strip
 * of quads under an outline, and Filled tests the centre of each pixel in a 640 by 360 window
 * against them. A pixel outside the visible rectangles is one where the background would not be
 * drawn, so the ground must fill it. The remaining tests use shapes that must be refused as a
 * cover, and a ground with a gap that must stay visible.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TankDuel.MonoGame.Rendering;

namespace TankDuel.MonoGame.Tests;

public sealed class OpaqueCoverTests
{
    private const int Width = 640;
    private const int Height = 360;

    // A ground like the battle's: one quad per outline segment from the outline down past the window.
    private static (VertexPositionColorTexture[] Vertices, int[] Indices) Ground(Func<float, float> surface, float step = 23f, float from = -40f, float to = Width + 40f)
    {
        var vertices = new List<VertexPositionColorTexture>();
        var indices = new List<int>();
        // With the default arguments the points run from -40 to 673 in steps of 23, so the ground
        // overruns both sides of the window.
        for (var x = from; x <= to; x += step)
        {
            vertices.Add(At(x, surface(x)));
            vertices.Add(At(x, Height + 200));
        }
        // Vertices come in pairs, even ones on the outline and odd ones at the bottom. Each pair
        // is joined to the next by two triangles, 0 2 1 and 2 3 1 for the first quad, so a lone
        // pair gives none.
        for (var i = 0; i + 3 < vertices.Count; i += 2) indices.AddRange(new[] { i, i + 2, i + 1, i + 2, i + 3, i + 1 });
        return (vertices.ToArray(), indices.ToArray());
    }

    private static VertexPositionColorTexture At(float x, float y) => new(new Vector3(x, y, 0), Color.White, Vector2.Zero);

    // Which pixels the rasteriser would fill: those whose centres lie inside a triangle.
    private static bool[,] Filled(VertexPositionColorTexture[] v, int[] indices)
    {
        var filled = new bool[Width, Height];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            Vector2 a = P(v[indices[t]]), b = P(v[indices[t + 1]]), c = P(v[indices[t + 2]]);
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    if (!filled[x, y] && Inside(new Vector2(x + 0.5f, y + 0.5f), a, b, c)) filled[x, y] = true;
                }
            }
        }
        return filled;
    }

    private static Vector2 P(VertexPositionColorTexture v) => new(v.Position.X, v.Position.Y);

    /// <summary>
    /// Side is a cross product whose sign tells on which side of an edge the point lies. Mixed
    /// signs mean outside; zero counts as neither, so edges belong to the triangle and either
    /// winding works. For (0,0), (10,0), (0,10), the point (1,1) gives 10, 80, 10 and is inside,
    /// while (9,9) gives 90, -80, 90 and is outside.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        float d1 = Side(a, b, p), d2 = Side(b, c, p), d3 = Side(c, a, p);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    public static TheoryData<string> Grounds => new() { "flat", "hill", "valley", "steep", "jagged" };

    /// <summary>
    /// Y grows downwards, so the hill has its smallest value, 60, at x = 320, and the valley its
    /// largest, 330. The steep ground reaches the bottom edge, 360, at x = 640. Names without an
    /// arm of their own, here "jagged", alternate between 90 and 210.
    /// </summary>
    private static Func<float, float> Surface(string name) => name switch
    {
        "flat" => _ => 200f,
        "hill" => x => 60f + 0.002f * (x - 320) * (x - 320),
        "valley" => x => 330f - 0.0018f * (x - 320) * (x - 320),
        "steep" => x => 40f + 0.5f * x,
        _ => x => 150f + (((int)(x / 23f) % 2 == 0) ? -60f : 60f),
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void Nothing_outside_the_visible_rectangles_is_left_unfilled_and_most_of_the_ground_is_left_out(string name)
    {
        var (vertices, indices) = Ground(Surface(name));
        var cover = new OpaqueCover();

        Assert.True(cover.Measure(vertices, indices, Width, Height));

        var filled = Filled(vertices, indices);
        var visible = cover.Visible;
        Assert.InRange(visible.Count, 1, 4);
        long hiddenByCover = 0, filledPixels = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var shows = visible.Any(r => r.Contains(x, y));
                if (filled[x, y]) filledPixels++;
                if (shows) continue;
                // Counts pixels outside the visible rectangles; the assertion below makes each of
                // them a filled one, so the final ratio compares like with like.
                hiddenByCover++;
                Assert.True(filled[x, y], $"pixel ({x}, {y}) is left out but the ground does not fill it");
            }
        }
        // Beyond the margin and the merged bands' steps, the cover leaves out most of what the ground fills.
        Assert.True(hiddenByCover > 0.6 * filledPixels, $"{hiddenByCover} of {filledPixels} filled pixels left out");
    }

    [Fact]
    public void A_shape_that_does_not_reach_the_bottom_of_the_window_or_hides_too_little_is_not_a_cover()
    {
        var cover = new OpaqueCover();
        // A band floating above the bottom edge: what is below it shows.
        var floating = new[] { At(-10, 100), At(Width + 10, 100), At(-10, 300), At(Width + 10, 300) };
        // The band ends at row 300 of 360, so the background shows in the last 60 rows.
        Assert.False(cover.Measure(floating, new[] { 0, 1, 2, 1, 3, 2 }, Width, Height));
        Assert.Empty(cover.Visible);

        // This ground does reach the bottom, but it hides just 20 of the 360 rows.
        var low = Ground(_ => Height - 20f);
        Assert.False(cover.Measure(low.Vertices, low.Indices, Width, Height));
    }

    [Fact]
    public void A_hole_in_the_shape_is_not_taken_as_covered()
    {
        var (vertices, indices) = Ground(_ => 100f);
        // Leave out the segment quads between x = 300 and 340: the window shows through there.
        var kept = new List<int>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            var centre = (vertices[indices[t]].Position.X + vertices[indices[t + 1]].Position.X + vertices[indices[t + 2]].Position.X) / 3;
            // The points near the gap are at 282, 305, 328 and 351. The triangles with centres
            // from 297.3 to 343.3 are dropped, while the one at 289.7 stays, so the column at 320
            // is wholly open.
            if (centre < 290 || centre > 350) kept.AddRange(indices.AsSpan(t, 3).ToArray());
        }
        var cover = new OpaqueCover();

        Assert.True(cover.Measure(vertices, kept.ToArray(), Width, Height));

        // The bottom row at the gap is the place to look: a cover that bridged the gap would hide
        // it.
        Assert.Contains(cover.Visible, r => r.Contains(320, Height - 1));
    }
}
