/*
 * Checks when PresentedFrame.Changed asks for a frame to be drawn, by handing it draw lists built
 * from small variations of one picture. Picture.Build clears and refills a list, and Changed
 * compares it with the picture that the same PresentedFrame holds as shown. The order of calls
 * within a test therefore matters: an earlier call sets the picture that later ones are measured
 * against. The test of a very large pass fills its list by hand instead of using Picture.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TankDuel.MonoGame.Rendering;
using NVector2 = System.Numerics.Vector2;

namespace TankDuel.MonoGame.Tests.Rendering;

public sealed class PresentedFrameTests
{
    /// <summary>
    /// Bare objects serve as textures, since CloseRun accepts them; two separate instances are
    /// unequal, so no graphics device is needed.
    /// </summary>
    private static readonly object Atlas = new();
    private static readonly object Sky = new();

    // What one frame draws; each case below changes one thing about it.
    public sealed record Picture
    {
        public int Width { get; init; } = 1280;
        public int Height { get; init; } = 720;
        public Color? Clear { get; init; } = Color.CornflowerBlue;
        public long ContentStamp { get; init; }
        internal object Texture { get; init; } = Atlas;
        public SamplerState Sampler { get; init; } = SamplerState.LinearClamp;
        public BlendState Blend { get; init; } = BlendState.AlphaBlend;
        public NVector2 Corner { get; init; } = new(10, 20);
        public Color Tint { get; init; } = Color.White;
        public float UvRight { get; init; } = 1f;
        public bool SecondQuad { get; init; }
        public bool FlippedTriangle { get; init; }

        /// <summary>
        /// Refills the given list and returns it, so the call can go straight into Changed. One
        /// list can serve frame after frame because Clear runs first.
        /// </summary>
        internal DrawList Build(DrawList list)
        {
            list.Clear(new PassTarget(Width, Height, Clear));
            Quad(list, Corner, Texture);
            if (SecondQuad) Quad(list, new NVector2(300, 300), Sky);
            list.ContentStamp = ContentStamp;
            return list;
        }

        private void Quad(DrawList list, NVector2 at, object texture)
        {
            // Reserve is told of four vertices and six indices, and returns the base that is added
            // to the quad's own indices 0 to 3.
            var first = list.Reserve(4, 6);
            list.Vertex(new VertexPositionColorTexture(new Vector3(at.X, at.Y, 0), Tint, Vector2.Zero));
            list.Vertex(new VertexPositionColorTexture(new Vector3(at.X + 64, at.Y, 0), Tint, new Vector2(UvRight, 0)));
            list.Vertex(new VertexPositionColorTexture(new Vector3(at.X, at.Y + 32, 0), Tint, new Vector2(0, 1)));
            list.Vertex(new VertexPositionColorTexture(new Vector3(at.X + 64, at.Y + 32, 0), Tint, new Vector2(UvRight, 1)));
            // Both orders cover the same rectangle. The flipped one swaps two corners of the first
            // triangle, so only the index data differs.
            foreach (var i in FlippedTriangle ? new[] { 0, 2, 1, 1, 3, 2 } : new[] { 0, 1, 2, 1, 3, 2 }) list.Index(first + i);
            list.CloseRun(texture, Sampler, Blend);
        }
    }

    [Fact]
    public void The_first_frame_is_drawn_and_the_same_picture_again_is_not()
    {
        var presented = new PresentedFrame();
        var list = new DrawList();

        Assert.True(presented.Changed(new Picture().Build(list)));
        Assert.False(presented.Changed(new Picture().Build(list)));
        // A different list with equal contents is still the same picture: the comparison goes by
        // content, not by list instance.
        Assert.False(presented.Changed(new Picture().Build(new DrawList())));
    }

    /// <summary>
    /// Each case must count as a change from the default picture. The half-pixel move and the fade
    /// from 255 to 252 lie close to the tolerance: a move of 0.3 and a fade of 2 are ignored in the
    /// test of small changes.
    /// </summary>
    public static TheoryData<string, Picture> Changes() => new()
    {
        { "window resized", new Picture { Width = 800, Height = 600 } },
        { "other clear colour", new Picture { Clear = Color.Black } },
        { "no clear (an opaque layer covers the window)", new Picture { Clear = null } },
        { "texture pixels written", new Picture { ContentStamp = 1 } },
        { "other texture", new Picture { Texture = Sky } },
        { "other sampler", new Picture { Sampler = SamplerState.PointClamp } },
        { "other blend", new Picture { Blend = BlendState.Opaque } },
        { "moved by half a pixel", new Picture { Corner = new NVector2(10.5f, 20) } },
        { "moved down by a pixel", new Picture { Corner = new NVector2(10, 21) } },
        { "other tint", new Picture { Tint = Color.Red } },
        { "faded by three of 255", new Picture { Tint = new Color(252, 252, 252, 252) } },
        { "other sprite region", new Picture { UvRight = 0.5f } },
        { "one more shape", new Picture { SecondQuad = true } },
        { "other triangles over the same vertices", new Picture { FlippedTriangle = true } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_the_picture_is_drawn_and_then_taken_as_shown(string change, Picture changed)
    {
        var presented = new PresentedFrame();
        var list = new DrawList();
        presented.Changed(new Picture().Build(list));

        Assert.True(presented.Changed(changed.Build(list)), change);
        Assert.False(presented.Changed(changed.Build(list)), change);
        // The default picture counts as new again only because the changed one has replaced it as
        // the reference.
        Assert.True(presented.Changed(new Picture().Build(list)), change);
    }

    [Fact]
    public void Changes_too_small_to_see_are_not_drawn_until_they_add_up()
    {
        var presented = new PresentedFrame();
        var list = new DrawList();
        presented.Changed(new Picture().Build(list));

        // 0.3 of a pixel on each axis is too little to count as a move.
        Assert.False(presented.Changed(new Picture { Corner = new NVector2(10.3f, 19.7f) }.Build(list)));
        // The tint is off by at most 2 of 255, in red and alpha.
        Assert.False(presented.Changed(new Picture { Tint = new Color(253, 254, 255, 253) }.Build(list)));
        // Measured from the picture on screen, not from the last frame: a slow drift still shows.
        Assert.True(presented.Changed(new Picture { Corner = new NVector2(10.6f, 20) }.Build(list)));
        // 10.9 is 0.9 from the first picture but only 0.3 from 10.6, which was drawn last and is
        // now the reference.
        Assert.False(presented.Changed(new Picture { Corner = new NVector2(10.9f, 20) }.Build(list)));
    }

    [Fact]
    public void A_forgotten_picture_is_drawn_twice_again_even_if_unchanged()
    {
        var presented = new PresentedFrame();
        var list = new DrawList();
        presented.Changed(new Picture().Build(list));

        presented.Forget();

        // Twice: a resized window may show the first one at its old size.
        Assert.True(presented.Changed(new Picture().Build(list)));
        Assert.True(presented.Changed(new Picture().Build(list)));
        // Only after the second draw does the picture count as shown again.
        Assert.False(presented.Changed(new Picture().Build(list)));
    }

    /// <summary>
    /// 5000 quads make 20000 vertices and 30000 indices in one run. Only the X of the very last
    /// vertex varies between builds, so a copy or comparison that stopped early would miss the
    /// change.
    /// </summary>
    [Fact]
    public void A_pass_larger_than_the_buffers_is_kept_whole_and_compared_whole()
    {
        var presented = new PresentedFrame();
        var list = new DrawList();
        void Build(float lastX)
        {
            list.Clear(new PassTarget(100, 100, null));
            for (var q = 0; q < 5000; q++)
            {
                var first = list.Reserve(4, 6);
                // Vertex 3 of quad 4999 is the last one; with lastX at 3 it gets the same X as
                // vertex 3 of the other quads.
                for (var v = 0; v < 4; v++) list.Vertex(new VertexPositionColorTexture(new Vector3(q == 4999 && v == 3 ? lastX : v, q, 0), Color.White, Vector2.Zero));
                // i % 4 gives 0, 1, 2, 3, 0, 1: valid indices, though not the two triangles of a
                // quad, which is enough because nothing is rendered.
                for (var i = 0; i < 6; i++) list.Index(first + i % 4);
            }
            list.CloseRun(Atlas, SamplerState.LinearClamp, BlendState.AlphaBlend);
        }

        Build(3);
        Assert.True(presented.Changed(list));
        // Counted after Changed has run, so the call must also leave the list itself whole.
        Assert.Equal(20000, list.VertexCount);
        Assert.Equal(1, list.RunCount);
        Build(3);
        Assert.False(presented.Changed(list));
        Build(4);
        Assert.True(presented.Changed(list));
    }
}
