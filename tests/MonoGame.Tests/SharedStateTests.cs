/*
 * Runs StaticStateAudit over the assembly that holds SceneRenderer, with an empty second list, and
 * fails with each finding on its own line.
 */
using TankDuel.Engine.Testing;
using TankDuel.MonoGame.Rendering;

namespace TankDuel.MonoGame.Tests;

public sealed class SharedStateTests
{
    [Fact]
    public void No_static_field_of_the_backend_keeps_state_that_another_window_or_engine_could_see()
    {
        var findings = StaticStateAudit.Findings([typeof(SceneRenderer).Assembly], []);
        Assert.True(findings.Count == 0, string.Join('\n', findings));
    }
}
