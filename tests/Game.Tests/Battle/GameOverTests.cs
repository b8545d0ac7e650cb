/*
 * Plays battles to their end and checks the health bar, the single payout, the saved score, the
 * results panel and the start of a second match. Most tests lower a tank's health to 10 and drop a
 * rocket on it, so that the match ends through a real hit and not a direct call. They then follow
 * the stage of the screen controller as it moves to the results. The score is checked both in
 * GameData, which holds the running state, and in the save folder through StoredScore.
 */
using System.Numerics;
using System.Text.Json;
using TankDuel.Engine.Core;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;

namespace TankDuel.Game.Tests.Battle;

public class GameOverTests
{
    private const int Rocket = 1;

    /// <summary>
    /// Looks the stage up anew on each read, so the RunUntil conditions see it change.
    /// </summary>
    private static ScreenTransController.STAGE Stage => ScreenTransController.Instance!.myStage;

    /// <summary>
    /// Drops from 1.5 above the tank at 8 units a second; dx shifts the start sideways so that two
    /// rockets can fall next to each other.
    /// </summary>
    private static Bullet DropRocketOn(BattleFixture f, Player tank, float dx = 0) =>
        f.Launch(Rocket, tank.Transform.XY() + new Vector2(dx, 1.5f), new Vector2(0, -8));

    /// <summary>
    /// Opens a second store on the fixture's folder, so the value comes from what was saved and not
    /// from the running game's memory. It throws if the saved state has no score.
    /// </summary>
    private static int StoredScore(BattleFixture f)
    {
        var text = new SettingsStore(f.DataDir).GetString(Constants.STATE);
        return JsonDocument.Parse(text).RootElement.GetProperty("score").GetInt32();
    }

    [Fact]
    public void The_bar_shows_health_over_100_empties_below_0_and_ignores_hits_once_the_match_is_over()
    {
        using var f = new BattleFixture();
        f.FinishOpeningSweep();
        var bar = f.Controller.health2!.foreground!;

        f.Player2.HitMe(30);
        Assert.Equal(0.7f, bar.FillAmount, 4);
        // 70 - 90 leaves -20: health itself is not clamped, only the bar stops at 0.
        f.Player2.HitMe(90);
        Assert.Equal(-20, f.Player2.health);
        Assert.Equal(0, bar.FillAmount);
        Assert.True(f.Controller.isGameover);
        var score = GameData.playerState.score;

        // With the match over, HitMe must change neither tank. A hit of 100 would otherwise bring
        // the winner to 0 and could pay the reward again.
        f.Player2.HitMe(10);
        f.Player1.HitMe(100);

        Assert.Equal(-20, f.Player2.health);
        Assert.Equal(100, f.Player1.health);
        Assert.Equal(1, f.Controller.health1!.foreground!.FillAmount);
        Assert.Equal(score, GameData.playerState.score);
    }

    [Fact]
    public void Two_fatal_hits_in_one_step_end_the_match_once()
    {
        using var f = new BattleFixture();
        using var log = new LogRecorder(f.Loop.Engine);
        f.FinishOpeningSweep();
        f.Settle();
        f.Player2.health = 10;

        // Both rockets start at the same height, 0.4 to either side of the tank, so they should
        // land in the same physics step. With 10 health left, either one is fatal.
        var left = DropRocketOn(f, f.Player2, -0.4f);
        var right = DropRocketOn(f, f.Player2, 0.4f);
        f.RunUntilContact(left);

        // Only the left rocket was waited for. If the right one had not hit by now, the test would
        // not be covering two hits in one step, so it stops here.
        Assert.True(right.isHit, "the two rockets did not land in the same step");
        Assert.Single(log.Lines, l => l == "Game over");
        // 300 is the starting 100 plus one reward of 200; a second payout would make it 500.
        Assert.Equal(300, GameData.playerState.score);
        // Three seconds outlast the 2 s delay before the results, so a late second ending would
        // show in the log or the score.
        f.Loop.RunSeconds(3);
        Assert.Single(log.Lines, l => l == "Game over");
        Assert.Equal(ScreenTransController.STAGE.GAMEOVER, Stage);
        Assert.Equal(300, StoredScore(f));
    }

