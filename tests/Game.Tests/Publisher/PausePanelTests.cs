/*
 * Drives the tip and pause panels through real clicks and simulated time. Confirming a tip opens
 * the pause panel, sets Time.TimeScale to 0 and calls two host methods; the resume button, locked
 * for two real seconds, then closes the panel and restores the scale to 1. A tip with a caller
 * also sends that caller its answer after resuming. The manager is reached through a static
 * instance, and the pending caller's details are static as well.
 */
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game.Publisher;
using TankDuel.Game.Scenes.Publisher;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Publisher;

public class PausePanelTests
{
    /// <summary>A caller of a callback tip that counts the answers it gets.</summary>
    public sealed class Caller : Component
    {
        public List<string> answers = new();

        /// <summary>
        /// Called by its name, which the tests pass as the string "Answer", so renaming it breaks
        /// them without a compile error.
        /// </summary>
        public void Answer(string value) => answers.Add(value);
    }

    private static PublisherFixture Fixture(bool reminder = false)
    {
        var f = new PublisherFixture(new ScriptedHost("ShowOPPO", "ShowVIVO"));
        // The size is set before the panels are built, since Press clicks at button positions on
        // the screen.
        Screen.SetSize(1280, 720);
        f.LoadScene("Menu", () =>
        {
            var manager = PausePanelStyle.Build();
            // Both reminder settings are in place before the first frame, so the timing runs on
            // the 30-second delay from the start.
            manager.定时提示 = reminder;
            manager.TipDelay = 30;
        });
        f.Loop.Step();
        return f;
    }

    private static Kesh_PausePanelManager Manager => Kesh_PausePanelManager.instance!;
    /// <summary>
    /// The panels start hidden, so the searches must include inactive objects.
    /// </summary>
    private static Button TipButton => Manager.TipPanel!.GetComponentInChildren<Button>(includeInactive: true)!;
    private static Button ResumeButton => Manager.PausePanel!.GetComponentInChildren<Button>(includeInactive: true)!;
    private static string TipLabel => TipButton.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    /// <summary>
    /// Goes through the input loop rather than invoking OnClick, so a locked button can refuse the
    /// press.
    /// </summary>
    private static void Press(PublisherFixture f, Button button) => f.Loop.Input.Click(BattleFixture.ScreenCentre(button));

    [Fact]
    public void As_shipped_no_timed_reminder_stops_a_match_even_after_a_long_sitting()
    {
        // Builds the panel without Fixture, which would overwrite the reminder setting under test.
        // Sixteen minutes in steps of 0.3 seconds make 3200 frames.
        using var f = new PublisherFixture(new ScriptedHost("ShowOPPO", "ShowVIVO"));
        f.LoadScene("Menu", () => PausePanelStyle.Build());
        f.Loop.RunSeconds(16 * 60, 0.3f);
        Assert.False(Manager.TipPanel!.ActiveSelf);
    }

