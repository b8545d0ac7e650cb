/*
 * Checks calls that a component schedules by method name: when they run, how they are cancelled,
 * and what happens when time stands still or the component goes. The owner is a Probe that writes
 * each call it receives into a shared list, and Pings picks the two scheduled operations out of
 * it. Nothing runs until the loop is stepped, one sixtieth of a second per frame.
 */
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

using TankDuel.Engine.Tests.Scenes;

namespace TankDuel.Engine.Tests.Routines;

public sealed class DelayedCallTests
{
    private readonly HeadlessLoop _loop = new();
    private readonly List<string> _calls = new();
    private readonly Probe _owner;

    public DelayedCallTests()
    {
        // Adding the component wakes it at once and records that, so the list is cleared before a
        // test begins.
        _owner = new GameObject("owner").AddComponent(new Probe(_calls, "Owner"));
        _calls.Clear();
    }

    private List<string> Pings() => _calls.Where(c => c is "Owner.Ping" or "Owner.Pong").ToList();

    [Fact]
    public void Two_pending_calls_of_one_operation_both_run_each_at_its_time()
    {
        _owner.Invoke("Ping", 0.5f);
        _owner.Invoke("Ping", 1f);
        Assert.True(_owner.IsInvoking("Ping"));

        // After 29 frames 0.483 seconds have passed, just short of 0.5; frame 30 runs the first
        // call and frame 60 the second.
        _loop.Step(29);
        Assert.Empty(Pings());
        _loop.Step(1);
        Assert.Single(Pings());
        _loop.Step(30);
        Assert.Equal(2, Pings().Count);
        Assert.False(_owner.IsInvoking("Ping"));
    }

    [Fact]
    public void Cancelling_by_name_or_all_stops_pending_calls()
    {
        _owner.Invoke("Ping", 0.1f);
        _owner.Invoke("Ping", 0.2f);
        _owner.Invoke("Pong", 0.1f);
        _owner.CancelInvoke("Ping");
        Assert.False(_owner.IsInvoking("Ping"));
        Assert.True(_owner.IsInvoking("Pong"));
        _loop.Step(20);
        Assert.Equal(new[] { "Owner.Pong" }, Pings());

        _owner.Invoke("Ping", 0.1f);
        _owner.Invoke("Pong", 0.1f);
        _owner.CancelInvoke();
        _loop.Step(20);
        // The one Pong is left from the first half; neither of the new calls adds to it.
        Assert.Equal(new[] { "Owner.Pong" }, Pings());
    }

    [Fact]
    public void Calls_wait_in_scaled_time_and_go_with_their_component()
    {
        _owner.Invoke("Ping", 0.1f);
        Time.TimeScale = 0f;
        _loop.Step(60);
        Assert.Empty(Pings());
        Time.TimeScale = 1f;
        // The 60 stopped frames counted for nothing, so the whole 0.1 seconds, six frames, is
        // still to wait.
        _loop.Step(6);
        Assert.Single(Pings());

        _owner.Invoke("Ping", 0.1f);
        GameObject.Destroy(_owner.GameObject);
        _loop.Step(20);
        Assert.Single(Pings());
    }

    [Fact]
    public void A_call_scheduled_or_cancelled_by_a_running_call_takes_effect_from_the_next_pass()
    {
        var chain = new GameObject("chain").AddComponent<Chain>();
        chain.Invoke(nameof(Chain.Again), 0f);
        chain.Invoke(nameof(Chain.CancelOther), 0.1f);
        chain.Invoke(nameof(Chain.Other), 0.1f);

        _loop.Step();
        Assert.Equal(1, chain.AgainCount);
        // Again runs once a frame, six times in all. On the sixth frame CancelOther and Other are
        // both due, and CancelOther, scheduled first, withdraws Other before its turn.
        _loop.Step(5);
        Assert.Equal(6, chain.AgainCount);
        Assert.Equal(0, chain.OtherCount);
    }

    [Fact]
    public void An_unknown_operation_is_logged()
    {
        using var log = new LogRecorder();
        _owner.Invoke("Missing", 0f);
        Assert.True(log.Contains("no operation 'Missing'"));
        Assert.False(_owner.IsInvoking("Missing"));
    }

    private sealed class Chain : Component
    {
        public int AgainCount { get; private set; }
        public int OtherCount { get; private set; }

        // Rescheduling itself with no delay must not spin within one frame.
        public void Again()
        {
            AgainCount++;
            Invoke(nameof(Again), 0f);
        }

        public void CancelOther() => CancelInvoke(nameof(Other));

        public void Other() => OtherCount++;
    }
}
