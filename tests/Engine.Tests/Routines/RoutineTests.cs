/*
 * Checks routines, iterator bodies that a component starts and the loop resumes frame by frame:
 * their waits, order, stopping, failure and the reuse of their handles. StartRoutine runs a body
 * at once up to its first wait, and each later part needs a step of the loop. The bodies write
 * labels into the same list as the Probe that owns them, so the order checks filter out the
 * entries starting with "Owner.". Steps, WaitThen and Failing supply the iterator bodies, while
 * Countdown does the same work as a reusable step object.
 */
using System.Collections;
using TankDuel.Engine.Core;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

using TankDuel.Engine.Tests.Scenes;

namespace TankDuel.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private readonly HeadlessLoop _loop = new();
    private readonly List<string> _calls = new();
    private readonly Probe _owner;

    public RoutineTests()
    {
        _owner = new GameObject("owner").AddComponent(new Probe(_calls, "Owner"));
        _calls.Clear();
    }

    /// <summary>
    /// The resume frame is the starting frame plus 30, since 0.5 seconds at 60 frames per second is
    /// 30 frames: begun after frame 7, the wait ends on frame 37.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(10, 40)]
    [InlineData(7, 37)]
    public void Half_a_second_of_scaled_wait_at_60_fps_resumes_on_the_30th_frame_after_it_began(int framesBefore, int resumeFrame)
    {
        _loop.Step(framesBefore);
        var resumedOn = -1;
        _owner.StartRoutine(WaitThen(new WaitForSeconds(0.5f), () => resumedOn = Time.FrameCount));
        // Five frames beyond the expected one let a late resume show its real frame number instead
        // of leaving -1.
        _loop.Step(resumeFrame - framesBefore + 5);
        Assert.Equal(resumeFrame, resumedOn);
    }

    [Fact]
    public void With_time_scale_zero_a_scaled_wait_stalls_and_a_real_wait_runs()
    {
        var scaledDone = false;
        var realDoneOn = -1;
        _owner.StartRoutine(WaitThen(new WaitForSeconds(0.5f), () => scaledDone = true));
        _owner.StartRoutine(WaitThen(new WaitForSecondsRealtime(0.5f), () => realDoneOn = Time.FrameCount));
        _loop.Step(10);
        Time.TimeScale = 0f;

        _loop.Step(600);
        Assert.False(scaledDone);
        // The real wait used 10 normal frames and 20 stopped ones. The scaled wait has only its
        // first 10 frames behind it, so it needs exactly 20 more once time runs again.
        Assert.Equal(30, realDoneOn);

        Time.TimeScale = 1f;
        _loop.Step(19);
        Assert.False(scaledDone);
        _loop.Step(1);
        Assert.True(scaledDone);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_a_routine_can_wait_for_another()
    {
        var child = _owner.StartRoutine(Steps("child", 3));
        _owner.StartRoutine(WaitThen(child, () => _calls.Add("parent resumed")));
        Assert.Equal(new[] { "child 0" }, _calls);

        // Frames one and two print "child 1" and "child 2"; on the third the child ends and the
        // parent resumes within that same frame.
        _loop.Step(3);
        Assert.Equal(new[] { "child 0", "child 1", "child 2", "parent resumed" }, _calls.Where(c => !c.StartsWith("Owner.", StringComparison.Ordinal)));
        Assert.False(child.IsRunning);
    }

    public static TheoryData<string> WaysToStop => new() { "handle", "StopAllRoutines", "disable", "deactivate", "destroy" };

    [Theory]
    [MemberData(nameof(WaysToStop))]
    public void A_stopped_routine_never_resumes(string way)
    {
        // Tick 0 comes at the start and ticks 1 and 2 from the two steps, which makes three before
        // anything is stopped.
        var routine = _owner.StartRoutine(Steps("tick", 100));
        _loop.Step(2);
        switch (way)
        {
            case "handle": _owner.StopRoutine(routine); break;
            case "StopAllRoutines": _owner.StopAllRoutines(); break;
            case "disable": _owner.Enabled = false; break;
            case "deactivate": _owner.GameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(_owner.GameObject); break;
        }
        _loop.Step();
        // Switching the owner back on must not revive the routine. An object already removed is
        // left out of the reactivation.
        _owner.Enabled = true;
        if (!_owner.GameObject.IsRemoved) _owner.GameObject.SetActive(true);
        _loop.Step(5);

        Assert.False(routine.IsRunning);
        // Destroy takes effect at the end of the frame, so that routine still ticks once.
        var expected = way == "destroy" ? 4 : 3;
        Assert.Equal(expected, _calls.Count(c => c.StartsWith("tick", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_component_and_a_failing_routine_is_logged_and_ended()
    {
        using var log = new LogRecorder();
        _owner.Enabled = false;
        Assert.False(_owner.StartRoutine(Steps("never", 1)).IsRunning);
        Assert.DoesNotContain(_calls, c => c.StartsWith("never", StringComparison.Ordinal));
        _owner.Enabled = true;

        // Failing waits once before it throws, so the exception arises inside the loop and not in
        // StartRoutine.
        var failing = _owner.StartRoutine(Failing());
        _loop.Step(2);
        Assert.False(failing.IsRunning);
        Assert.True(log.Contains("'owner' Probe.routine Failing failed: InvalidOperationException: boom"));
        Assert.Contains("Owner.Update", _calls);
    }

    [Fact]
    public void A_finished_or_stopped_handle_given_again_carries_the_new_run_and_a_running_one_is_left_alone()
    {
        var first = _owner.StartRoutine(Steps("a", 1));
        _loop.Step();
        Assert.False(first.IsRunning);

        var second = _owner.StartRoutine(Steps("b", 3), reuse: first);
        Assert.Same(first, second);
        Assert.True(second.IsRunning);
        // The handle is still running "b", so passing it for reuse must yield a different handle
        // and leave that run untouched.
        var third = _owner.StartRoutine(Steps("c", 2), reuse: second);
        Assert.NotSame(second, third);
        _loop.Step(3);
        Assert.Equal(new[] { "a 0", "b 0", "c 0", "b 1", "c 1", "b 2" }, _calls.Where(c => !c.StartsWith("Owner.", StringComparison.Ordinal)));
        Assert.False(second.IsRunning);

        _owner.StopRoutine(third);
        var other = new GameObject("other").AddComponent(new Probe(_calls, "Other"));
        // This handle has finished too, but it belonged to another component, so it is not taken
        // over.
        Assert.NotSame(third, other.StartRoutine(Steps("d", 1), reuse: third));
    }

    [Fact]
    public void A_restarted_handle_resumes_after_the_routines_started_before_it_as_a_new_one_would()
    {
        var shake = _owner.StartRoutine(Steps("shake", 5));
        _owner.StartRoutine(Steps("long", 5));
        _loop.Step();
        _calls.Clear();

        _owner.StopRoutine(shake);
        _owner.StartRoutine(Steps("again", 3), reuse: shake);
        _loop.Step(2);
        // "again 0" is printed by StartRoutine itself. After that "long" goes first in each frame,
        // because the restart gives up the old place in the order and joins at the end.
        Assert.Equal(new[] { "again 0", "long 2", "again 1", "long 3", "again 2" }, _calls.Where(c => !c.StartsWith("Owner.", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_routine_that_restarts_its_own_handle_never_resumes_its_old_body()
    {
        // Shared with the body below, which first reads it after its wait; by then StartRoutine
        // has returned and the variable is set.
        Routine? handle = null;
        IEnumerator Restarting()
        {
            _calls.Add("old 0");
            yield return null;
            _owner.StopRoutine(handle);
            // Runs inside the body being stopped. "new 0" is printed during this call, then the
            // old body carries on to its next yield and is dropped there, so "old 2" never
            // appears.
            handle = _owner.StartRoutine(Steps("new", 2), reuse: handle);
            _calls.Add("old 1");
            yield return null;
            _calls.Add("old 2");
        }
        handle = _owner.StartRoutine(Restarting());
        var first = handle;
        _loop.Step(3);

        Assert.Same(first, handle);
        Assert.Equal(new[] { "old 0", "new 0", "old 1", "new 1" }, _calls.Where(c => !c.StartsWith("Owner.", StringComparison.Ordinal)));
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Kept_steps_wait_as_an_iterator_would_and_begin_again_from_their_first_step()
    {
        var steps = new Countdown(_calls);
        var routine = _owner.StartRoutine(steps.Begin());
        _loop.Step(29);
        Assert.Equal(new[] { "step 0" }, _calls.Where(c => !c.StartsWith("Owner.", StringComparison.Ordinal)));
        // Frame 30 ends the half second and runs step 1, frame 31 runs step 2, which returns false
        // and ends the routine; the third frame is spare.
        _loop.Step(3);
        Assert.False(routine.IsRunning);
        Assert.False(steps.InProgress);

        _calls.Clear();
        routine = _owner.StartRoutine(steps.Begin(), routine);
        _loop.Step(5);
        _owner.StopRoutine(routine);
        Assert.True(steps.InProgress, "stopped on the way, the steps are still taken");
        Assert.Equal(new[] { "step 0" }, _calls.Where(c => !c.StartsWith("Owner.", StringComparison.Ordinal)));
    }

    // Half a second of scaled wait, a frame, the end.
    private sealed class Countdown(List<string> calls) : RoutineSteps
    {
        private static readonly WaitForSeconds Half = new(0.5f);

        /// <summary>
        /// Called once per step. Wait names what to wait for and the step to continue with, null
        /// meaning one frame, and false ends the run.
        /// </summary>
        protected override bool Run()
        {
            calls.Add("step " + Step);
            return Step switch
            {
                0 => Wait(Half, 1),
                1 => Wait(null, 2),
                _ => false,
            };
        }
    }

    /// <summary>
    /// The last label is also followed by a yield, so a body of three labels prints its first at
    /// the start and ends only on the third frame.
    /// </summary>
    private IEnumerator Steps(string label, int count)
    {
        for (var i = 0; i < count; i++)
        {
            _calls.Add($"{label} {i}");
            yield return null;
        }
    }

    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Failing()
    {
        yield return null;
        throw new InvalidOperationException("boom");
    }
}
