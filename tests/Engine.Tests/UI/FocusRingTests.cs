/*
 * Drives the focus navigator over buttons on canvases and checks where focus lands, what holds it
 * there and where the ring's label is drawn. The fixture supplies a new 1280 by 720 engine, and
 * its CountingButton places controls by offset from the canvas centre. A test builds its controls,
 * runs a frame, then calls the navigator directly, so no key input is involved. The layouts are
 * chosen so that a simpler rule, such as taking the nearest centre, would give a different answer.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Engine.Tests.UI;

public class FocusRingTests : UiFixture
{
    [Theory]
    [InlineData(620, 340, 1235, 707)] // top right corner: pushed back inside the screen
    [InlineData(0, 0, 666, 386)]      // in the middle: on the ring's top right corner
    public void The_ring_label_sits_on_the_rings_corner_and_never_off_the_screen(float x, float y, float labelX, float labelY)
    {
        var canvas = UIFactory.CreateCanvas("C");
        // Canvas point (0, 0) is pixel (640, 360). In the middle row the ring's corner is 6 pixels
        // beyond the control's: 640 + 20 + 6 = 666. The same sum for x = 620 gives 1286, past the
        // 1280 pixel edge, so that label has to be pushed back.
        CountingButton(canvas.GameObject, "control", new Vector2(x, y), new Vector2(40, 40));
        var navigator = new FocusNavigator { RingVisible = true, RingLabel = "Enter" };
        Frame();
        navigator.Move(Vector2.UnitX);
        navigator.Update();

        var label = GameObject.Find("FocusRing")!.FindDescendant("Label")!.Rect!.GetScreenBounds();
        Assert.InRange(label.X, 0, Screen.Width - label.Width);
        Assert.InRange(label.Y, 0, Screen.Height - label.Height);
        Assert.Equal(labelX, label.Center.X, 1f);
        Assert.Equal(labelY, label.Center.Y, 1f);
    }
}

public class FocusKeepingTests : UiFixture
{
    [Fact]
    public void A_covered_focus_moves_to_the_start_and_comes_back_when_the_cover_goes_and_a_scope_holds_it_inside()
    {
        var canvas = UIFactory.CreateCanvas("C");
        var (left, _) = CountingButton(canvas.GameObject, "left", new Vector2(-300, 0), new Vector2(100, 60));
        var (main, _) = CountingButton(canvas.GameObject, "main", new Vector2(300, 0), new Vector2(100, 60));
        var navigator = new FocusNavigator { StartOn = c => c.FirstOrDefault(s => s == main) };
        Frame();
        Assert.Same(main, navigator.Keep());
        navigator.Focus(left);

        var dialog = UIFactory.CreateCanvas("Dialog", 5);
        UIFactory.CreatePanel(dialog.GameObject, "shade", Color.Black);
        var (ok, _) = CountingButton(dialog.GameObject, "ok", Vector2.Zero, new Vector2(100, 60));
        Frame();
        // StartOn finds no match once the shade covers main and yields null, so Keep has to fall
        // back to a control that can be reached.
        Assert.Same(ok, navigator.Keep());
        dialog.GameObject.SetActive(false);
        Frame();
        // Left, not StartOn's main, must return: the focus held before the cover is remembered.
        Assert.Same(left, navigator.Keep());

        navigator.Scope = main.GameObject;
        Assert.Same(main, navigator.Keep());
        // Left lies in this direction and is uncovered, so only the scope can make the move fail.
        Assert.False(navigator.Move(-Vector2.UnitX));
        Assert.False(navigator.Cycle(1));
    }
}

public class FocusMoveTests : UiFixture
{
    [Fact]
    public void The_arrows_keep_to_a_row_of_cards_before_a_nearer_small_button_off_the_row()
    {
        // Three cards in a row and, above the middle one's right end, a small button whose centre
        // is nearer to the middle card's than the next card's is (the home screen's level buttons).
        var canvas = UIFactory.CreateCanvas("C");
        var (left, _) = CountingButton(canvas.GameObject, "left", new Vector2(-360, -60), new Vector2(300, 130));
        var (middle, _) = CountingButton(canvas.GameObject, "middle", new Vector2(0, -60), new Vector2(300, 130));
        var (right, _) = CountingButton(canvas.GameObject, "right", new Vector2(360, -60), new Vector2(300, 130));
        var (small, _) = CountingButton(canvas.GameObject, "small", new Vector2(120, 40), new Vector2(100, 40));
        var navigator = new FocusNavigator();
        Frame();

        navigator.Focus(middle);
        // The small button's centre is about 156 away (120 across, 100 up) and the right card's is
        // 360, so choosing by distance alone would fail here.
        navigator.Move(Vector2.UnitX);
        Assert.Same(right, navigator.Focused);
        navigator.Move(-Vector2.UnitX);
        navigator.Move(-Vector2.UnitX);
        Assert.Same(left, navigator.Focused);
        // With nothing in line, the nearest off the line still takes it.
        navigator.Focus(middle);
        navigator.Move(Vector2.UnitY);
        Assert.Same(small, navigator.Focused);
    }
}
