/*
 * Tests the computer's aiming errors first by themselves and then in whole matches. MeanMiss and
 * the spread test feed AimErrors directly, with a made-up launch velocity and target position; the
 * seeded matches compare the velocities the computer really fires with. The last tests cover the
 * choice of level, from the panel button through the settings store to the tank of the next match.
 * A null ComputerStyle stands for a level without errors, which is how Hard plays.
 */
using System.Numerics;
using System.Text.Json;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Computer;
using TankDuel.Game.Frontend;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Computer;

/// <summary>The computer's levels: how much each misses, how it learns, and where the choice is kept.</summary>
public class ComputerLevelTests
{
    /// <summary>
    /// The launch velocity that would hit; its length is about 14.2, the measure against which
    /// misses are taken.
    /// </summary>
    private static readonly Vector2 Perfect = new(9f, 11f);
    private static readonly Vector2 Enemy = new(8f, -2f);

    /// <summary>Mean relative miss of the <paramref name="shot"/>-th shot at one still target, over many tanks.</summary>
    private static float MeanMiss(ComputerStyle style, int shot, int tanks = 400)
    {
        // Seeding on each call makes every mean repeatable and independent of the order in which
        // the tests run.
        Rng.Seed(11);
        var sum = 0f;
        for (var t = 0; t < tanks; t++)
        {
            // Learning is kept inside this object, so each simulated tank needs a new one to begin
            // untrained.
            var errors = new AimErrors(style);
            var v = Vector2.Zero;
            // The shot index counts from zero, and only the last result is kept: for shot 2 the
            // loop scatters three times and measures the third.
            for (var k = 0; k <= shot; k++) v = errors.Scatter(Perfect, Enemy);
            // Dividing by the perfect speed gives a share: a miss of 1.42 counts as about 0.1.
            sum += Vector2.Distance(v, Perfect) / Perfect.Length();
        }
        return sum / tanks;
    }

    [Fact]
    public void Easy_misses_more_than_Normal_Hard_not_at_all_and_both_tighten_on_repeated_shots_at_one_target()
    {
        Assert.Null(ComputerStyle.Of(ComputerLevel.Hard));
        var easyFirst = MeanMiss(ComputerStyle.Easy, 0);
        var normalFirst = MeanMiss(ComputerStyle.Normal, 0);
        Assert.True(easyFirst > normalFirst * 1.3f, $"Easy {easyFirst} against Normal {normalFirst}");
        Assert.True(normalFirst > 0.1f, $"Normal misses by only {normalFirst}");

        foreach (var style in new[] { ComputerStyle.Easy, ComputerStyle.Normal })
        {
            var misses = Enumerable.Range(0, 6).Select(k => MeanMiss(style, k)).ToArray();
            // The means come from random samples, so a rise of 2% is tolerated: after 0.200, a
            // mean of 0.204 still passes.
            for (var k = 1; k < misses.Length; k++) Assert.True(misses[k] <= misses[k - 1] * 1.02f, $"shot {k}: {misses[k]} after {misses[k - 1]}");
            Assert.True(misses[5] < misses[0] * 0.7f, $"no learning: {misses[0]} then {misses[5]}");
        }
    }

    [Fact]
    public void A_target_that_moves_away_makes_the_computer_start_over()
    {
        var errors = new AimErrors(ComputerStyle.Normal);
        // The order matters, as each call is judged against what came before. The target shifts by
        // 0.5, then 0.4, then 5.1 units: the small shifts still let the spread shrink, and the
        // large one puts it back to 1.
        var spreads = new[] { Enemy, Enemy + new Vector2(0.5f, 0), Enemy + new Vector2(0.9f, 0), Enemy + new Vector2(6f, 0) }
            .Select(errors.SpreadFor).ToArray();
        Assert.Equal(1f, spreads[0]);
        Assert.True(spreads[1] < spreads[0] && spreads[2] < spreads[1]);
        Assert.Equal(1f, spreads[3]);
    }

