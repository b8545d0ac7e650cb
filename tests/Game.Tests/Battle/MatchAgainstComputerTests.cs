using TankDuel.Engine.Storage;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;

namespace TankDuel.Game.Tests.Battle;

/// <summary>A whole match against the computer, the human's turns played through the controls.</summary>
public class MatchAgainstComputerTests
{
    private const float Gravity = 9.8f;
    private const float Elevation = 45f;

    /// <summary>
    /// One human turn: turn the turret to 45°, then push the aim joystick just far enough for a
    /// 45° arc from the muzzle to come down on the computer's hull, and press fire.
    /// </summary>
    private static void PlayHumanTurn(DuelFixture f)
    {
        var human = f.Player1;
        f.Aim(Elevation, 1f);
        var muzzle = human.spwan!.Transform.Position;
        var target = f.Player2.Transform.Position;
        var dx = target.X - muzzle.X;
        var dy = target.Y - muzzle.Y;
        // On a 45° arc, y = x − g x² / v²; solved for v at the target.
        var speed = MathF.Sqrt(Gravity * dx * dx / MathF.Max(dx - dy, 0.1f));
        f.Aim(Elevation, MathF.Min(speed / human.MAX_SPEED, 1f));
        Assert.Equal(Elevation, human.turret!.Transform.EulerAngles.Z, 2);
        f.Tap(f.FireButton);
        Assert.False(human.fireEnabled, "the fire button did not fire");
    }

    [Fact]
    public void A_match_ends_with_a_winner_on_the_results_panel_and_200_more_coins_saved()
    {
        using var f = new DuelFixture(vsComputer: true, seed: 25);
        f.FinishOpeningSweep();
        var coinsBefore = GameData.playerState.score;
        var flow = ScreenTransController.Instance!;
        var humanTurns = 0;

        while (!f.Controller.isGameover)
        {
            Assert.Same(f.Player1, f.Controller.activePlayer);
            Assert.True(++humanTurns <= 12, "no winner after 12 turns of the human");
            PlayHumanTurn(f);
            f.RunUntil(() => f.Controller.isGameover || f.Controller.activePlayer == f.Player2, 20, "the human's shot did not pass the turn");
            if (f.Controller.isGameover) break;
            f.RunUntil(() => f.Controller.isGameover || f.Controller.activePlayer == f.Player1, 30, "the computer's turn did not end");
        }
        var loser = f.Player1.health <= 0 ? f.Player1 : f.Player2;
        var winner = loser == f.Player1 ? f.Player2 : f.Player1;
        Assert.True(winner.health > 0);

        f.RunUntil(() => flow.gameOverUI!.ActiveSelf, 3, "the results did not open");
        var panel = WinnerPanel.Instance!;
        Assert.Equal(ScreenTransController.STAGE.GAMEOVER, flow.myStage);
        Assert.False(flow.gameUI!.ActiveSelf);
        Assert.True(panel.tanks[winner.id - 1].ActiveSelf);
        Assert.Equal(winner.id, GameData.winnerId);
        Assert.Equal("200", panel.rewarded!.Value);
        Assert.Equal((coinsBefore + 200).ToString(), panel.score!.Value);
        var saved = Json.FromJson<PlayerState>(new SettingsStore(f.DataDir).GetString("PlayerState"));
        Assert.Equal(coinsBefore + 200, saved.score);
    }
}
