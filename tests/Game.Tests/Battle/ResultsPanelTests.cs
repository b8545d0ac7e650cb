/*
 * Plays matches to their end and checks what the results screen shows and what the settings file
 * then holds. FinishMatch opens a DuelFixture, knocks out one seat with a direct hit and runs the
 * loop until the results are active. Its whileDestroyed hook runs between the knock-out and that
 * moment, so a test can change the store or the playback that the panel will meet. Flow and Panel
 * read static instances, so they are of use only while a fixture is open. The caller owns the
 * fixture that FinishMatch returns and has to dispose it.
 */
using TankDuel.Engine.Storage;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Replays;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Tests.Battle;

/// <summary>The game-over screen after a match: the winner, the coins, saving, skip and continue.</summary>
public class ResultsPanelTests
{
    private static ScreenTransController Flow => ScreenTransController.Instance!;
    private static WinnerPanel Panel => WinnerPanel.Instance!;

    /// <summary>Opens a match and destroys the tank of the losing seat; returns once the results show.</summary>
    private static DuelFixture FinishMatch(bool vsComputer, int losingSeat, Action? whileDestroyed = null)
    {
        var f = new DuelFixture(vsComputer);
        f.FinishOpeningSweep();
        var loser = losingSeat == 1 ? f.Player1 : f.Player2;
        // A hit of 100 takes a full tank to zero, and the match has to be over before the loop
        // takes another step.
        loser.HitMe(100);
        Assert.True(f.Controller.isGameover);
        whileDestroyed?.Invoke();
        f.RunUntil(() => Flow.gameOverUI!.ActiveSelf, 3, "the results did not open");
        return f;
    }

    /// <summary>
    /// Reads through a new store on the data folder and not through SettingsStore.Current, so a
    /// change that was never written to disk does not count.
    /// </summary>
    private static PlayerState SavedRecord(DuelFixture f) =>
        Json.FromJson<PlayerState>(new SettingsStore(f.DataDir).GetString("PlayerState"));

    [Theory]
    [InlineData(false, 2)]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    public void The_panel_shows_the_winner_200_coins_won_and_the_total_and_saves_the_record_again(bool vsComputer, int losingSeat)
    {
        var winnerTankId = 0;
        var before = 0;
        using var f = FinishMatch(vsComputer, losingSeat, whileDestroyed: () =>
        {
            var c = GameController.Instance!;
            winnerTankId = (losingSeat == 1 ? c.player2 : c.player1)!.id;
            // The hook runs after the hit has ended the match, so the 200 coins are already in the
            // score: 300 here means 100 before.
            before = GameData.playerState.score - 200;
            // Forget the save of the result, to see the panel write the record itself.
            var store = SettingsStore.Current;
            store.DeleteKey("PlayerState");
            store.Save();
        });

        Assert.False(Flow.gameUI!.ActiveSelf);
        Assert.Equal("200", Panel.rewarded!.Value);
        Assert.Equal((before + 200).ToString(), Panel.score!.Value);
        // Tank ids count from 1 and the figures from 0, so a winner with id 2 must light tanks[1]
        // and leave the others dark.
        for (var i = 0; i < Panel.tanks.Length; i++)
        {
            Assert.True(Panel.tanks[i].ActiveSelf == (i == winnerTankId - 1), $"figure of tank {i + 1}");
        }
        Assert.Equal(before + 200, SavedRecord(f).score);
    }

    [Fact]
    public void On_a_full_disk_every_failed_save_is_told_the_results_say_the_total_was_not_kept_and_a_good_save_clears_it()
    {
        using var f = new DuelFixture(vsComputer: true);
        var notice = SaveNotice.Create();
        f.FinishOpeningSweep();
        // A folder where the file belongs refuses every write, as a full disk does.
        var settings = Path.Combine(f.DataDir, SettingsStore.FileName);
        Directory.CreateDirectory(settings);
        GameData.Music(false);
        f.Loop.Step();
        Assert.Equal("Progress could not be saved.", notice.Showing);
        // Waits half a second past the display time. Without the gap, the message expected after
        // the match could be the one left over from the music switch.
        f.Loop.RunSeconds(SaveNotice.ShowSeconds + 0.5f);
        Assert.Null(notice.Showing);

        f.Player2.HitMe(100);
        f.RunUntil(() => Flow.gameOverUI!.ActiveSelf, 3, "the results did not open");

        Assert.Equal("Progress could not be saved.", notice.Showing);
        // The total in memory still counts the win, 100 starting coins plus 200, although the disk
        // refused it.
        Assert.Equal("300", Panel.score!.Value);
        Assert.True(Panel.unsaved!.ActiveInHierarchy, "the results showed a total that was not kept without saying so");
        // Removing the folder frees the file's name, so the next save can succeed; the step after
        // it lets the notice go.
        Directory.Delete(settings);
        Assert.True(GameData.SaveData());
        f.Loop.Step();
        Assert.Null(notice.Showing);
    }

