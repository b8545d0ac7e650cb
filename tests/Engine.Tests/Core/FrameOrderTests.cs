/*
 * Pins the order of phases within one engine frame. Probes write each callback they get into one
 * shared list, a headless loop steps the frame, and the list is compared whole, so an extra,
 * missing or moved call fails the test.
 */
using System.Collections;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    private readonly HeadlessLoop _loop = new();
    private readonly List<string> _calls = new();

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        var old = new GameObject("old").AddComponent(new Probe(_calls, "Old"));
        var victim = new GameObject("victim").AddComponent(new Probe(_calls, "Victim"));
        // Takes both probes past their Start, so that only the fresh one starts in the recorded
        // frame.
        _loop.Step();

        new GameObject("fresh").AddComponent(new Probe(_calls, "Fresh"));
        old.Invoke("Ping", 0f);
        old.StartRoutine(NextFrame(old));
        old.StartRoutine(EndOfFrame(old));
        // Destroying is put off: the victim still gets every call of the frame and is taken down
        // at its end.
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
        // The physics steps of this frame come before Start, so the new component misses them all.
        _loop.Step(1, 3f / 60f);
        Assert.Equal(new[] { "Fresh.Start", "Fresh.Update", "Fresh.LateUpdate" }, _calls);

        _calls.Clear();
        // 2/60 s holds two physics steps, and the started component now gets both before its
        // Update.
        _loop.Step(1, 2f / 60f);
        Assert.Equal(new[] { "Fresh.FixedUpdate", "Fresh.FixedUpdate", "Fresh.Update", "Fresh.LateUpdate" }, _calls);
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
