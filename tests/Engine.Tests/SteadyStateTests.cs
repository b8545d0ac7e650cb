/*
 * Checks that running frames, delayed calls and restarted routines allocate no managed memory once
 * they are warm. Each test first runs some rounds so that one-time allocations are over, then
 * compares GC.GetAllocatedBytesForCurrentThread before and after many more. The counter covers the
 * calling thread alone, so the work measured is what Step does on the test's own thread.
 */
using System.Collections;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests;

public sealed class SteadyStateTests
{
    /// <summary>
    /// Shared by all the routines, since a new wait object per yield would itself show up in the
    /// measurement.
    /// </summary>
    private static readonly WaitForSeconds ShortWait = new(0.05f);

    [Fact]
    public void Frames_with_per_frame_calls_and_running_routines_allocate_nothing()
    {
        var loop = new HeadlessLoop();
        for (var i = 0; i < 20; i++)
        {
            new GameObject("busy" + i).AddComponent<Busy>().StartRoutine(Forever());
        }
        // Goes through each kind of wait in Forever before measuring: 0.05 s is about three
        // frames, so ten frames cover a full round.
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
        // Ten warm-up frames and a hundred measured ones give one tick each. A zero delay
        // therefore means the next frame, and a call that reschedules itself does not run twice in
        // one.
        Assert.Equal(110, ticker.Ticks);
    }

    [Fact]
    public void A_routine_started_again_and_again_on_its_handle_with_a_kept_body_allocates_nothing_once_warm()
    {
        var loop = new HeadlessLoop();
        var owner = new GameObject("shaker").AddComponent<Busy>();
        var body = new ThreeFrames();
        Routine? handle = null;
        // Every other run is cut short, as a shake is by the next hit.
        void RunAgain(int i)
        {
            // On the first run the handle is still null, so StopRoutine has to accept that.
            owner.StopRoutine(handle);
            // Passing the old handle back in lets the engine use it again instead of creating one
            // per start.
            handle = owner.StartRoutine(body.Begin(), handle);
            // Even runs get one frame and are cut short by the next call. Odd runs get five,
            // enough for the three-frame body to end by itself.
            loop.Step(i % 2 == 0 ? 1 : 5);
        }
        // Four rounds warm up both the cut and the completed kind of run.
        for (var i = 0; i < 4; i++) RunAgain(i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) RunAgain(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a body that never ran. A full run counts at least three steps and a cut
        // one at least one, so 25 × 3 + 25 × 1 = 100.
        Assert.True(body.Steps >= 50 * 2);
    }

    // A body that can run again, as a kept one must be: three frames, then done.
    private sealed class ThreeFrames : RoutineSteps
    {
        public int Steps { get; private set; }

        protected override bool Run()
        {
            Steps++;
            // Below 3 it asks to be resumed at the next step. At 3 Wait is skipped, and the false
            // result ends the run.
            return Step < 3 && Wait(null, Step + 1);
        }
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            // None of the three yields creates an object: null, a shared wait and a single
            // instance.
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