    [Fact]
    public void A_replays_results_show_what_its_match_paid_and_never_the_players_total()
    {
        // The match itself is played live. Playback is set only once it is over, which is early
        // enough for the panel to present the result as that of a replay.
        using var f = FinishMatch(vsComputer: true, losingSeat: 2, whileDestroyed: () => MatchRecorder.Playback = new ReplayPlayback(new Replay()));

        Assert.Equal(WinnerPanel.PAID_IN_REPLAY, Panel.rewardedCaption!.Value);
        Assert.Equal("200", Panel.rewarded!.Value);
        Assert.False(Panel.scoreFigure!.ActiveInHierarchy);
        Assert.False(Panel.unsaved!.ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_match_played_the_first_figure_is_shown()
    {
        using var f = new DuelFixture();
        // With no winner the usual id minus 1 would give -1, so the panel needs another way to
        // reach its first figure.
        Assert.Equal(0, GameData.winnerId);
        // A null iAnim means no transition is running; the wait keeps the opening one from
        // overlapping the one started next.
        f.RunUntil(() => Flow.iAnim == null, 2, "the opening transition did not end");
        Flow.OpenScene(ScreenTransController.STAGE.GAMEOVER);
        f.RunUntil(() => Flow.gameOverUI!.ActiveSelf, 1, "the results did not open");
        Assert.True(Panel.tanks[0].ActiveSelf);
        Assert.Equal("0", Panel.rewarded!.Value);
    }

    [Fact]
    public void The_card_offers_one_way_on_and_the_replay_and_no_button_that_does_nothing()
    {
        using var f = FinishMatch(vsComputer: false, losingSeat: 2);
        var buttons = new List<Button>();
        Flow.gameOverUI!.GetComponentsInChildren(buttons);
        // The comparison fixes the order as well as the names, which is why buttons[1] below is
        // the replay button.
        Assert.Equal(new[] { "continueButton", "watchReplayButton" }, buttons.Select(b => b.GameObject.Name));
        // The match was recorded, so its replay can be watched: that button does something too.
        Assert.True(buttons[1].IsInteractable());
    }

    [Fact]
    public void Continue_hides_the_winner_and_leads_home_behind_the_transition()
    {
        using var f = FinishMatch(vsComputer: false, losingSeat: 2);
        // The tank objects are fetched before the wait, so that the test still holds them when it
        // asks whether they were destroyed.
        var oldTanks = new[] { f.Player1.GameObject, f.Player2.GameObject };
        var figure = Panel.tanks[f.Player1.id - 1];
        f.Loop.RunSeconds(0.6f);
        Assert.All(oldTanks, t => Assert.True(t.IsDestroyed, "the old tanks stayed after the match"));

        f.Tap(Panel.continueButton!);

        Assert.False(figure.ActiveSelf);
        // The stage changes with the tap, but the screens swap later, under the overlay. Between
        // the two, myStage says HOME while the results are still active.
        Assert.Equal(ScreenTransController.STAGE.HOME, Flow.myStage);
        Assert.True(Flow.gameOverUI!.ActiveSelf, "the results left before the overlay covered them");
        f.RunUntil(() => Flow.homeUI!.ActiveSelf, 1, "continue did not lead home");
        Assert.False(Flow.gameOverUI.ActiveSelf);
        Assert.False(Flow.gameUI!.ActiveSelf || Flow.gameAllObjs!.ActiveSelf);
        Assert.Equal(Constants.SHOW_VECTOR, GameType.Instance!.rect!.AnchoredPosition);
    }
}
