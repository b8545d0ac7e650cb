/*
 * Drives a DuelFixture through turns and hits and reads back what the players see: the banner, the
 * mark over the active tank, the floating figures and the health figure, and in one test the match
 * log. Each test finishes the opening sweep before it looks at a turn or a hit. Floating figures
 * are used up by reading, since NewFigures and TakeNew return those that appeared since the last
 * call. Tests therefore empty them first where earlier figures could spoil a count.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;
using TankDuel.Game.Tests.Battle;
using TankDuel.Game.Visuals;

namespace TankDuel.Game.Tests.Visuals;

/// <summary>What tells the players whose turn it is and what each shot did.</summary>
public class TurnFeedbackTests
{
    private static TurnBanner Banner => GameObject.Find("turnBanner")!.GetComponent<TurnBanner>()!;

    private static bool Marked(Player tank) => tank.GameObject.FindDescendant("turnMarker")!.GetComponent<ActiveTankMarker>()!.Arrow!.Enabled;

    /// <summary>The captions that floated up since the last call.</summary>
    private static List<string> NewFigures() =>
        DuelHelpers.TakeNew("floatingFigure").Select(o => o.GetComponent<FloatingFigure>()!.Value).ToList();

    private static void AssertTurnShown(DuelFixture f, Player active, string seat)
    {
        // The step gives the banner and the marks a frame to follow the change of turn before they
        // are read.
        f.Loop.Step();
        Assert.Equal(seat, Banner.Showing);
        Assert.Equal(SeatNames.TankName(active), Banner.Tank!.Value);
        Assert.True(Marked(active), $"no mark over {seat}'s tank");
        var other = active == f.Player1 ? f.Player2 : f.Player1;
        Assert.False(Marked(other), "the tank waiting for its turn is marked too");
    }

    [Fact]
    public void In_a_friend_match_the_banner_names_each_seat_as_its_turn_begins()
    {
        using var f = new DuelFixture(field: "desert");
        f.FinishOpeningSweep();
        AssertTurnShown(f, f.Player1, "Player 1");
        // A tenth of a second past the banner's time is enough for it to clear, while the mark has
        // to stay for the rest of the turn.
        f.Loop.RunSeconds(TurnBanner.ShowSeconds + 0.1f);
        Assert.Null(Banner.Showing);
        Assert.True(Marked(f.Player1), "the mark went with the banner");

        f.ShootAtOwnBorder();
        AssertTurnShown(f, f.Player2, "Player 2");
        f.ShootAtOwnBorder();
        AssertTurnShown(f, f.Player1, "Player 1");
    }

    [Fact]
    public void Against_the_computer_the_banner_names_the_computer_and_its_tank_is_marked_through_its_turn()
    {
        using var f = new DuelFixture(vsComputer: true, seed: 5);
        f.FinishOpeningSweep();
        AssertTurnShown(f, f.Player1, "Player 1");

        f.ShootAtOwnBorder();
        AssertTurnShown(f, f.Player2, "Computer");
        // Once the computer has fired, the turn is still its own until the shot is over, and the
        // mark must last through that stretch.
        f.RunUntil(() => !f.Player2.fireEnabled, 15, "the computer did not fire");
        Assert.True(Marked(f.Player2), "the computer's mark went before its turn ended");
        f.RunUntil(() => f.Controller.activePlayer == f.Player1 || f.Controller.isGameover, 15, "the computer's turn did not end");
        // The computer's shot may end the match, and then there is no next turn to show.
        if (!f.Controller.isGameover) AssertTurnShown(f, f.Player1, "Player 1");
    }

    [Fact]
    public void Each_hit_floats_up_the_health_it_cost_and_the_bar_reads_what_is_left()
    {
        using var f = new DuelFixture();
        f.FinishOpeningSweep();
        f.Settle();
        // Throws away what has floated up so far, so that the first comparison below sees the
        // first hit's figure alone.
        NewFigures();
        var target = f.Player2;
        var healthFigure = f.Controller.health2!.figure!;
        Assert.Equal("100", healthFigure.Value);

        foreach (var weapon in new[] { 1, 3 })
        {
            var before = target.health;
            // The shell starts 3 above the tank and flies straight down, so the hit does not
            // depend on aiming.
            var shell = f.Launch(weapon, target.Transform.XY() + new Vector2(0, 3), new Vector2(0, -12));
            f.RunUntilContact(shell);
            f.Loop.Step();
            var lost = before - target.health;
            Assert.True(lost > 0, $"weapon {weapon} did not hurt the tank");
            // Comparing the whole list also fails if one hit floats up two figures.
            Assert.Equal(new[] { "-" + lost }, NewFigures());
            // Rounding up keeps a damaged tank from reading lower than it is: 84.2 reads 85, and
            // 0.4 still reads 1 rather than 0.
            Assert.Equal(((int)MathF.Ceiling(target.health)).ToString(), healthFigure.Value);
        }
    }

    [Fact]
    public void Hits_in_quick_succession_fan_their_figures_out_instead_of_piling_them_up()
    {
        using var f = new DuelFixture();
        f.FinishOpeningSweep();
        DuelHelpers.TakeNew("floatingFigure");
        for (var i = 0; i < 3; i++)
        {
            // The hits come one step apart, so the earlier figures are still close to where they
            // started when the next appears.
            f.Player1.HitMe(15);
            f.Loop.Step();
        }
        var spots = DuelHelpers.TakeNew("floatingFigure").Select(o => o.Transform.XY()).ToList();
        Assert.Equal(3, spots.Count);
        for (var i = 0; i < spots.Count; i++)
        {
            // Starting at i + 1 checks each pair once: 0 with 1, 0 with 2, and 1 with 2.
            for (var j = i + 1; j < spots.Count; j++) Assert.True(Vector2.Distance(spots[i], spots[j]) > 0.6f, $"figures {i} and {j} overlap");
        }
    }

    [Fact]
    public void A_shot_that_hurts_nobody_shows_a_miss_when_the_turn_passes_and_a_hit_does_not()
    {
        using var f = new DuelFixture();
        f.FinishOpeningSweep();
        NewFigures();
        f.ShootAtOwnBorder();
        f.Loop.Step();
        Assert.Equal(new[] { "MISS" }, NewFigures());
    }

    [Fact]
    public void In_developer_mode_each_shot_and_each_turn_leaves_one_log_line()
    {
        using var f = new DuelFixture();
        var lines = new List<string>();
        // The sink is static, so it is taken away again in the finally block even when a step
        // throws; otherwise later tests would go on writing to this list.
        Log.Sink = lines.Add;
        try
        {
            // Logging has to be on before the sweep ends, because the first expected line is the
            // one for the opening turn.
            MatchLog.Enabled = true;
            f.FinishOpeningSweep();
            f.ShootAtOwnBorder();
            f.Loop.Step();
        }
        finally
        {
            Log.Sink = null;
        }
        // Other log lines may reach the sink too, so the shot and turn lines are picked out. One
        // shot leaves three: the first turn, the shot, and the turn it passes to.
        var story = lines.Where(l => l.StartsWith("shot:") || l.StartsWith("turn:")).ToList();
        Assert.Equal(3, story.Count);
        Assert.StartsWith("turn: seat 1 (Player 1", story[0]);
        Assert.Matches(@"^shot: seat 1 \(Player 1\), weapon 1 \S.*, angle 150, power \d+$", story[1]);
        Assert.StartsWith("turn: seat 2 (Player 2", story[2]);
    }
}
