/*
 * Checks that anchored rectangles land on the expected screen pixels, through canvas scaling,
 * nesting, stretching and a screen resize. The canvas scale is taken up when a frame runs, so a
 * test calls Frame after setting the size and before reading bounds. Expected rectangles are given
 * by their lower-left corner, with Y going up.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Engine.Tests.UI;

public class LayoutTests : UiFixture
{
    /// <summary>
    /// The scale is the screen size over 1280 by 720. The sizes share that shape, so width and
    /// height give the same factor.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(960, 540, 0.75f)]
    [InlineData(1280, 720, 1f)]
    public void RectanglesLandOnTheExpectedScreenPixels(int width, int height, float scale)
    {
        Screen.SetSize(width, height);
        var canvas = UIFactory.CreateCanvas("HUD");
        Frame();

        Assert.Equal(scale, canvas.ScaleFactor, 4);

        var panel = UIFactory.CreateRect(canvas.GameObject, "Panel", Vector2.Zero, Vector2.Zero)
            .Stretch(left: 10, bottom: 20, right: 30, top: 40);
        AssertBounds(new Rect(10 * scale, 20 * scale, width - 40 * scale, height - 60 * scale), panel.GetWorldBounds());

        // The offset runs to the rectangle's own top right corner, so its left edge is 20 + 200
        // units in from the right.
        var corner = UIFactory.CreateRect(canvas.GameObject, "Pause", Vector2.Zero, Vector2.Zero)
            .Place(Anchor.TopRight, new Vector2(-20, -20), new Vector2(200, 80));
        AssertBounds(new Rect(width - 220 * scale, height - 100 * scale, 200 * scale, 80 * scale), corner.GetWorldBounds());

        // Nested: 50 units in from the panel's lower-left corner, centred there.
        var inner = UIFactory.CreateRect(panel.GameObject, "Icon", new Vector2(50, 50), new Vector2(40, 40));
        // The panel starts at (10, 20); adding 50 and taking off half of 40 gives (40, 50).
        inner.SetAnchors(Anchor.BottomLeft);
        AssertBounds(new Rect(40 * scale, 50 * scale, 40 * scale, 40 * scale), inner.GetWorldBounds());
    }

    [Fact]
    public void StretchingARectangleAlreadyLaidOutAtItsAnchorsResizesIt()
    {
        var canvas = UIFactory.CreateCanvas("HUD");
        var rect = UIFactory.CreateRect(canvas.GameObject, "Panel", Vector2.Zero, new Vector2(100, 50));
        rect.SetAnchors(Anchor.TopRight);
        Frame();
        // SetAnchors leaves the pivot in the centre, so half the rectangle hangs over the corner:
        // 1280 − 50 and 720 − 25.
        AssertBounds(new Rect(1230, 695, 100, 50), rect.GetWorldBounds());

        // No frame runs in between, so the bounds must already reflect the new anchors when read.
        rect.Stretch();
        AssertBounds(new Rect(0, 0, 1280, 720), rect.GetWorldBounds());
    }

    [Fact]
    public void LayoutFollowsAScreenResizeOnTheNextFrame()
    {
        var canvas = UIFactory.CreateCanvas("HUD");
        var corner = UIFactory.CreateRect(canvas.GameObject, "Corner", Vector2.Zero, Vector2.Zero)
            .Place(Anchor.TopRight, Vector2.Zero, new Vector2(100, 100));
        Frame();
        Screen.SetSize(1920, 1080);
        Frame();

        // At scale 1.5 the 100 units become 150 pixels, and 1920 − 150 and 1080 − 150 give the
        // corner.
        AssertBounds(new Rect(1770, 930, 150, 150), corner.GetWorldBounds());
    }

    private static void AssertBounds(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
