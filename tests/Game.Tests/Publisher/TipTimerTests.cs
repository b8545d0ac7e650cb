/*
 * Checks the timing of TipTimer in simulated seconds: the wait before a tip, the countdown that
 * locks the confirm button, and the wait for the next tip. The Timer helper builds the canvas,
 * panel and button, steps one frame so that the timer is set up, and hands over the fixture, which
 * the caller must dispose.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Publisher;

namespace TankDuel.Game.Tests.Publisher;

public class TipTimerTests
{
    private static (PublisherFixture, TipTimer) Timer()
    {
        var f = new PublisherFixture();
        TipTimer timer = null!;
        f.LoadScene("Tips", () =>
        {
            var canvas = UIFactory.CreateCanvas("TipCanvas");
            var panel = UIFactory.CreateRect(canvas.GameObject, "TipPanel", Vector2.Zero, new Vector2(400, 300)).GameObject;
            timer = canvas.GameObject.AddComponent<TipTimer>();
            // The caption given here is the text the label returns to when the countdown ends.
            timer.Confirm_btn = UIFactory.CreateButton(panel, "Confirm", null, Color.White, Vector2.Zero, new Vector2(100, 50), "确认");
        });
        f.Loop.Step();
        return (f, timer);
    }

    [Fact]
    public void The_first_tip_comes_after_a_minute_with_a_countdown_and_the_next_48_seconds_later()
    {
        var (f, timer) = Timer();
        // A deconstructed tuple cannot be declared with using, so this extra variable disposes the
        // fixture.
        using var _ = f;
        Assert.False(timer.TipPanel!.ActiveSelf);

        f.Loop.RunSeconds(60.05f);
        Assert.True(timer.TipPanel.ActiveSelf);
        Assert.Equal("3", timer.Confirm_Text!.Value);
        Assert.False(timer.Confirm_btn!.Interactable);
        f.Loop.RunSeconds(1f);
        Assert.Equal("2", timer.Confirm_Text.Value);
        f.Loop.RunSeconds(2f);
        Assert.Equal("确认", timer.Confirm_Text.Value);
        Assert.True(timer.Confirm_btn.Interactable);

        timer.TipPanel.SetActive(false);
        // The 48 seconds count from the appearance of the tip, not from its closing: the countdown
        // took 3, so 44.9 more makes 47.9, and the next 0.2 crosses the mark.
        f.Loop.RunSeconds(44.9f);
        Assert.False(timer.TipPanel.ActiveSelf);
        f.Loop.RunSeconds(0.2f);
        Assert.True(timer.TipPanel.ActiveSelf);
    }

    [Fact]
    public void Confirming_without_a_canvas_controller_only_hides_the_tip()
    {
        var (f, timer) = Timer();
        using var _ = f;
        f.Loop.RunSeconds(63.1f);

        timer.Confirm_btn!.OnClick.Invoke();

        Assert.False(timer.TipPanel!.ActiveSelf);
        Assert.Null(Kesh_CanvasController.instance);
    }
}