    /// <summary>
    /// The tanks are 2 and 4, so a winner's id differs from the seat number and a mix-up of the two
    /// would fail. The caption names the computer only when it wins from seat 2.
    /// </summary>
    [Theory]
    [InlineData(false, 2, "PLAYER 1 WINS!")]
    [InlineData(false, 1, "PLAYER 2 WINS!")]
    [InlineData(true, 1, "THE COMPUTER WINS!")]
    [InlineData(true, 2, "PLAYER 1 WINS!")]
    public void A_destroyed_tank_saves_200_coins_and_2_seconds_later_the_results_show_the_winner(bool vsComputer, int losingSeat, string caption)
    {
        using var f = new BattleFixture(vsComputer, tank1: 2, tank2: 4);
        f.FinishOpeningSweep();
        f.Settle();
        var loser = losingSeat == 1 ? f.Player1 : f.Player2;
        var winner = losingSeat == 1 ? f.Player2 : f.Player1;
        loser.health = 10;

        f.RunUntilContact(DropRocketOn(f, loser));
        var destroyedAt = Time.TotalTime;

        Assert.Equal(300, GameData.playerState.score);
        Assert.Equal(300, StoredScore(f));
        Assert.Equal(200, GameData.rewarded);
        Assert.Equal(winner.id, GameData.winnerId);
        // The stored name goes by seat even against the computer; only the caption on the panel
        // says otherwise.
        Assert.Equal(losingSeat == 1 ? "Player 2" : "Player 1", GameData.winnerName);
        // The destroyed tank is not removed yet but moved out of the field; its object lives on
        // until after the stage change.
        Assert.Equal(new Vector3(-50, 0, 0), loser.Transform.Position);

        Assert.True(f.Loop.RunUntil(() => Stage == ScreenTransController.STAGE.GAMEOVER, 3));
        Assert.Equal(2, Time.TotalTime - destroyedAt, tolerance: 1.5f / 60);
        var leftAt = Time.TotalTime;
        Assert.Null(f.Controller.activePlayer);

        // These two waits only pass time and their results are not checked. They bracket the
        // removal of the tanks: both still exist 0.45 s after the stage change and both are gone
        // by 0.55 s.
        f.Loop.RunUntil(() => Time.TotalTime - leftAt >= 0.45f, 1);
        Assert.False(f.Player1.GameObject.IsDestroyed || f.Player2.GameObject.IsDestroyed);
        f.Loop.RunUntil(() => Time.TotalTime - leftAt >= 0.55f, 1);
        Assert.True(f.Player1.GameObject.IsDestroyed && f.Player2.GameObject.IsDestroyed);

        var panel = WinnerPanel.Instance!;
        f.RunUntil(() => panel.GameObject.ActiveInHierarchy, 1, "the results did not open behind the transition");
        Assert.Equal("300", panel.score!.Value);
        Assert.Equal("200", panel.rewarded!.Value);
        // Only the winner's model may show: a winner with id 4 lights tanks[3] and no other.
        for (var i = 0; i < panel.tanks.Length; i++) Assert.Equal(i == winner.id - 1, panel.tanks[i].ActiveSelf);
        Assert.Equal(caption, panel.GameObject.FindDescendant("winner")!.GetComponent<Text>()!.Value);

        // Staying on the results for 8 more seconds must neither change the stage nor pay again.
        f.Loop.RunSeconds(8);
        Assert.Equal(ScreenTransController.STAGE.GAMEOVER, Stage);
        Assert.Equal(300, StoredScore(f));
    }

    [Fact]
    public void After_continue_and_a_new_mode_choice_a_fresh_match_adds_another_200_coins()
    {
        using var f = new BattleFixture(tank1: 2, tank2: 4);
        f.FinishOpeningSweep();
        f.Settle();
        // Keeps the first match's tanks, so that the second match can be recognised by its new
        // objects.
        var first = (f.Player1, f.Player2);
        f.Player2.health = 10;
        f.RunUntilContact(DropRocketOn(f, f.Player2));
        Assert.True(f.Loop.RunUntil(() => Stage == ScreenTransController.STAGE.GAMEOVER, 3));
        // Waits for the transition to finish before tapping continue.
        f.RunUntil(() => ScreenTransController.Instance!.iAnim == null, 2, "the results did not open");
        f.Tap(WinnerPanel.Instance!.continueButton!);
        // The first winner was tank 2, so its model at index 1 must be hidden again, or it would
        // show beside the next winner.
        Assert.False(WinnerPanel.Instance.tanks[1].ActiveSelf);
        f.RunUntil(() => ScreenTransController.Instance!.homeUI!.ActiveSelf, 2, "continue did not lead home");
        Assert.False(WinnerPanel.Instance.GameObject.ActiveInHierarchy);
        f.Loop.RunSeconds(1);
        f.Tap(GameType.Instance!.btnFriend!);
        f.RunUntil(() => Stage == ScreenTransController.STAGE.GAME_CHOSE, 1, "the friend button did not open the tank choice");
        // Opens the battle directly instead of tapping through the tank choice, so the tanks stay
        // 2 and 4.
        ScreenTransController.Instance!.OpenScene(ScreenTransController.STAGE.GAME);
        f.RunUntil(() => f.Controller.player1 != first.Player1, 2, "no new match opened");
        f.FinishOpeningSweep();
        f.Settle();

        Assert.NotSame(first.Player1, f.Player1);
        Assert.NotSame(first.Player2, f.Player2);
        Assert.False(f.Controller.isGameover);
        Assert.Equal((100f, 100f), (f.Player1.health, f.Player2.health));
        Assert.Equal(1, f.Controller.health2!.foreground!.FillAmount);
        Assert.Same(f.Player1, f.Controller.activePlayer);
        Assert.True(f.Player1.isActive && f.Player1.fireEnabled);
        Assert.True(f.Controller.goFire!.ActiveInHierarchy);

        // Firing through the real controls proves that the new match takes input and makes exactly
        // one shell.
        f.Aim(new Vector2(0.6f, 0.6f));
        f.Tap(f.FireButton());
        Assert.Single(DuelHelpers.TakeNew("shell Rocket"));
        // This time seat 1 loses, so a winner left over from the first match would be noticed in
        // the id and on the panel.
        f.Player1.health = 10;
        f.RunUntilContact(DropRocketOn(f, f.Player1));
        Assert.True(f.Loop.RunUntil(() => Stage == ScreenTransController.STAGE.GAMEOVER, 3));
        // 300 from the first match plus 200 gives 500: the score carries over while health and the
        // game-over flag start afresh.
        Assert.Equal(500, GameData.playerState.score);
        Assert.Equal(500, StoredScore(f));
        Assert.Equal(f.Player2.id, GameData.winnerId);
        f.RunUntil(() => WinnerPanel.Instance.GameObject.ActiveInHierarchy, 1, "the results did not open");
        Assert.Equal("500", WinnerPanel.Instance.score!.Value);
        Assert.True(WinnerPanel.Instance.tanks[f.Player2.id - 1].ActiveSelf);
    }
}
