/*
 * Checks the bridge through which the game calls named methods on its host and gets answers back.
 * A scripted host is installed in the static HostBridge, records the calls that reach it and can
 * answer, throw or post a message to a game object. Whatever goes wrong on the way must surface as
 * a HostException, so callers have one type to catch.
 */
using TankDuel.Engine.Host;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Host;

public sealed class HostBridgeTests
{
    /// <summary>
    /// Building the loop makes a new engine, which removes any host an earlier test left installed.
    /// </summary>
    private readonly HeadlessLoop _loop = new();

    [Fact]
    public void Without_a_host_every_call_fails_with_HostException()
    {
        var e = Assert.Throws<HostException>(HostBridge.CurrentActivity);
        Assert.Equal("no host activity", e.Message);
        Assert.Throws<HostException>(() => HostBridge.Call("ShowADOnPlay"));
    }

    [Fact]
    public void Calls_reach_the_host_with_up_to_three_strings()
    {
        var host = new ScriptedHost("ShowADOnPlay", "ShowVideo");
        host.OnCall("Answer", _ => "yes");
        HostBridge.Install(host);

        HostBridge.Call("ShowADOnPlay");
        HostBridge.Call("ShowVideo", "Kesh_RewardManager", "RewardCallBack", "");
        Assert.Equal("yes", HostBridge.Call("Answer", "q"));

        Assert.Same(host, HostBridge.CurrentActivity());
        Assert.Equal(new[] { "ShowADOnPlay", "ShowVideo", "Answer" }, host.Calls.Select(c => c.Method));
        Assert.Equal(new[] { "Kesh_RewardManager", "RewardCallBack", "" }, host.Calls[1].Args);
    }

    [Fact]
    public void A_missing_method_too_many_strings_or_a_failing_host_raise_HostException()
    {
        // The host knows "Four", so the call with four strings can only fail because of their
        // number.
        var host = new ScriptedHost("Four");
        host.OnCall("Broken", _ => throw new InvalidOperationException("native crash"));
        HostBridge.Install(host);

        Assert.Contains("ShowTestChaPing", Assert.Throws<HostException>(() => HostBridge.Call("ShowTestChaPing")).Message);
        Assert.Throws<HostException>(() => HostBridge.Call("Four", "a", "b", "c", "d"));
        // The host's own exception is kept as the inner one, so its cause is not lost.
        Assert.IsType<InvalidOperationException>(Assert.Throws<HostException>(() => HostBridge.Call("Broken")).InnerException);
        // Only the failing method was really called: the unknown name and the four strings were
        // turned down before being recorded.
        Assert.Equal(new[] { "Broken" }, host.Calls.Select(c => c.Method));
    }

    [Fact]
    public void A_new_engine_removes_the_host()
    {
        HostBridge.Install(new ScriptedHost());
        _ = new HeadlessLoop();
        Assert.Throws<HostException>(HostBridge.CurrentActivity);
    }

    [Fact]
    public void The_host_answers_through_an_object_message_delivered_next_frame()
    {
        var manager = new GameObject("Kesh_RewardManager").AddComponent<RewardCounter>();
        var host = new ScriptedHost();
        // Passes its three strings on as object name, method name and argument. The object created
        // above must carry the same name to be found.
        host.OnCall("ShowVideo", args =>
        {
            ObjectMessages.Post(args[0], args[1], args[2]);
            return null;
        });
        HostBridge.Install(host);

        HostBridge.Call("ShowVideo", "Kesh_RewardManager", "RewardCallBack", "");
        // Post only queues the message, so nothing has arrived until the next frame runs.
        Assert.Equal(0, manager.Rewards);
        _loop.Step();
        Assert.Equal(1, manager.Rewards);
    }

    private sealed class RewardCounter : Component
    {
        public int Rewards { get; private set; }
        /// <summary>
        /// Takes no parameter, and the message still reaches it although it was posted with an
        /// argument.
        /// </summary>
        public void RewardCallBack() => Rewards++;
    }
}
