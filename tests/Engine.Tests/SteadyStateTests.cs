using System.Collections;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests;

public sealed class SteadyStateTests
{
    private static readonly WaitForSeconds ShortWait = new(0.05f);

    [Fact]
    public void Frames_with_per_frame_calls_and_running_routines_allocate_nothing()
    {
        var loop = new HeadlessLoop();
        for (var i = 0; i < 20; i++)
        {
            new GameObject("busy" + i).AddComponent<Busy>().StartRoutine(Forever());
        }
        loop.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        loop.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_delayed_call_that_schedules_itself_again_allocates_nothing_once_warm()
    {
        var loop = new HeadlessLoop();
        var ticker = new GameObject("ticker").AddComponent<Ticker>();
        ticker.Invoke(nameof(Ticker.Tick), 0f);
        loop.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        loop.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(110, ticker.Ticks);
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
            yield return ShortWait;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    private sealed class Ticker : Component
    {
        public int Ticks { get; private set; }

        public void Tick()
        {
            Ticks++;
            Invoke(nameof(Tick), 0f);
        }
    }

    private sealed class Busy : Component
    {
        private int _calls;
        protected internal override void FixedUpdate() => _calls++;
        protected internal override void Update() => _calls++;
        protected internal override void LateUpdate() => _calls++;
    }
}
