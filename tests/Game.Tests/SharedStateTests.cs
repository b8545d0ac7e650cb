/*
 * Passes the assembly holding GameRun and one named cache field to StaticStateAudit, and fails
 * with each finding on its own line.
 */
using TankDuel.Engine.Testing;

namespace TankDuel.Game.Tests;

public sealed class SharedStateTests
{
    [Fact]
    public void No_static_field_of_the_game_keeps_state_that_a_fresh_run_or_another_engine_could_see()
    {
        var findings = StaticStateAudit.Findings([typeof(GameRun).Assembly], ["TankDuel.Game.GameContentCache._aheadCache"]);
        Assert.True(findings.Count == 0, string.Join('\n', findings));
    }
}
