/*
 * Checks that pooled float buffers can be reused without old contents showing, first on the pool
 * itself and then through painters. The painter test compares one picture painted before a game
 * run starts with the same picture painted after a larger painter has been disposed.
 */
using System.Numerics;
using TankDuel.Engine;
using TankDuel.Engine.Core;
using TankDuel.Game.Art.Painting;

namespace TankDuel.Game.Tests.Art;

public sealed class CanvasPoolTests
{
    [Fact]
    public void A_buffer_given_back_is_taken_again_zeroed_for_as_much_as_is_asked()
    {
        var pool = new CanvasPool();
        var large = new float[100_000];
        Array.Fill(large, 1f);
        pool.Give(large);

        Assert.NotSame(large, pool.Take(150_000));
        // A longer buffer may serve a shorter request, so callers cannot rely on its Length; only
        // the 60,000 values asked for are checked for zero.
        var taken = pool.Take(60_000);
        Assert.Same(large, taken);
        Assert.All(taken.AsSpan(0, 60_000).ToArray(), static v => Assert.Equal(0f, v));
        Assert.NotSame(large, pool.Take(60_000));
    }

    [Fact]
    public void A_painter_on_the_buffers_of_an_earlier_one_paints_what_a_fresh_painter_paints()
    {
        using var engine = new GameEngine();
        using var current = engine.MakeCurrent();
        // No run yet: nothing to reuse.
        var fresh = Picture();
        GameRun.Start(engine);
        using (var earlier = new Painter(320, 320))
        {
            // White and a shadow leave non-zero values behind, so a buffer reused without clearing
            // would alter the second picture.
            earlier.FillAll(Color.White);
            earlier.Shadow(earlier.NewShape().Circle(new Vector2(160, 160), 150), new Vector2(3, 3), 6, Color.Black);
        }

        Assert.Equal(fresh, Picture());
    }

    private static Color32[] Picture()
    {
        using var p = new Painter(200, 150);
        var ring = p.NewShape().Circle(new Vector2(90, 70), 50);
        p.Shadow(ring, new Vector2(2, -2), 4, new Color(0, 0, 0, 0.5f));
        p.Fill(ring, new Color(0.2f, 0.6f, 0.9f, 1f));
        return p.ToPixels();
    }
}
