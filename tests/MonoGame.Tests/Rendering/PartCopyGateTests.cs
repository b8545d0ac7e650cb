/*
 * Drives a fresh PartCopyGate through the calls a frame makes, Open and then Swapped, and checks
 * at which call Open first answers true.
 */
using TankDuel.MonoGame.Rendering;

namespace TankDuel.MonoGame.Tests.Rendering;

public sealed class PartCopyGateTests
{
    [Fact]
    public void Parts_are_copied_only_after_two_whole_swaps_at_the_windows_present_size()
    {
        var gate = new PartCopyGate();

        Assert.False(gate.Open(windowMatches: true));
        gate.Swapped();
        Assert.False(gate.Open(windowMatches: true));
        gate.Swapped();
        Assert.True(gate.Open(windowMatches: true));
        Assert.True(gate.Open(windowMatches: true));
    }

    [Fact]
    public void A_window_of_another_size_closes_the_gate_and_swaps_then_do_not_count()
    {
        var gate = new PartCopyGate();
        gate.Open(true);
        gate.Swapped();
        gate.Open(true);
        gate.Swapped();

        Assert.False(gate.Open(windowMatches: false));
        // These two swaps follow a mismatched Open, so they must not count: the gate is still shut
        // at the next matching Open, and two further swaps are needed.
        gate.Swapped();
        gate.Swapped();
        Assert.False(gate.Open(windowMatches: true));
        gate.Swapped();
        Assert.False(gate.Open(windowMatches: true));
        gate.Swapped();
        Assert.True(gate.Open(windowMatches: true));
    }
}
