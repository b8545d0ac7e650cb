using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TankDuel.MonoGame.Rendering;

namespace TankDuel.MonoGame.Tests.Rendering;

public sealed class FilledPixelsTests
{
    private static VertexPositionColorTexture At(float x, float y) => new(new Vector3(x, y, 0), Color.White, Vector2.Zero);

    private static readonly VertexPositionColorTexture[] Quad = { At(-50, -50), At(150, -50), At(-50, 150), At(150, 150) };
    private static readonly int[] QuadIndices = { 0, 1, 2, 1, 3, 2 };

    [Theory]
    [InlineData(0, 0, 100, 100, 10000)] // the quad reaches past every side of the target
    [InlineData(25, 25, 50, 10, 500)] // a scissor inside it
    [InlineData(140, 140, 100, 100, 100)] // a corner only
    [InlineData(200, 0, 50, 50, 0)] // beside it
    public void A_quad_counts_the_pixels_it_covers_within_the_clip(int x, int y, int w, int h, double expected)
    {
        var filled = new FilledPixels();

        filled.Add(Quad, QuadIndices, new Rectangle(x, y, w, h));

        Assert.Equal(expected, filled.Total, 3);
    }

    [Fact]
    public void A_triangle_cut_by_the_clip_counts_only_its_part_inside()
    {
        var filled = new FilledPixels();
        // Right-angled, legs of 100: the clip keeps its lower-left square of 50, less nothing.
        filled.Add(new[] { At(0, 0), At(100, 0), At(0, 100) }, new[] { 0, 1, 2 }, new Rectangle(0, 0, 50, 50));
        Assert.Equal(2500, filled.Total, 3);

        filled.Add(new[] { At(0, 0), At(100, 0), At(0, 100) }, new[] { 0, 1, 2 }, new Rectangle(50, 0, 50, 50));
        Assert.Equal(2500 + 1250, filled.Total, 3);
    }
}
