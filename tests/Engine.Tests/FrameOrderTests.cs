/*
 * Pins down the order in which one engine frame calls components, coroutines, drawing and
 * teardown. Probes append their callbacks to the shared _calls list, a HeadlessLoop advances the
 * frames, and each ordering test clears the list just before the step it examines so that setup
 * calls stay out of the comparison. The last test counts calls with its own small components,
 * showing that an inherited override is called per frame just like a declared one.
 */
using System.Collections;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

using TankDuel.Engine.Tests.Scenes;

namespace TankDuel.Engine.Tests;

public sealed class FrameOrderTests
{
    private readonly HeadlessLoop _loop = new();
    private readonly List<string> _calls = new();

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        var old = new GameObject("old").AddComponent(new Probe(_calls, "Old"));
        var victim = new GameObject("victim").AddComponent(new Probe(_calls, "Victim"));
        // This step gets Start of Old and Victim over with, so that only Fresh still has a Start
        // to run in the recorded frame.
        _loop.Step();

        new GameObject("fresh").AddComponent(new Probe(_calls, "Fresh"));
        old.Invoke("Ping", 0f);
        old.StartRoutine(NextFrame(old));
        old.StartRoutine(EndOfFrame(old));
        // Destruction is deferred: Victim still gets all its updates in this frame, and its
        // OnDisable and OnDestroy come after the end-of-frame routine.
        GameObject.Destroy(victim.GameObject);
        _loop.Draw = () => _calls.Add("draw");
        _calls.Clear();
        _loop.Step();

        Assert.Equal(new[]
        {
            "Old.FixedUpdate", "Victim.FixedUpdate",
            "Fresh.Start",
            "Old.Update", "Victim.Update", "Fresh.Update",
            "Old.Ping",
            "Old.routine",
            "Old.LateUpdate", "Victim.LateUpdate", "Fresh.LateUpdate",
            "draw",
            "Old.endOfFrame",
            "Victim.OnDisable", "Victim.OnDestroy",
        }, _calls);
    }

    [Fact]
    public void Physics_step_callbacks_wait_for_Start()
    {
        _loop.Step();
        new GameObject("fresh").AddComponent(new Probe(_calls, "Fresh"));
        _calls.Clear();
        // Three sixtieths leave time for physics steps, yet no FixedUpdate is recorded, because
        // Start only runs later in this frame.
        _loop.Step(1, 3f / 60f);
        Assert.Equal(new[] { "Fresh.Start", "Fresh.Update", "Fresh.LateUpdate" }, _calls);

        _calls.Clear();
        // Now that Fresh has started, two sixtieths give two FixedUpdate calls before the single
        // Update.
        _loop.Step(1, 2f / 60f);
        Assert.Equal(new[] { "Fresh.FixedUpdate", "Fresh.FixedUpdate", "Fresh.Update", "Fresh.LateUpdate" }, _calls);
    }

    [Fact]
    public void Per_frame_calls_reach_components_that_inherit_them_and_only_those()
    {
        var inherited = new GameObject("inherited").AddComponent<InheritsCounting>();
        var passive = new GameObject("passive").AddComponent<Passive>();
        _loop.Step(3);
        // The first frame's physics step comes before Start.
        Assert.Equal((3, 3, 2), (inherited.Updates, inherited.LateUpdates, inherited.FixedUpdates));
        Assert.Equal(FrameCalls.None, new FrameCallTypes().Of(passive.GetType()));
    }

    private class Counting : Component
    {
        public int Updates { get; private set; }
        public int LateUpdates { get; private set; }
        public int FixedUpdates { get; private set; }
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => LateUpdates++;
        protected internal override void FixedUpdate() => FixedUpdates++;
    }

    private sealed class InheritsCounting : Counting;

    /// <summary>
    /// Overrides Start alone, so its per-frame call set must be None.
    /// </summary>
    private sealed class Passive : Component
    {
        protected internal override void Start() { }
    }

    private static IEnumerator NextFrame(Probe p)
    {
        yield return null;
        p.Note("routine");
    }

    private static IEnumerator EndOfFrame(Probe p)
    {
        yield return WaitForEndOfFrame.Instance;
        p.Note("endOfFrame");
    }
}
