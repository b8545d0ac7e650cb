/*
 * Checks how ad requests made through the static methods of KeshADManager reach the host. Most
 * tests open a PublisherFixture around a ScriptedHost that is given the method names it answers
 * to, make a request, and then compare the host's recorded Calls or the fixture's Log. The fixture
 * has to be opened first, because the static calls take no host as an argument. Two tables feed
 * the theories: one pairs each request with its host method, the other pairs a number of strings
 * with a failure line. The closing tests cover the counted pair request, its stored count, and the
 * rule of one dispatcher across scenes.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;
using TankDuel.Game.Publisher;

namespace TankDuel.Game.Tests.Publisher;

public class AdDispatcherTests
{
    /// <summary>
    /// The second column is the name the host receives, written as a literal so that renaming a C#
    /// method cannot change it unnoticed. The two can differ: ShowTestTable is sent as
    /// ShowTestChaPing.
    /// </summary>
    public static TheoryData<string, string> NamedRequests => new()
    {
        { nameof(KeshADManager.ShowADOnStart), "ShowADOnStart" },
        { nameof(KeshADManager.ShowADOnPlay), "ShowADOnPlay" },
        { nameof(KeshADManager.ShowADOnPause), "ShowADOnPause" },
        { nameof(KeshADManager.ShowADOnBack), "ShowADOnBack" },
        { nameof(KeshADManager.ShowADOnSetting), "ShowADOnSetting" },
        { nameof(KeshADManager.ShowADOnFinish), "ShowADOnFinish" },
        { nameof(KeshADManager.ShowADOnAnyWhere), "ShowADOnAnyWhere" },
        { nameof(KeshADManager.ShowTestNative), "ShowTestNative" },
        { nameof(KeshADManager.ShowTestTable), "ShowTestChaPing" },
        { nameof(KeshADManager.ShowOPPO), "ShowOPPO" },
        { nameof(KeshADManager.ShowVIVO), "ShowVIVO" },
        { nameof(KeshADManager.Show233), "Show233" },
        { nameof(KeshADManager.ShowSanXing), "ShowSanXing" },
        { nameof(KeshADManager.HostExit), "HostExit" },
    };

    /// <summary>
    /// Looks the request up by name with an empty parameter list and invokes it without a target,
    /// so each row needs a public static method without parameters; anything else throws and fails
    /// that row.
    /// </summary>
    private static void Request(string operation) =>
        typeof(KeshADManager).GetMethod(operation, Type.EmptyTypes)!.Invoke(null, null);

    [Theory]
    [MemberData(nameof(NamedRequests))]
    public void Each_named_request_calls_its_host_method_with_no_strings(string operation, string hostMethod)
    {
        using var f = new PublisherFixture(new ScriptedHost(hostMethod));

        Request(operation);

        var call = Assert.Single(f.Host!.Calls);
        Assert.Equal(hostMethod, call.Method);
        Assert.Empty(call.Args);
        // A request that succeeds writes nothing, so an empty log separates it from the failure
        // path.
        Assert.Empty(f.Log.Lines);
    }

    [Theory]
    [MemberData(nameof(NamedRequests))]
    public void Without_a_host_each_named_request_logs_one_line_naming_the_method_sent(string operation, string hostMethod)
    {
        using var f = new PublisherFixture();

        Request(operation);

        Assert.Equal(new[] { "接口：" + hostMethod + "()没有实现" }, f.Log.Lines);
    }

    /// <summary>
    /// The number counts the strings passed after the method name. The expected line lists
    /// parameter names and not the values: with 2 strings it ends in (String GameObjectName,String
    /// Method), although "obj" and "method" were passed.
    /// </summary>
    public static TheoryData<int, string> Overloads => new()
    {
        { 0, "接口：X()没有实现" },
        { 1, "接口：X(String GameObjectName)没有实现" },
        { 2, "接口：X(String GameObjectName,String Method)没有实现" },
        { 3, "接口：X(String GameObjectName,String Method,String CallbackValue)没有实现" },
    };

    /// <summary>
    /// Turns a table row into a call of the matching overload; the default branch serves 3 strings.
    /// </summary>
    private static void ShowAD(int strings)
    {
        switch (strings)
        {
            case 0: KeshADManager.ShowAD("X"); break;
            case 1: KeshADManager.ShowAD("X", "obj"); break;
            case 2: KeshADManager.ShowAD("X", "obj", "method"); break;
            default: KeshADManager.ShowAD("X", "obj", "method", "value"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Overloads))]
    public void Every_overload_passes_its_strings_in_order(int strings, string _)
    {
        using var f = new PublisherFixture(new ScriptedHost("X"));

        ShowAD(strings);

        var call = Assert.Single(f.Host!.Calls);
        // Take cuts the full list to the strings passed: none for 0, "obj" and "method" for 2.
        Assert.Equal(new[] { "obj", "method", "value" }.Take(strings), call.Args);
    }

    [Theory]
    [MemberData(nameof(Overloads))]
    public void Every_overload_logs_its_own_failure_line_with_no_host_and_with_a_host_lacking_the_method(int strings, string line)
    {
        // The block disposes the first fixture before the second opens, so each log holds the line
        // of one request only.
        using (var none = new PublisherFixture())
        {
            ShowAD(strings);
            Assert.Equal(new[] { line }, none.Log.Lines);
        }
        // This host knows a different method, so "X" is missing although a host is present; the
        // attempt must not be recorded as a call either.
        using var lacking = new PublisherFixture(new ScriptedHost("ShowADOnPlay"));
        ShowAD(strings);
        Assert.Equal(new[] { line }, lacking.Log.Lines);
        Assert.Empty(lacking.Host!.Calls);
    }

    [Fact]
    public void A_host_method_that_fails_is_logged_like_a_missing_one()
    {
        using var f = new PublisherFixture(new ScriptedHost());
        // The handler throws, and the exception must be caught on the way back: the caller sees
        // none, and the log line carries no trace of the "no network" message.
        f.Host!.OnCall("ShowADOnBack", _ => throw new InvalidOperationException("no network"));

        KeshADManager.ShowADOnBack();

        Assert.Equal(new[] { "接口：ShowADOnBack()没有实现" }, f.Log.Lines);
    }

    [Fact]
    public void ShowOV_sends_OPPO_then_VIVO_and_never_ShowOV()
    {
        // ShowOV is offered by the host on purpose, so a request sent under that name would turn
        // up in MethodsCalled.
        using var f = new PublisherFixture(new ScriptedHost("ShowOPPO", "ShowVIVO", "ShowOV"));

        KeshADManager.ShowOV();

        Assert.Equal(new[] { "ShowOPPO", "ShowVIVO" }, f.MethodsCalled);
    }

    [Fact]
    public void Counted_ShowOV_sends_the_pair_on_every_third_call_with_clickNum_2_and_on_every_call_with_0()
    {
        using var f = new PublisherFixture(new ScriptedHost("ShowOPPO", "ShowVIVO"));
        var sentAfter = new List<int>();
        for (var call = 1; call <= 6; call++)
        {
            var before = f.Host!.Calls.Count;
            // With 2 as the limit, calls 1 and 2 are only counted, call 3 sends the pair and the
            // count starts over, so call 6 sends again.
            KeshADManager.ShowOV("taps", 2);
            if (f.Host.Calls.Count > before) sentAfter.Add(call);
        }
        Assert.Equal(new[] { 3, 6 }, sentAfter);
        Assert.Equal(new[] { "ShowOPPO", "ShowVIVO", "ShowOPPO", "ShowVIVO" }, f.MethodsCalled);

        for (var call = 1; call <= 3; call++) KeshADManager.ShowOV("every", 0);
        // Four calls were recorded above; three more rounds with limit 0 each send two, giving 4 +
        // 3 × 2 = 10.
        Assert.Equal(10, f.Host!.Calls.Count);
    }

    [Fact]
    public void The_tap_count_survives_a_restart_of_the_store()
    {
        using var first = new PublisherFixture(new ScriptedHost("ShowOPPO", "ShowVIVO"));
        KeshADManager.ShowOV("taps", 2);
        KeshADManager.ShowOV("taps", 2);
        Assert.Empty(first.Host!.Calls);

        // Opening a second fixture on the same data directory stands for the restart. The two taps
        // counted before must be read back, or this third one would not send.
        using var restarted = new PublisherFixture(new ScriptedHost("ShowOPPO", "ShowVIVO"), first.DataDir);
        KeshADManager.ShowOV("taps", 2);

        Assert.Equal(new[] { "ShowOPPO", "ShowVIVO" }, restarted.MethodsCalled);
    }

    [Fact]
    public void A_second_dispatcher_in_a_newly_loaded_scene_destroys_itself_and_the_first_stays()
    {
        using var f = new PublisherFixture();
        var first = new GameObject("Kesh_ADManager").AddComponent<KeshADManager>();
        KeshADManager? second = null;

        f.LoadScene("Next", () => second = new GameObject("Kesh_ADManager").AddComponent<KeshADManager>());
        // The duplicate's removal is checked only after a further frame, when IsRemoved must be
        // true.
        f.Loop.Step();

        Assert.Same(first, KeshADManager._instance);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.True(second!.GameObject.IsRemoved);
        Assert.Same(first.GameObject, GameObject.Find("Kesh_ADManager"));
        // The ready line appears once, so the duplicate has to withdraw before it logs anything.
        Assert.Equal(new[] { "广告管理器已就绪" }, f.Log.Lines);
    }
}