    [Fact]
    public void The_panels_start_hidden_with_their_names_and_labels()
    {
        using var f = Fixture();

        Assert.False(Manager.TipPanel!.ActiveSelf);
        Assert.False(Manager.PausePanel!.ActiveSelf);
        Assert.Equal(Kesh_PausePanelController.PanelName, Manager.PausePanel.Name);
        Assert.Equal("好的", TipLabel);
        Assert.Equal("继续游戏", ResumeButton.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        Assert.Equal(32767, Manager.GetComponent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void The_reminder_comes_after_one_and_a_half_delays_and_then_every_delay()
    {
        using var f = Fixture(reminder: true);

        // With a delay of 30 the first reminder is due at 1.5 × 30 = 45 seconds: hidden at 44.9,
        // shown at 45.1.
        f.Loop.RunSeconds(44.9f);
        Assert.False(Manager.TipPanel!.ActiveSelf);
        f.Loop.RunSeconds(0.2f);
        Assert.True(Manager.TipPanel.ActiveSelf);
        Assert.Equal("健康游戏提醒：请合理安排游戏时间。", Manager.TipPanelText!.Value);

        // Hidden directly, without a press, so the game is not paused. The next reminder is due 30
        // seconds after the first, at about 75: 45.1 + 29.7 = 74.8 is still too early.
        Manager.TipPanel.SetActive(false);
        f.Loop.RunSeconds(29.7f);
        Assert.False(Manager.TipPanel.ActiveSelf);
        f.Loop.RunSeconds(0.2f);
        Assert.True(Manager.TipPanel.ActiveSelf);
    }

    [Fact]
    public void A_tip_with_a_delay_counts_down_in_real_time_while_the_game_is_paused()
    {
        using var f = Fixture();
        // With game time stopped, only real time can move the countdown. The first label is read
        // before any frame, so ShowTip writes "(3)" itself.
        Time.TimeScale = 0f;

        Manager.ShowTip("稍等", 3);
        var labels = new List<string> { TipLabel };
        for (var second = 0; second < 3; second++)
        {
            f.Loop.RunSeconds(1f);
            labels.Add(TipLabel);
        }

        Assert.Equal(new[] { "好的(3)", "好的(2)", "好的(1)", "好的" }, labels);
        Assert.True(TipButton.Interactable);
        Assert.Equal("稍等", Manager.TipPanelText!.Value);
    }

    [Fact]
    public void The_locked_tip_button_accepts_no_press_before_its_countdown_ends()
    {
        using var f = Fixture();
        Manager.ShowTip("稍等", 3);
        f.Loop.Step();

        Press(f, TipButton);

        Assert.True(Manager.TipPanel!.ActiveSelf);
        Assert.False(Manager.PausePanel!.ActiveSelf);
    }

    [Fact]
    public void Confirming_a_tip_pauses_the_game_behind_a_resume_button_locked_for_two_real_seconds()
    {
        using var f = Fixture();
        Manager.ShowTip("你好");
        f.Loop.Step();

        Press(f, TipButton);

        Assert.True(Manager.PausePanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(new[] { "ShowOPPO", "ShowVIVO" }, f.MethodsCalled);
        // This press comes inside the two-second lock and must change nothing; the same press
        // after two real seconds resumes.
        Press(f, ResumeButton);
        Assert.True(Manager.PausePanel.ActiveSelf);

        f.Loop.RunSeconds(2f);
        Press(f, ResumeButton);
        Assert.False(Manager.PausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_callback_tip_calls_its_caller_back_once_with_its_own_name_restored()
    {
        using var f = Fixture();
        var caller = new GameObject("Shop").AddComponent<Caller>();
        // The caller is renamed to "Shop_Tarvel" while its answer is pending, and a second tip
        // shown meanwhile does not replace the text.
        Manager.ShowTip(caller.GameObject, "Answer", "42", "买吗？");
        Assert.Equal("Shop_Tarvel", caller.GameObject.Name);
        Manager.ShowTip("别的提示");
        Assert.Equal("买吗？", Manager.TipPanelText!.Value);
        f.Loop.Step();

        Press(f, TipButton);
        // Just over the two-second lock, so the resume press counts; the half second after it
        // gives the answer time to arrive.
        f.Loop.RunSeconds(2.1f);
        Press(f, ResumeButton);
        f.Loop.RunSeconds(0.5f);

        Assert.Equal(new[] { "42" }, caller.answers);
        Assert.Equal("Shop", caller.GameObject.Name);
        Assert.Null(Kesh_PausePanelManager.preGameObjectName);
        Assert.Contains("CallBack：Answer42Shop", f.Log.Lines);
    }

    [Fact]
    public void A_callback_tip_whose_caller_is_gone_calls_nothing_and_clears()
    {
        using var f = Fixture();
        var caller = new GameObject("Shop").AddComponent<Caller>();
        Manager.ShowTip(caller.GameObject, "Answer", "42", "买吗？");
        f.Loop.Step();
        // The caller disappears between the tip and its confirmation. Resuming must still clear
        // the static caller and method names, so nothing stays pending.
        GameObject.Destroy(caller.GameObject);

        Press(f, TipButton);
        f.Loop.RunSeconds(2.1f);
        Press(f, ResumeButton);
        f.Loop.RunSeconds(0.5f);

        Assert.Empty(caller.answers);
        Assert.Null(Kesh_PausePanelManager.GameObjectName);
        Assert.Null(Kesh_PausePanelManager.MethodName);
    }
}
