/*
 * Checks that ImageDrawer.FitAspect gives a sprite the largest size of its own proportions that
 * fits a rectangle, and that the pivot divides the space left over.
 */
using System.Numerics;
using TankDuel.Engine.Scenes;
using TankDuel.MonoGame.Rendering;

namespace TankDuel.MonoGame.Tests.Rendering;

public sealed class ImageDrawerTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 50f, 50f)]
    [InlineData(0.5f, 0.5f, 25f, 0f, 50f, 50f)]
    [InlineData(1f, 1f, 50f, 0f, 50f, 50f)]
    public void Preserved_aspect_fits_inside_and_follows_the_pivot(float px, float py, float x, float y, float w, float h)
    {
        // The square becomes 50 x 50, and the spare 50 across times a pivot of 0, 0.5 or 1 gives
        // x.
        var fitted = ImageDrawer.FitAspect(new Rect(0, 0, 100, 50), 20, 20, new Vector2(px, py));
        Assert.Equal(new Rect(x, y, w, h), fitted);
    }

    [Fact]
    public void Tall_sprites_fit_by_width()
    {
        // Width limits the scale to 4, giving 40 x 80; half of the spare 20 is y.
        Assert.Equal(new Rect(0, 10, 40, 80), ImageDrawer.FitAspect(new Rect(0, 0, 40, 100), 10, 20, new Vector2(0.5f, 0.5f)));
    }
}
