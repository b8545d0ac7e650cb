/*
 * Checks how Occlusion trims a run of a DrawList by the solid shapes drawn in front of it. Frame
 * records the sky as run 0, then a hill if asked, then the ground, and tells Occlusion where hill
 * and ground are solid. Clip is then asked about one run: false leaves the run whole, and true
 * hands out the rectangles where it still shows. For the sky, Filled works out pixel by pixel what
 * the ground really covers, so that a wrongly hidden pixel is caught.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TankDuel.MonoGame.Rendering;

namespace TankDuel.MonoGame.Tests.Rendering;

public sealed class OcclusionTests
{
    private const int Width = 640;
    private const int Height = 360;
    private static readonly object Sky = new();
    private static readonly object Earth = new();
    private static readonly object Hill = new();

    // A ground like the battle's: one quad per outline segment from the outline down past the window.
    private static (VertexPositionColorTexture[] Vertices, int[] Indices) Ground(Func<float, float> surface, float step = 23f)
    {
        var vertices = new List<VertexPositionColorTexture>();
        var indices = new List<int>();
        for (var x = -40f; x <= Width + 40f; x += step)
        {
            vertices.Add(At(x, surface(x)));
            vertices.Add(At(x, Height + 200));
        }
        // Two vertices belong to each outline point, the upper one even and the lower one odd, so
        // a step of 2 moves one quad along and the last pair closes the strip.
        for (var i = 0; i + 3 < vertices.Count; i += 2) indices.AddRange(new[] { i, i + 2, i + 1, i + 2, i + 3, i + 1 });
        return (vertices.ToArray(), indices.ToArray());
    }

    private static VertexPositionColorTexture At(float x, float y) => new(new Vector3(x, y, 0), Color.White, Vector2.Zero);

    // The sky over the whole window, a hill behind the ground if asked (solid from its top down to
    // its foot), then the ground, as a battle frame draws them; the ground says where it is solid.
    private static (DrawList Pass, Occlusion Occlusion) Frame((VertexPositionColorTexture[] Vertices, int[] Indices) ground, bool groundIsSolid = true, (float Top, float Foot)? hill = null)
    {
        var pass = new DrawList();
        pass.Clear(new PassTarget(Width, Height, null));
        Quad(pass, 0, 0, Width, Height);
        pass.CloseRun(Sky, SamplerState.PointClamp, BlendState.Opaque);
        var occlusion = new Occlusion();
        // Occlusion gets the same window size as the pass, and it has to begin before shapes are
        // added to it.
        occlusion.Begin(Width, Height);
        // This pattern matches just when a hill was given; for null the block is skipped and the
        // ground becomes run 1 instead of 2.
        if (hill is var (top, foot))
        {
            // The quad starts 40 above the hill's top, but those rows are not declared solid
            // below, as with a picture whose upper part is partly clear.
            Quad(pass, 0, top - 40, Width, foot - top + 40);
            // RunCount before CloseRun is the number the open run is about to get, so the solid
            // part must be added before the run is closed. AddSolid hands back the tops and
            // bottoms for the caller to fill in; here they are level all the way across.
            var tops = occlusion.AddSolid(pass.RunCount, 0, Width, out var bottoms);
            tops.Fill(top);
            bottoms.Fill(foot);
            pass.CloseRun(Hill, SamplerState.LinearClamp, BlendState.AlphaBlend);
        }
        var first = pass.Reserve(ground.Vertices.Length, ground.Indices.Length);
        foreach (var v in ground.Vertices) pass.Vertex(v);
        foreach (var i in ground.Indices) pass.Index(first + i);
        // When this is skipped the ground is still drawn, but Occlusion knows nothing of it.
        if (groundIsSolid) occlusion.AddSolidDownToBottom(pass.RunCount, ground.Vertices, ground.Indices);
        pass.CloseRun(Earth, SamplerState.LinearWrap, BlendState.Opaque);
        return (pass, occlusion);
    }

    private static void Quad(DrawList pass, float x, float y, float w, float h)
    {
        var first = pass.Reserve(4, 6);
        pass.Vertex(At(x, y));
        pass.Vertex(At(x + w, y));
        pass.Vertex(At(x, y + h));
        pass.Vertex(At(x + w, y + h));
        foreach (var i in new[] { 0, 1, 2, 1, 3, 2 }) pass.Index(first + i);
    }

    // Which pixels the rasteriser fills: those whose centres lie inside a triangle.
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
                    // The centre of pixel (x, y) is half a pixel in, so (0, 0) is tested at (0.5,
                    // 0.5). Pixels already filled by an earlier triangle are not tested again.
                    if (!filled[x, y] && Inside(new Vector2(x + 0.5f, y + 0.5f), a, b, c)) filled[x, y] = true;
                }
            }
        }
        return filled;
    }

    private static Vector2 P(VertexPositionColorTexture v) => new(v.Position.X, v.Position.Y);

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        float d1 = Side(a, b, p), d2 = Side(b, c, p), d3 = Side(c, a, p);
        // A point is outside when it lies to the left of one edge and to the right of another.
        // Reversing the corners flips all three signs together, so the winding does not matter,
        // and a point on an edge counts as inside.
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    public static TheoryData<string> Grounds => new() { "flat", "hill", "valley", "steep", "jagged" };

    /// <summary>
    /// Rows count downwards. At x = 0 the hill lies at 264.8 and rises to row 60 in the middle; the
    /// valley goes the other way, from about 145.7 down to 330.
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
    public void What_the_ground_hides_is_left_out_of_the_sky_and_nothing_it_does_not_fill(string name)
    {
        var ground = Ground(Surface(name));
        var (pass, occlusion) = Frame(ground);

        Assert.True(occlusion.Clip(pass, 0, out var shown));
        // Nothing is in front of the ground.
        Assert.False(occlusion.Clip(pass, 1, out _));

        var filled = Filled(ground.Vertices, ground.Indices);
        var visible = shown.ToArray();
        // The outline is followed in at most four rectangles, so some hidden sky is still drawn.
        Assert.InRange(visible.Length, 1, 4);
        long leftOut = 0, filledPixels = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (filled[x, y]) filledPixels++;
                // A pixel in a rectangle is drawn anyway, so it cannot be wrong; the check
                // concerns the pixels left out.
                if (visible.Any(r => r.Contains(x, y))) continue;
                leftOut++;
                Assert.True(filled[x, y], $"pixel ({x}, {y}) of the sky is left out but the ground does not fill it");
            }
        }
        // Without a lower bound, an Occlusion that hid next to nothing would pass the pixel check.
        Assert.True(leftOut > 0.6 * filledPixels, $"{leftOut} of {filledPixels} filled pixels left out");
    }

    [Fact]
    public void A_hole_in_the_ground_shows_the_sky_through_it()
    {
        var (vertices, indices) = Ground(_ => 100f);
        var kept = new List<int>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            var centre = (vertices[indices[t]].Position.X + vertices[indices[t + 1]].Position.X + vertices[indices[t + 2]].Position.X) / 3;
            // Both triangles of the quads from 305 to 351 go, and one of the quad from 282 to 305,
            // so no ground is left at x = 320.
            if (centre < 290 || centre > 350) kept.AddRange(indices.AsSpan(t, 3).ToArray());
        }
        var (pass, occlusion) = Frame((vertices, kept.ToArray()));

        Assert.True(occlusion.Clip(pass, 0, out var shown));

        // The ground on both sides is solid to the bottom, so this pixel shows whether the gap was
        // bridged.
        Assert.Contains(shown.ToArray(), r => r.Contains(320, Height - 1));
    }

    [Fact]
    public void Ground_that_hides_too_little_or_says_nothing_leaves_the_sky_whole()
    {
        // The ground starts at row 357, so it could hide no more than 3 of the 360 rows.
        var (low, lowOcclusion) = Frame(Ground(_ => Height - 3f));
        Assert.False(lowOcclusion.Clip(low, 0, out _));

        // This ground would hide 260 rows if it were declared solid, so the refusal comes from the
        // missing declaration alone.
        var (silent, silentOcclusion) = Frame(Ground(_ => 100f), groundIsSolid: false);
        Assert.False(silentOcclusion.Clip(silent, 0, out _));
    }

    [Theory]
    [InlineData(250f, true)] // the hill's foot is below the ground's top: together they hide the sky from the hill's top down
    [InlineData(150f, false)] // a hill floating above the ground leaves the sky showing between them
    public void A_solid_shape_hides_what_is_behind_it_only_where_it_stands_on_what_is_solid_in_front(float hillFoot, bool hidesFromHillTop)
    {
        // The ground's top is at 200 and the hill's at 80. A foot at 250 reaches behind the
        // ground, so the solid parts join; a foot at 150 leaves rows 150 to 200 open.
        var (pass, occlusion) = Frame(Ground(_ => 200f), hill: (80f, hillFoot));

        Assert.True(occlusion.Clip(pass, 0, out var sky));
        // The sky's lowest rectangle ends one row past where the solid part begins: 80 + 1 when
        // hill and ground join, 200 + 1 when the gap between them must still show sky.
        Assert.Equal(hidesFromHillTop ? 81 : 201, sky.ToArray().Max(r => r.Bottom));
        // The hill itself is drawn only down to the ground's top, where it goes behind it.
        Assert.Equal(hidesFromHillTop, occlusion.Clip(pass, 1, out var hill));
        if (hidesFromHillTop) Assert.Equal(201, hill.ToArray().Max(r => r.Bottom));
    }
}
