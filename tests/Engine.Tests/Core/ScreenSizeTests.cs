/*
 * Checks how a screen of fixed size is fitted into a window, and that window positions map back
 * onto the screen.
 */
using System.Numerics;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Core;

public sealed class ScreenSizeTests
{
    /// <summary>
    /// The smaller ratio decides the scale: 1280×720 in 800×600 takes 800 / 1280 = 0.625, giving
    /// 800×450, and the 150 pixels left over are split into 75 above and below.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720, 0, 0, 1280, 720)]
    [InlineData(1280, 720, 800, 600, 0, 75, 800, 450)]
    [InlineData(1280, 720, 2560, 1080, 320, 0, 1920, 1080)]
    [InlineData(800, 600, 720, 1280, 0, 370, 720, 540)]
    public void A_screen_shown_in_a_window_of_another_size_stands_as_large_as_fits_in_its_middle(int width, int height, int windowWidth, int windowHeight, int x, int y, int w, int h)
    {
        var loop = new HeadlessLoop();
        var screen = loop.Engine.Screen;
        screen.SetSize(width, height);

        Assert.Equal((x, y, w, h), screen.FittedInto(windowWidth, windowHeight));
        // The fitted picture's corners are the screen's corners (input is y up).
        var bottom = windowHeight - y - h;
        Assert.Equal(Vector2.Zero, screen.FromWindow(new Vector2(x, bottom), windowWidth, windowHeight));
        Assert.Equal(new Vector2(width, height), screen.FromWindow(new Vector2(x + w, bottom + h), windowWidth, windowHeight));
    }
}
