/*
 * Checks messages sent to an object by its name and a method's name, either at once with Send or
 * queued with Post for the next frame. The Receiver on the object "Manager" notes each message
 * that gets through, and the log recorder shows the complaints about those that do not. Both are
 * built anew for each test, and Dispose releases the recorder afterwards.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Scenes;

public sealed class ObjectMessageTests : IDisposable
{
    private readonly HeadlessLoop _loop = new();
    private readonly LogRecorder _log = new();
    private readonly Receiver _receiver;

    public ObjectMessageTests() => _receiver = new GameObject("Manager").AddComponent<Receiver>();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// The four refused rows are a private method, one taking an int, one returning a value and a
    /// name that does not exist. "5" is not converted to an int.
    /// </summary>
    [Theory]
    [InlineData("Receive", "gold", "Receive(gold)", false)]
    [InlineData("NoParameter", "ignored", "NoParameter()", false)]
    [InlineData("Hidden", "x", null, true)]
    [InlineData("TakesInt", "5", null, true)]
    [InlineData("Returns", "x", null, true)]
    [InlineData("Unknown", "x", null, true)]
    public void Only_public_void_methods_taking_nothing_or_a_string_receive(string method, string argument, string? received, bool logged)
    {
        var delivered = ObjectMessages.Send("Manager", method, argument);

        Assert.Equal(received != null, delivered);
        Assert.Equal(received == null ? Array.Empty<string>() : new[] { received }, _receiver.Received);
        // The log entry must be absent on success as well as present on refusal.
        Assert.Equal(logged, _log.Contains($"no receiver for message '{method}'"));
    }

    [Fact]
    public void Every_component_of_the_object_receives()
    {
        var second = _receiver.GameObject.AddComponent<Receiver>();
        ObjectMessages.Send("Manager", "Receive", "both");
        Assert.Single(_receiver.Received);
        Assert.Single(second.Received);
    }

    [Fact]
    public void An_unknown_or_inactive_object_is_logged()
    {
        ObjectMessages.Send("Nobody", "Receive", "x");
        Assert.True(_log.Contains("no object named 'Nobody'"));

        // An inactive object is treated like a missing one, so the same message is logged and
        // nothing arrives.
        _receiver.GameObject.SetActive(false);
        ObjectMessages.Send("Manager", "Receive", "x");
        Assert.True(_log.Contains("no object named 'Manager'"));
        Assert.Empty(_receiver.Received);
    }

    [Fact]
    public void A_posted_message_arrives_before_the_next_frames_updates()
    {
        // Lets the receiver go through its first frame, so the next step is an ordinary one.
        _loop.Step();
        ObjectMessages.Post("Manager", "Receive", "later");
        Assert.Empty(_receiver.Received);

        _loop.Step();
        // "Update" is noted only if a message had already arrived when Update ran, so this entry
        // proves that delivery comes first.
        Assert.Equal(new[] { "Receive(later)", "Update" }, _receiver.Received.Concat(_receiver.UpdatesAfterMessage));
    }

    [Fact]
    public void A_message_posted_while_messages_are_delivered_waits_for_the_next_frame()
    {
        var echo = new GameObject("Echo").AddComponent<Echo>();
        ObjectMessages.Post("Echo", "Ping");
        _loop.Step();
        Assert.Equal(1, echo.Pings);
        _loop.Step();
        Assert.Equal(2, echo.Pings);
    }

    private sealed class Echo : Component
    {
        public int Pings { get; private set; }

        public void Ping()
        {
            Pings++;
            // Posts to itself during delivery. If the queue took in new messages while being
            // emptied, one frame would never end.
            ObjectMessages.Post("Echo", "Ping");
        }
    }

    private sealed class Receiver : Component
    {
        public List<string> Received { get; } = new();
        public List<string> UpdatesAfterMessage { get; } = new();

        public void Receive(string value) => Received.Add($"Receive({value})");
        public void NoParameter() => Received.Add("NoParameter()");
        public void TakesInt(int value) => Received.Add($"TakesInt({value})");
        /// <summary>
        /// Records nothing if called, so its test row relies on the result of Send and on the log.
        /// </summary>
        public string Returns(string value) => value;

        protected internal override void Update()
        {
            if (Received.Count > 0) UpdatesAfterMessage.Add("Update");
        }

        // Referenced only by a message name in a test.
        private void Hidden(string value) => Received.Add($"Hidden({value})");
    }
}
