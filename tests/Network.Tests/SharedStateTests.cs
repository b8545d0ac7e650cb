/*
 * Runs StaticStateAudit over the assembly that declares PacketReader and fails on any finding,
 * printing the findings one to a line.
 */
using TankDuel.Engine.Testing;
using TankDuel.Network.Framing;

namespace TankDuel.Network.Tests;

public sealed class SharedStateTests
{
    [Fact]
    public void No_static_field_of_the_network_library_keeps_state_that_two_matches_in_one_process_could_share()
    {
        var findings = StaticStateAudit.Findings([typeof(PacketReader).Assembly], []);
        Assert.True(findings.Count == 0, string.Join('\n', findings));
    }
}
