/*
 * Checks that an exception in one button's click listener stays with that button: it is logged,
 * the frame goes on, and another button still gets its click. The log recorder has to exist before
 * the taps so that it catches the line.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;

namespace TankDuel.Engine.Tests.UI;

public class ThrowingHandlerTests : UiFixture
{
    [Fact]
    public void A_click_listener_that_throws_is_logged_by_its_button_and_the_next_taps_still_work()
    {
        using var log = new LogRecorder();
        var canvas = UIFactory.CreateCanvas("C");
        var broken = UIFactory.CreateButton(canvas.GameObject, "Broken", null, Color.White, new Vector2(-200, 0), new Vector2(100, 100));
        broken.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        var (healthy, clicks) = CountingButton(canvas.GameObject, "Healthy", new Vector2(200, 0), new Vector2(100, 100));
        Frame();

        Tap(CentreOf(broken));
        Tap(CentreOf(healthy));

        // Single also proves that the tap on the healthy button logged nothing.
        Assert.StartsWith("error: 'Broken' Button.IPointerClickHandler failed: InvalidOperationException: listener broke", log.Lines.Single());
        Assert.Equal(1, clicks());
    }
}
