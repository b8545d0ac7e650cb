/*
 * Drives UI motion in a headless 1280x720 loop and checks where it ends, how many frames it takes
 * and when callbacks run. xUnit builds the class anew for each test, so every test gets its own
 * loop and canvas from the constructor. Routines start on the Holder component and then advance
 * only as the test steps the loop, which lets frame counts be asserted. PopOutController and
 * MyButton are added to inactive objects, so their fields are set before activation starts them.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;

namespace TankDuel.Game.Tests.Frontend;

/// <summary>The dialog scale, the button press, the pop-out panel and the fan, stepped frame by frame.</summary>
public class UiMotionTests
{
    private readonly HeadlessLoop _loop;
    private readonly GameObject _canvas;
    private readonly Holder _holder;

    public UiMotionTests()
    {
        _loop = new HeadlessLoop();
        Screen.SetSize(1280, 720);
        _canvas = UIFactory.CreateCanvas("canvas").GameObject;
        _holder = _canvas.AddComponent<Holder>();
    }

    /// <summary>
    /// Starts far off centre, at y 2000, so a test can see the animation move the dialog to the
    /// centre as soon as it starts.
    /// </summary>
    private RectTransform Dialog() => UIFactory.CreateRect(_canvas, "dialog", new Vector2(0, 2000), new Vector2(400, 300));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dialog_at_60_fps_stops_inside_the_band_before_its_target_and_a_hidden_one_is_parked_off_screen(bool show)
    {
        // The routine takes its first step inside StartRoutine, so one frame is run beforehand to
        // give that step a frame time.
        _loop.Step();
        var dialog = Dialog();
        var (from, to) = show ? (Constants.ZERO_VECTOR, Constants.ONE_VECTOR) : (Constants.ONE_VECTOR, Constants.ZERO_VECTOR);
        var done = 0;

        _holder.StartRoutine(AnimationHelper.IScaleAnim(dialog, from, to, 0.3f, () => done++));
        Assert.Equal(Vector2.Zero, dialog.AnchoredPosition);
        var ran = 0;
        // The cap of 60 frames ends the loop if the callback never comes, and the count below then
        // fails.
        while (done == 0 && ran < 60) { _loop.Step(); ran++; }

        // 17 steps of 1/60 s ÷ 0.3 s, the first in the frame that starts it; the 17th frame after it sees the band.
        Assert.Equal(17, ran);
        // After 17 of 18 steps X and Y are each 1/18 short, a distance of about 0.079. One step
        // earlier it would be about 0.157, outside the band.
        Assert.InRange(Vector3.Distance(dialog.LocalScale, to), 0.05f, 0.1f);
        Assert.Equal(show ? 0.944f : 0.056f, dialog.LocalScale.X, 2);
        Assert.Equal(1f, dialog.LocalScale.Z);
        // The left edge of the dialog in world space: once that is past 1280, the whole width is
        // off to the right.
        var corner = dialog.TransformPoint(new Vector3(dialog.LocalRect.X, 0, 0));
        if (show) Assert.InRange(corner.X, 0f, 1280f);
        else Assert.True(corner.X > 1280f, "the hidden dialog is still on screen");
    }

    /// <summary>
    /// After 14 normal frames the scale is roughly 0.8 of the way, and a 0.1 s frame adds another
    /// 0.33, enough to jump over the band where the animation stops. A 1 s frame is more than three
    /// times the whole duration.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1f, 14)]
    [InlineData(true, 1f, 0)]
    [InlineData(false, 0.1f, 14)]
    [InlineData(false, 1f, 5)]
    public void One_long_frame_still_ends_the_scale_animation_near_its_target(bool show, float longFrame, int framesBefore)
    {
        var dialog = Dialog();
        var (from, to) = show ? (Constants.ZERO_VECTOR, Constants.ONE_VECTOR) : (Constants.ONE_VECTOR, Constants.ZERO_VECTOR);
        var done = 0;
        _holder.StartRoutine(AnimationHelper.IScaleAnim(dialog, from, to, 0.3f, () => done++));

        _loop.Step(framesBefore);
        _loop.Step(1, longFrame);
        // Spare frames give a routine that missed its end time to run away or to call back twice.
        _loop.Step(30);

        Assert.Equal(1, done);
        Assert.True(Vector3.Distance(dialog.LocalScale, to) <= 0.1f, $"ended at {dialog.LocalScale}");
    }

    [Fact]
    public void A_press_shrinks_the_button_to_0_8_and_back_before_its_action_runs()
    {
        var button = UIFactory.CreateButton(_canvas, "button", null, Color.White, Vector2.Zero, new Vector2(200, 80));
        var smallest = 1f;
        var scaleWhenActed = Vector3.Zero;
        // -1 means the action has not run yet; the loop below stops as soon as the callback stores
        // a frame number.
        var framesWhenActed = -1;

        _holder.StartRoutine(AnimationHelper.IButtonClick(button, () =>
        {
            scaleWhenActed = button.Transform.LocalScale;
            framesWhenActed = _loop.FramesRun;
        }));
        for (var i = 0; i < 40 && framesWhenActed < 0; i++)
        {
            _loop.Step();
            smallest = MathF.Min(smallest, button.Transform.LocalScale.X);
        }

        Assert.Equal(0.8f, smallest);
        Assert.Equal(Vector3.One, scaleWhenActed);
        Assert.InRange(framesWhenActed, 20, 26);
    }

    [Fact]
    public void A_vertical_pop_out_starts_as_tall_as_it_is_wide_and_ignores_a_second_press_while_it_moves()
    {
        var rect = UIFactory.CreateRect(_canvas, "drawer", Vector2.Zero, new Vector2(120, 40));
        // Inactive until the direction and the label are set, because activation is what sizes the
        // panel and writes the label.
        rect.GameObject.SetActive(false);
        var panel = rect.GameObject.AddComponent<PopOutController>();
        panel._popOutDirection = PopOutController.popDir.Vertical;
        panel.Btn_text = UIFactory.CreateText(_canvas, "toggle", "", 20, Color.White, Vector2.Zero, new Vector2(40, 40));
        rect.GameObject.SetActive(true);

        Assert.Equal(new Vector2(300, 120), rect.SizeDelta);
        Assert.Equal("<", panel.Btn_text.Value);

        panel.ChangePanelState();
        _loop.Step(10);
        Assert.True(panel.PanelInOpenAnimal);
        // This press comes 10 frames into the opening. Had it counted, the panel would not end
        // open at 120 + 87.5 = 207.5.
        panel.ChangePanelState();
        _loop.RunSeconds(1.1f);

        Assert.False(panel.PanelInAnimal);
        Assert.True(panel._openPanel);
        Assert.Equal(new Vector2(300, 120 + 87.5f), rect.SizeDelta);
        Assert.Equal(">", panel.Btn_text.Value);

        panel.ClosePanel();
        _loop.Step(20);
        // Unlike the second press above, OpenPanel takes effect during a close: the closing flag
        // is down at once and the panel ends at its open height.
        panel.OpenPanel("ignored");
        Assert.False(panel.PanelInCloseAnimal);
        _loop.RunSeconds(1.1f);
        Assert.Equal(new Vector2(300, 120 + 87.5f), rect.SizeDelta);
    }

    [Fact]
    public void A_fan_turns_clockwise_at_its_speed()
    {
        var fan = new GameObject("fan").AddComponent<Fan>();
        fan.speed = 90f;
        _loop.RunSeconds(1f);
        Assert.Equal(90f, fan.angle, 1);
        // Clockwise is negative Z, so a turn of 90 degrees reads as -90, wrapped to 270.
        Assert.Equal(270f, Mathf.WrapDegrees(fan.Transform.LocalEulerAngles.Z), 1);
    }

    [Fact]
    public void A_locked_button_shows_the_lock_and_its_locked_picture()
    {
        var face = UIFactory.CreateImage(_canvas, "face", null, Color.White, Vector2.Zero, new Vector2(200, 80));
        face.GameObject.SetActive(false);
        var button = face.GameObject.AddComponent<MyButton>();
        button.bg = face;
        button.imgLock = UIFactory.CreateImage(face.GameObject, "lock", null, Color.White, Vector2.Zero, new Vector2(20, 20));
        button.tmTitle = UIFactory.CreateText(face.GameObject, "title", "", 20, Color.White, Vector2.Zero, new Vector2(200, 40));
        button.activeSprite = Picture("active");
        button.lockedSprite = Picture("locked");
        button.isLocked = true;
        button.title = "Level 2";
        face.GameObject.SetActive(true);

        Assert.Same(button.lockedSprite, face.Sprite);
        Assert.True(button.imgLock.GameObject.ActiveSelf);
        Assert.Equal("Level 2", button.tmTitle.Value);

        button.Set(false, "Level 1");
        Assert.Same(button.activeSprite, face.Sprite);
        Assert.False(button.imgLock.GameObject.ActiveSelf);
        Assert.Equal("Level 1", button.tmTitle.Value);
    }

    /// <summary>
    /// Each call makes a new one-pixel sprite, so Assert.Same can tell the active picture from the
    /// locked one.
    /// </summary>
    private static Sprite Picture(string name) => Sprite.Create(Texture.FromPixels(name, 1, 1, new Color32[1]));

    /// <summary>
    /// Adds nothing to Component; it is only there to run routines.
    /// </summary>
    private sealed class Holder : Component { }
}
