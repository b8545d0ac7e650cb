/*
 * Runs a component that throws beside healthy ones and checks both the log and the healthy ones'
 * counts. The constructor puts a Thrower on 'Broken' and a Witness on 'Healthy'. A test picks the
 * failing place through Thrower.Where, steps the loop, then reads LogRecorder and the Witness
 * counters. Further tests cover failing message receivers, the length of log lines and a null
 * argument array at the host bridge.
 */
using System.Collections;
using TankDuel.Engine.Host;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Scenes;

/// <summary>A component that throws is logged by name and method, and the frame goes on with everything else.</summary>
public sealed class ReceiverFailureTests : IDisposable
{
    private readonly HeadlessLoop _loop = new();
    private readonly LogRecorder _log = new();
    private readonly Witness _witness;
    private readonly Thrower _thrower;

    public ReceiverFailureTests()
    {
        // Where is still empty at this point, so nothing throws until a test sets it. Start can be
        // chosen as well, because it runs in a later step and not inside AddComponent.
        _thrower = new GameObject("Broken").AddComponent<Thrower>();
        _witness = new GameObject("Healthy").AddComponent<Witness>();
    }

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData("Start", "'Broken' Thrower.Start failed: InvalidOperationException: Start broke")]
    [InlineData("Update", "'Broken' Thrower.Update failed: InvalidOperationException: Update broke")]
    [InlineData("LateUpdate", "'Broken' Thrower.LateUpdate failed: InvalidOperationException: LateUpdate broke")]
    [InlineData("FixedUpdate", "'Broken' Thrower.FixedUpdate failed: InvalidOperationException: FixedUpdate broke")]
    [InlineData("Delayed", "'Broken' Thrower.Boom failed: InvalidOperationException: Boom broke")]
    [InlineData("Routine", "'Broken' Thrower.routine Fails failed: InvalidOperationException: routine broke")]
    public void A_throwing_frame_receiver_is_logged_and_every_other_component_still_runs(string where, string logged)
    {
        _thrower.Where = where;

        // Ten frames leave room for the cases that wait 0.05 s. At 60 frames a second that is
        // about three frames.
        _loop.Step(10);

        Assert.Equal(10, _witness.Updates);
        Assert.Equal(10, _witness.LateUpdates);
        // Update, LateUpdate and FixedUpdate fail repeatedly and log more than one line, so the
        // first is taken. StartsWith leaves room for text after the message.
        var failure = _log.Lines.First(l => l.Contains("failed"));
        Assert.StartsWith("error: " + logged, failure);
    }

    [Fact]
    public void A_receiver_that_keeps_failing_is_logged_three_times_then_no_more()
    {
        _thrower.Where = "Update";

        _loop.Step(60);

        // Sixty frames give sixty failures but three lines. The third line carries the notice that
        // logging stops, while the Witness still gets its sixty updates.
        Assert.Equal(3, _log.Lines.Count);
        Assert.EndsWith("(further failures of Thrower.Update are not logged)", _log.Lines[2]);
        Assert.Equal(60, _witness.Updates);
    }

    [Fact]
    public void A_throwing_message_receiver_and_a_null_argument_are_logged_and_the_other_receivers_get_the_message()
    {
        // Sits on the same object as the Thrower, so both have a Hear method for the one message.
        var second = _thrower.GameObject.AddComponent<Witness>();

        // The null reaches Thrower.Hear, where reading Length throws. Send still returns true, so
        // a failing receiver does not count as an undelivered message.
        Assert.True(ObjectMessages.Send("Broken", "Hear", null));
        ObjectMessages.Post("Broken", "Hear", "boom");
        _loop.Step();

        Assert.Equal(new[] { (string?)null, "boom" }, second.Heard);
        // One failure comes from the null and one from "boom", each with its own exception type.
        Assert.Equal(2, _log.Lines.Count(l => l.Contains("'Broken' Thrower.Hear failed")));
        Assert.Contains(_log.Lines, l => l.Contains("NullReferenceException"));
        Assert.Equal(1, _witness.Updates);
    }

    [Fact]
    public void Log_lines_cut_a_huge_object_name()
    {
        var name = new string('n', 10_000_000);
        // No object bears this name yet, so this call gives the first log line. The failing Update
        // below gives the second, which is why the object is created afterwards.
        ObjectMessages.Send(name, "Hear", "x");
        new GameObject(name).AddComponent<Thrower>().Where = "Update";
        _loop.Step();

        Assert.Equal(2, _log.Lines.Count);
        Assert.All(_log.Lines, l => Assert.InRange(l.Length, 1, 400));
        Assert.Contains("… (10000000 characters)", _log.Lines[0]);
    }

    [Fact]
    public void The_host_bridge_rejects_a_null_argument_array_with_its_own_error()
    {
        // With a host installed, the exception has to come from the check of the arguments and not
        // from a missing host.
        HostBridge.Install(new ScriptedHost());
        var e = Assert.Throws<HostException>(() => HostBridge.Call("ShowADOnPause", null!));
        Assert.Contains("null", e.Message);
    }

    private sealed class Thrower : Component
    {
        /// <summary>
        /// Names the one place that should throw. The empty default matches none of them.
        /// </summary>
        public string Where = "";

        public void Hear(string text)
        {
            // Null fails on Length with a NullReferenceException, an empty text passes quietly,
            // and other text throws the exception below.
            if (text.Length > 0) throw new InvalidOperationException("Hear broke");
        }

        public void Boom() => throw new InvalidOperationException("Boom broke");

        protected internal override void Start()
        {
            Fail("Start");
            // Boom is called by name after Start has returned, so its failure is logged as
            // Thrower.Boom and not as Thrower.Start.
            if (Where == "Delayed") Invoke(nameof(Boom), 0.05f);
            if (Where == "Routine") StartRoutine(Fails());
        }

        protected internal override void Update() => Fail("Update");

        protected internal override void LateUpdate() => Fail("LateUpdate");

        protected internal override void FixedUpdate() => Fail("FixedUpdate");

        private void Fail(string where)
        {
            if (Where == where) throw new InvalidOperationException(where + " broke");
        }

        private IEnumerator Fails()
        {
            // Waiting first moves the throw out of the StartRoutine call in Start and into a later
            // frame, where the routine itself is the one that fails.
            yield return new WaitForSeconds(0.05f);
            throw new InvalidOperationException("routine broke");
        }
    }

    private sealed class Witness : Component
    {
        public int Updates;
        public int LateUpdates;
        public readonly List<string?> Heard = new();

        public void Hear(string? text) => Heard.Add(text);

        protected internal override void Update() => Updates++;

        protected internal override void LateUpdate() => LateUpdates++;
    }
}