    [Theory]
    [InlineData(ComputerLevel.Easy)]
    [InlineData(ComputerLevel.Normal)]
    public void A_level_that_errs_replays_its_errors_from_the_same_seed_and_misses_the_perfect_shot(ComputerLevel level)
    {
        // Plays a fresh match from the same seed up to the computer's first shot and returns its
        // launch velocity, so two calls differ only by the level given.
        Vector2 FirstShot(ComputerLevel? playing)
        {
            using var f = new DuelFixture(vsComputer: true, seed: 5,
                beforeOpen: () => ComputerSeats.Set(2, playing is { } l ? ComputerStyle.Of(l) : null));
            f.FinishOpeningSweep();
            f.ShootAtOwnBorder();
            // The spent weapon is what shows that a shot was fired; fireEnabled alone could be
            // false for another reason.
            f.RunUntil(() => !f.Player2.fireEnabled && f.Controller.activePlayer == f.Player2 && f.Player2.usedWeaponIds.Count > 0, 12, "the computer did not fire");
            return f.Player2.LAUNCH_VELOCITY;
        }

        var once = FirstShot(level);
        Assert.Equal(once, FirstShot(level));
        // Hard has no errors, so its shot from the same seed serves as the perfect one.
        Assert.NotEqual(FirstShot(ComputerLevel.Hard), once);
    }

    [Fact]
    public void The_level_chosen_on_the_mode_panel_is_stored_under_its_own_key_and_plays_the_next_match()
    {
        using var f = new BattleFixture(startStage: ScreenTransController.STAGE.HOME);
        f.RunUntil(() => ScreenTransController.Instance!.iAnim == null, 6, "the home screen did not open");
        var normal = GameObject.Find("levelNormal")!.GetComponent<Button>()!;
        var hard = GameObject.Find("levelHard")!.GetComponent<Button>()!;
        Assert.Equal(ComputerLevel.Normal, ComputerLevels.Current);
        Assert.NotSame(normal.TargetGraphic!.Sprite, hard.TargetGraphic!.Sprite);

        f.Tap(hard);

        Assert.Same(TankDuel.Game.Art.ChoiceArt.Chosen, hard.TargetGraphic.Sprite);
        Assert.Same(TankDuel.Game.Art.ChoiceArt.Other, normal.TargetGraphic.Sprite);
        // A second store opened on the same folder shows what was really saved, and the default of
        // -1, which is no level, would expose a missing key.
        var stored = new SettingsStore(f.DataDir);
        Assert.Equal((int)ComputerLevel.Hard, stored.GetInt(ComputerLevels.Key, -1));
        GameData.SaveData();
        using (var record = JsonDocument.Parse(new SettingsStore(f.DataDir).GetString(Constants.STATE)))
        {
            // The level has its own key, so the player record must keep its nine properties;
            // adding a field to the record means changing this count.
            Assert.Equal(9, record.RootElement.EnumerateObject().Count());
        }

        GameData.isPlayWithAI = true;
        ScreenTransController.Instance!.OpenScene(ScreenTransController.STAGE.GAME);
        // This waits only until the tanks exist; the screen change is still allowed to run, which
        // is why a later wait on iAnim precedes the way home.
        f.RunUntil(() => GameController.Instance?.player2 != null, 6, "the match did not open");
        Assert.True(f.Player2.isAI);
        Assert.Null(f.Player2.aimStyle);

        // Chosen in code with the home screen closed, so the panel must read the current level
        // when it opens again.
        ComputerLevels.Choose(ComputerLevel.Easy);
        f.RunUntil(() => ScreenTransController.Instance.iAnim == null, 8, "the battle did not open");
        ScreenTransController.Instance.OpenScene(ScreenTransController.STAGE.HOME);
        f.RunUntil(() => ScreenTransController.Instance.iAnim == null, 8, "home did not open");
        Assert.Same(TankDuel.Game.Art.ChoiceArt.Chosen, GameObject.Find("levelEasy")!.GetComponent<Button>()!.TargetGraphic!.Sprite);
    }

    [Theory]
    [InlineData(null, ComputerLevel.Normal)]
    [InlineData(99, ComputerLevel.Normal)]
    [InlineData(-1, ComputerLevel.Normal)]
    [InlineData(0, ComputerLevel.Easy)]
    public void A_missing_or_unknown_stored_level_reads_as_Normal(int? stored, ComputerLevel expected)
    {
        using var f = new BattleFixture(open: false);
        // For null nothing is written, which leaves the key missing.
        if (stored is { } value) SettingsStore.Current.SetInt(ComputerLevels.Key, value);
        Assert.Equal(expected, ComputerLevels.Current);
        // The choice for this run overrides Current but must leave the stored level as it was.
        ComputerLevels.ForThisRun = ComputerLevel.Hard;
        Assert.Equal(ComputerLevel.Hard, ComputerLevels.Current);
        Assert.Equal(expected, ComputerLevels.Stored);
    }
}
