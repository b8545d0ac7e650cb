/*
 * Records passes of three runs and checks how many runs, counted from the start, CommonLeadingRuns
 * finds alike in two of them.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TankDuel.MonoGame.Rendering;

namespace TankDuel.MonoGame.Tests.Rendering;

public sealed class DrawListTests
{
    /// <summary>
    /// Shared by all passes, so runs of two separate lists can name the same texture object.
    /// </summary>
    private static readonly object[] Textures = { new(), new(), new() };

    // Three runs of one quad each, on three textures; the second quad at the given height.
    private static DrawList Pass(float secondY = 100, int width = 1280)
    {
        var list = new DrawList();
        list.Clear(new PassTarget(width, 720, Color.Black));
        for (var r = 0; r < 3; r++)
        {
            // The quads stand at 0, secondY and 200, so a secondY of 101 alters the middle run
            // alone.
            var y = r == 1 ? secondY : 100 * r;
            var first = list.Reserve(4, 6);
            list.Vertex(new VertexPositionColorTexture(new Vector3(0, y, 0), Color.White, Vector2.Zero));
            list.Vertex(new VertexPositionColorTexture(new Vector3(50, y, 0), Color.White, Vector2.UnitX));
            list.Vertex(new VertexPositionColorTexture(new Vector3(0, y + 50, 0), Color.White, Vector2.UnitY));
            list.Vertex(new VertexPositionColorTexture(new Vector3(50, y + 50, 0), Color.White, Vector2.One));
            foreach (var i in new[] { 0, 1, 2, 1, 3, 2 }) list.Index(first + i);
            list.CloseRun(Textures[r], SamplerState.LinearClamp, BlendState.AlphaBlend);
        }
        return list;
    }

    [Fact]
    public void Leading_runs_count_as_alike_up_to_the_first_that_draws_differently()
    {
        Assert.Equal(3, Pass().CommonLeadingRuns(Pass()));
        // The third runs are alike too, but counting stops at the second, so the answer is 1 and
        // not 2.
        Assert.Equal(1, Pass(secondY: 101).CommonLeadingRuns(Pass()));
        // A target of another size leaves nothing in common, although the quads are the same.
        Assert.Equal(0, Pass(width: 1000).CommonLeadingRuns(Pass()));
        Assert.Equal(0, Pass().CommonLeadingRuns(new DrawList()));
    }
}
