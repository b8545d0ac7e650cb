/*
 * Feeds frames to ChangedRegion one after another and checks which rectangles it asks to have
 * redrawn. Frame builds a DrawList of two runs, a backdrop over the whole window and small shapes
 * on another texture. The order of Measure calls matters, because each frame is judged against
 * those before it and a new or forgotten region asks for two whole frames. Shown uses up those
 * two, so that the next Measure reveals just the difference a test is about.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TankDuel.MonoGame.Rendering;
using NVector2 = System.Numerics.Vector2;

namespace TankDuel.MonoGame.Tests.Rendering;

public sealed class ChangedRegionTests
{
    /// <summary>
    /// Both texture objects are shared by all frames, so two frames built apart still name the same
    /// textures and differ just in what the test varies.
    /// </summary>
    private static readonly object Backdrop = new();
    private static readonly object Sprites = new();

    // A window-wide backdrop and a few small shapes on another texture, as a battle frame draws them.
    private static DrawList Frame(long stamp = 0, int width = 1280, int height = 720, params (float X, float Y, Color Tint)[] shapes)
    {
        var list = new DrawList();
        list.Clear(new PassTarget(width, height, null));
        Quad(list, 0, 0, width, height, Color.White);
        list.CloseRun(Backdrop, SamplerState.PointClamp, BlendState.Opaque);
        foreach (var (x, y, tint) in shapes) Quad(list, x, y, 40, 20, tint);
        list.CloseRun(Sprites, SamplerState.LinearClamp, BlendState.AlphaBlend);
        list.ContentStamp = stamp;
        return list;
    }

    private static void Quad(DrawList list, float x, float y, float w, float h, Color tint)
    {
        var first = list.Reserve(4, 6);
        list.Vertex(new VertexPositionColorTexture(new Vector3(x, y, 0), tint, Vector2.Zero));
        list.Vertex(new VertexPositionColorTexture(new Vector3(x + w, y, 0), tint, Vector2.UnitX));
        list.Vertex(new VertexPositionColorTexture(new Vector3(x, y + h, 0), tint, Vector2.UnitY));
        list.Vertex(new VertexPositionColorTexture(new Vector3(x + w, y + h, 0), tint, Vector2.One));
        // The corner numbers 0 to 3 are counted from the quad's own first vertex, so they are
        // shifted by what Reserve returned.
        foreach (var i in new[] { 0, 1, 2, 1, 3, 2 }) list.Index(first + i);
    }

    private static ChangedRegion Shown(DrawList frame)
    {
        var region = new ChangedRegion();
        region.Measure(frame);
        region.Measure(frame);
        return region;
    }

    /// <summary>
    /// A single rectangle has to hold all the pixels; an area split between two rectangles does not
    /// count as covered.
    /// </summary>
    private static bool Covers(IReadOnlyList<Rectangle> rectangles, Rectangle pixels) =>
        rectangles.Any(r => Rectangle.Intersect(r, pixels) == pixels);

    [Fact]
    public void A_new_window_is_drawn_whole_twice_then_only_where_it_changes()
    {
        var region = new ChangedRegion();
        var still = Frame(shapes: (100, 100, Color.White));

        region.Measure(still);
        Assert.True(region.Whole);
        region.Measure(still);
        Assert.True(region.Whole);
        region.Measure(still);
        Assert.False(region.Whole);
        Assert.Empty(region.Rectangles);
    }

    [Fact]
    public void A_moved_shape_redraws_where_it_was_and_where_it_is_and_nothing_far_away()
    {
        var region = Shown(Frame(shapes: new[] { (100f, 100f, Color.White), (900f, 500f, Color.White) }));

        region.Measure(Frame(shapes: new[] { (300f, 100f, Color.White), (900f, 500f, Color.White) }));

        Assert.False(region.Whole);
        Assert.True(Covers(region.Rectangles, new Rectangle(100, 100, 40, 20)));
        Assert.True(Covers(region.Rectangles, new Rectangle(300, 100, 40, 20)));
        Assert.DoesNotContain(region.Rectangles, r => r.Intersects(new Rectangle(900, 500, 40, 20)));
        // The shapes span rows 100 to 120, so the redraw may reach at most 36 rows above them and
        // 40 below.
        Assert.All(region.Rectangles, r => Assert.True(r.Bottom <= 160 && r.Top >= 64));
    }

    [Fact]
    public void A_retinted_shape_is_a_change_even_where_nothing_moved()
    {
        var region = Shown(Frame(shapes: (600, 300, Color.White)));

        // Position and size are as before; the tint alone drops from 255 to 250 in each channel.
        region.Measure(Frame(shapes: (600, 300, new Color(250, 250, 250, 250))));

        Assert.True(Covers(region.Rectangles, new Rectangle(600, 300, 40, 20)));
    }

    [Theory]
    [InlineData("texture pixels written under unchanged shapes")]
    [InlineData("window resized")]
    [InlineData("most of the window changed")]
    public void Some_changes_redraw_the_whole_window(string change)
    {
        // The last case lays 32 by 24 red shapes of 40 x 20 over the window. They cover 614,400 of
        // its 921,600 pixels, two thirds.
        var next = change switch
        {
            "texture pixels written under unchanged shapes" => Frame(stamp: 1, shapes: (100, 100, Color.White)),
            "window resized" => Frame(width: 1000, height: 600, shapes: (100, 100, Color.White)),
            _ => Frame(shapes: Enumerable.Range(0, 24).SelectMany(row => Enumerable.Range(0, 32).Select(col => (col * 40f, row * 30f, Color.Red))).ToArray()),
        };
        // The region has already settled on the old frame, so a whole redraw below can come from
        // the change alone and not from the two opening frames.
        var region = Shown(Frame(shapes: (100, 100, Color.White)));

        region.Measure(next);

        Assert.True(region.Whole, change);
        // The rectangle must have the new frame's size: after the resize it is 1000 x 600, not
        // 1280 x 720.
        Assert.Equal(new Rectangle(0, 0, next.Target.Width, next.Target.Height), Assert.Single(region.Rectangles));
    }

    [Fact]
    public void Forgetting_draws_two_whole_frames()
    {
        var frame = Frame(shapes: (100, 100, Color.White));
        var region = Shown(frame);

        // Without this call the same frame measured again would leave nothing to redraw.
        region.Forget();

        region.Measure(frame);
        Assert.True(region.Whole);
        region.Measure(frame);
        Assert.True(region.Whole);
        region.Measure(frame);
        Assert.False(region.Whole);
    }

    [Fact]
    public void Many_scattered_changes_are_joined_into_a_few_rectangles_that_hold_them_all_and_little_else()
    {
        var before = Enumerable.Range(0, 12).Select(i => (i * 100f, i * 50f, Color.White)).ToArray();
        // The shapes stay in place and change colour, so the places to redraw are exactly the
        // twelve old ones, strung along a diagonal.
        var after = before.Select(s => (s.Item1, s.Item2, Color.Red)).ToArray();
        var region = Shown(Frame(shapes: before));

        region.Measure(Frame(shapes: after));

        Assert.False(region.Whole);
        // Twelve separate changes have to fit in eight rectangles, so some must be joined.
        Assert.InRange(region.Rectangles.Count, 1, 8);
        Assert.All(before, s => Assert.True(Covers(region.Rectangles, new Rectangle((int)s.Item1, (int)s.Item2, 40, 20)), $"the shape at {s.Item1},{s.Item2} is left out"));
        var rectangles = region.Rectangles.ToList();
        // Rectangles compare by value, so the first condition keeps one from being tested against
        // itself. Overlapping ones would have the shared pixels drawn twice.
        Assert.All(rectangles, a => Assert.DoesNotContain(rectangles, b => b != a && a.Intersects(b)));
        // The box around them all is 1140 x 570 pixels.
        Assert.True(rectangles.Sum(r => r.Width * r.Height) < 1140 * 570 / 3, string.Join(" ", rectangles));
    }

    [Fact]
    public void Rectangles_stay_inside_a_window_whose_size_is_not_a_whole_number_of_tiles()
    {
        // The shape would run to 1020 x 595, past the corner of the window, so 20 x 15 pixels of
        // it are inside.
        var region = Shown(Frame(width: 1000, height: 590, shapes: (980, 575, Color.White)));

        region.Measure(Frame(width: 1000, height: 590, shapes: (980, 575, Color.Red)));

        Assert.All(region.Rectangles, r => Assert.True(r.Right <= 1000 && r.Bottom <= 590));
        Assert.True(Covers(region.Rectangles, new Rectangle(980, 575, 20, 15)));
    }

    [Fact]
    public void Each_run_says_which_pixels_it_can_touch()
    {
        var region = new ChangedRegion();

        // One call is enough here: the bounds of the runs are there even when the frame is to be
        // drawn whole.
        region.Measure(Frame(shapes: new[] { (100f, 100f, Color.White), (300f, 200f, Color.White) }));

        Assert.Equal(2, region.RunBounds.Length);
        // Bounds follow the order in which the runs were closed, so the backdrop is 0 and the
        // shapes are 1.
        Assert.Equal(new Rectangle(0, 0, 1280, 720), region.RunBounds[0]);
        var sprites = region.RunBounds[1];
        Assert.True(sprites.Contains(new Rectangle(100, 100, 40, 20)) && sprites.Contains(new Rectangle(300, 200, 40, 20)));
        // The two shapes together span (100, 100) to (340, 220), which leaves this probe well
        // outside even with some margin.
        Assert.False(sprites.Intersects(new Rectangle(600, 400, 10, 10)));
    }
}
