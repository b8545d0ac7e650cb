/*
 * Opens battles on the fields of the catalog and checks the ground they are laid on. The matches
 * run through BattleFixture, and the field in play is read from the static Battlefield.Current,
 * which belongs to the latest match. The tests cover where the tanks come to rest, how a seed
 * picks the field, how a new match replaces the old field, and the shape of the ground at the
 * borders. The last of these reads the layout alone, without starting a battle.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Game.Battle;
using TankDuel.Game.Scenes.Fields;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Scenes.Fields;

public class BattlefieldTests
{
    public static TheoryData<string> Fields => new(FieldCatalog.Names);

    [Theory]
    [MemberData(nameof(Fields))]
    public void Each_field_builds_with_both_tanks_resting_on_the_ground_at_their_spawns(string name)
    {
        using var f = new BattleFixture(field: name);
        f.FinishOpeningSweep();
        // The tanks need time to drop onto their wheels before their height means anything.
        f.Settle(2);
        var layout = Battlefield.Current.Layout;
        Assert.Equal(name, Battlefield.Current.Name);
        foreach (var (tank, seat) in new[] { (f.Player1, 1), (f.Player2, 2) })
        {
            Assert.Equal(layout.Spawn(seat).X, tank.Transform.Position.X, 0.3f);
            foreach (var wheel in new[] { "wheelBack", "wheelMid", "wheelFront" })
            {
                var centre = DuelHelpers.WheelCentre(tank, wheel);
                // The lowest point of a wheel is its centre less its radius. It is compared with
                // the ground under that wheel, not under the tank, so a tank resting on a slope
                // passes too.
                var bottom = centre.Y - TankDuel.Game.Art.Tanks.TankLayout.WheelRadius;
                Assert.True(MathF.Abs(bottom - layout.GroundHeight(centre.X)) < 0.12f,
                    $"{name}: seat {seat}'s {wheel} rests at {bottom}, the ground is at {layout.GroundHeight(centre.X)}");
            }
        }
    }

    [Fact]
    public void A_match_draws_its_field_from_the_seeded_random_source_unless_one_is_asked_for()
    {
        // Disposes its match before returning, so the matches of the different seeds follow one
        // another and never overlap.
        string FieldWith(int seed, string? asked)
        {
            using var f = new BattleFixture(seed: seed, field: asked);
            return Battlefield.Current.Name;
        }

        var drawn = Enumerable.Range(1, 20).Select(seed => FieldWith(seed, null)).ToList();
        // Twenty seeds must between them draw every name in the catalog. A field added there fails
        // this line if none of seeds 1 to 20 happens to draw it.
        Assert.Equal(FieldCatalog.Names.OrderBy(n => n), drawn.Distinct().OrderBy(n => n));
        // Seeds start at 1 and the list at 0, so drawn[4] is the field of seed 5, and the same
        // seed must draw it again.
        Assert.Equal(drawn[4], FieldWith(5, null));
        Assert.All(Enumerable.Range(1, 6), seed => Assert.Equal("snow", FieldWith(seed, "snow")));
    }

    [Fact]
    public void Each_new_match_is_laid_on_a_field_drawn_afresh_and_the_old_one_is_cleared_away()
    {
        using var f = new BattleFixture(seed: 3, field: null);
        f.FinishOpeningSweep();
        var flow = TankDuel.Game.Frontend.ScreenTransController.Instance!;
        var seen = new List<string> { Battlefield.Current.Name };
        for (var match = 0; match < 6; match++)
        {
            f.Controller.ExitTo(TankDuel.Game.Frontend.ScreenTransController.STAGE.HOME);
            f.Loop.RunSeconds(2);
            flow.OpenScene(TankDuel.Game.Frontend.ScreenTransController.STAGE.GAME);
            f.FinishOpeningSweep();
            seen.Add(Battlefield.Current.Name);
            var world = f.Controller.player1Spwan!.Parent!;
            // The old field must be gone or destroyed by now. A second living Battlefield under
            // the same parent would mean that the grounds pile up from match to match.
            Assert.Single(world.Children, c => c.Name == "Battlefield" && !c.IsDestroyed);
            Assert.Equal(Battlefield.Current.Layout.Spawn(1).X, f.Player1.Transform.Position.X, 0.3f);
        }
        // Seven names are gathered, the opening match and six more. Repeats are allowed, but one
        // name throughout would mean the field is not drawn again.
        Assert.True(seen.Distinct().Count() > 1, "every match was played on the " + seen[0]);
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void The_ground_rises_into_a_bank_past_each_border_and_runs_on_beyond_the_view(string name)
    {
        // A name for which the catalog has no fixed design is tested on land grown from seed 11.
        var layout = (FieldCatalog.Find(name) ?? NewLand.Grow(11)).Layout;
        var outline = layout.GroundOutline();
        Assert.True(outline[0].X <= -layout.HalfWidth - 15 && outline[^1].X >= layout.HalfWidth + 15);
        foreach (var side in new[] { -1, 1 })
        {
            // Height is sampled 2.5 units past the border and must be more than 2 above the height
            // at the border: with the edge at -4, the bank has to stand higher than -2 there.
            var beyond = layout.GroundHeight(side * (layout.PlayHalfWidth + 2.5f));
            var edge = layout.GroundHeight(side * layout.PlayHalfWidth);
            Assert.True(beyond > edge + 2, $"{name}: no bank at the {(side < 0 ? "left" : "right")} border");
        }
        Assert.True(layout.LowestGround() < layout.Spawn(1).Y);
    }
}
