/*
 * Tests fields grown by NewLand and the rules by which FieldFairness judges them.
 * FieldFairness.Problem returns null for a fair field and otherwise a text that names what is
 * wrong. One test puts a thousand grown fields through it, another compares fields grown from
 * equal and neighbouring seeds. The last feeds it small designs made by hand, each breaking one
 * rule, so that a check which lets everything pass would be noticed.
 */
using TankDuel.Game.Art;
using TankDuel.Game.Scenes.Fields;

namespace TankDuel.Game.Tests.Scenes.Fields;

/// <summary>New land: fields grown from seeds, always fair, always the same for one seed.</summary>
public class NewLandTests
{
    [Fact]
    public void A_thousand_seeds_grow_fair_and_varied_fields()
    {
        var palettes = new HashSet<string>();
        var coverCounts = new HashSet<int>();
        for (var seed = 1; seed <= 1000; seed++)
        {
            var field = NewLand.Grow(seed);
            Assert.True(FieldFairness.Problem(field) == null, $"seed {seed}: {FieldFairness.Problem(field)}");
            Assert.Equal(field.Layout.Spawn(1).Y, field.Layout.Spawn(2).Y, 0.5f);
            palettes.Add(field.Palette.Name);
            coverCounts.Add(field.Cover.Count);
        }
        // Exactly four palettes must turn up over the thousand seeds, so adding or dropping a
        // palette in NewLand means changing this number.
        Assert.Equal(4, palettes.Count);
        Assert.True(coverCounts.Count >= 3, "the cover hardly varies");
    }

    [Fact]
    public void The_same_seed_grows_the_same_field_and_another_seed_another()
    {
        // Negative seeds are valid too, and neighbouring ones must already give different ground.
        var first = NewLand.Grow(-123456);
        var again = NewLand.Grow(-123456);
        var other = NewLand.Grow(-123455);

        Assert.Equal(first.Layout.GroundOutline(), again.Layout.GroundOutline());
        Assert.Equal(first.Cover, again.Cover);
        Assert.Equal((first.Palette, first.SunAt, first.Seed), (again.Palette, again.SunAt, again.Seed));
        Assert.NotEqual(first.Layout.GroundOutline(), other.Layout.GroundOutline());
    }

    // A field from hills and cover given here, to show that each rule catches what breaks it.
    private static FieldDesign Field(Func<float, float> hills, params ObstaclePlacement[] cover) => Field(20f, hills, cover);

    /// <summary>
    /// Palette and sun are fixed here, so only the width, the hills and the cover decide the
    /// verdict.
    /// </summary>
    private static FieldDesign Field(float halfWidth, Func<float, float> hills, params ObstaclePlacement[] cover) =>
        new("test", new BattlefieldLayout(halfWidth, 13f, hills), cover, FieldPalette.Meadow, default);

    /// <summary>
    /// Each key is a part of the expected message, so rewording a rule in FieldFairness means
    /// rewording it here. In the first field the ground climbs 0.06 per unit, which puts starts 20
    /// units apart 1.2 apart in height. The bump of the third is steepest near x = 0.7, where it
    /// climbs about 1.03 per unit. The fourth sets a cover 60 high between the starts, and the last
    /// is flat but twice as wide as the others.
    /// </summary>
    public static TheoryData<string, FieldDesign> Unfair => new()
    {
        { "the starts differ", Field(x => -4 + (0.06f * x)) },
        { "stands on a start pad", Field(_ => -4, new ObstaclePlacement("rockOnPad", CoverKind.Rock, 11f, -0.2f, 0)) },
        { "too steep to climb", Field(x => -4 + (1.2f * MathF.Exp(-x * x)) ) },
        { "cannot hit a tank at the other start", Field(_ => -4, new ObstaclePlacement("tower", new CoverKind("tower", () => BattleArt.Rock, new(2, 60), 0), 0, 0, 0)) },
        { "start 1 cannot reach x = 29", Field(40f, _ => -4) },
    };

    [Theory]
    [MemberData(nameof(Unfair))]
    public void Each_rule_of_a_fair_field_catches_a_field_that_breaks_it(string problem, FieldDesign field)
    {
        // A null verdict fails as well, so a field wrongly found fair does not slip through.
        Assert.Contains(problem, FieldFairness.Problem(field));
    }
}
