/*
 * Follows a reward from the video request to its payment. Assigning an action to
 * KeshADManager.ShowVideo keeps it in KeshRewardManager.rewardAction, creates the manager object
 * if there is none, and calls the host's ShowVideo with an object name, a method name and a value.
 * The host reports back later through an object message, which Report imitates, and the manager
 * then runs the pending action and clears it. The action and the manager instance are static, so
 * one pending reward is shared by all requests.
 */
using System.Numerics;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game.Publisher;

namespace TankDuel.Game.Tests.Publisher;

public class RewardCallbackTests
{
    /// <summary>
    /// The host records ShowVideo without reporting back, so the reward waits until a test calls
    /// Report.
    /// </summary>
    private static PublisherFixture WithVideoHost() => new(new ScriptedHost("ShowVideo"));

    /// <summary>The host's report, as it arrives: an object message delivered before the next frame.</summary>
    private static void Report(PublisherFixture f)
    {
        ObjectMessages.Post("Kesh_RewardManager", "RewardCallBack", "");
        f.Loop.Step();
    }

    [Fact]
    public void The_first_request_creates_the_manager_at_the_origin_and_tells_the_host_its_name()
    {
        using var f = WithVideoHost();

        // The assignment is itself the request: the setter reaches the host at once, without a
        // frame in between.
        KeshADManager.ShowVideo = () => { };

        var manager = KeshRewardManager.instance!;
        Assert.Equal("Kesh_RewardManager", manager.GameObject.Name);
        Assert.Equal(Vector3.Zero, manager.Transform.Position);
        Assert.Equal(Vector3.One, manager.Transform.LocalScale);
        var call = Assert.Single(f.Host!.Calls);
        Assert.Equal("ShowVideo", call.Method);
        // These arguments are the return address for the host's message, so the object and method
        // names must match what Report posts.
        Assert.Equal(new[] { "Kesh_RewardManager", "RewardCallBack", "" }, call.Args);
        Assert.Equal(new[] { "激励管理器已就绪" }, f.Log.Lines);
    }

    [Fact]
    public void Two_requests_then_one_report_pay_only_the_second()
    {
        using var f = WithVideoHost();
        var paid = new List<string>();

        KeshADManager.ShowVideo = () => paid.Add("first");
        // There is one slot for the pending action, so this request replaces the first, whose
        // reward is lost.
        KeshADManager.ShowVideo = () => paid.Add("second");
        Report(f);

        Assert.Equal(new[] { "second" }, paid);
        Assert.Same(KeshRewardManager.instance, GameObject.Find("Kesh_RewardManager")!.GetComponent<KeshRewardManager>());
    }

    [Fact]
    public void A_report_without_a_request_and_a_second_report_pay_nothing()
    {
        using var f = WithVideoHost();
        // Made by hand so that the report finds a receiver while no action is pending.
        new GameObject("Kesh_RewardManager").AddComponent<KeshRewardManager>();
        Report(f);

        var paid = 0;
        KeshADManager.ShowVideo = () => paid++;
        Report(f);
        // The previous report cleared the action, so this one finds nothing to pay.
        Report(f);

        Assert.Equal(1, paid);
        Assert.Null(KeshRewardManager.rewardAction);
    }

    [Fact]
    public void A_report_after_a_scene_change_still_pays_and_a_second_manager_in_the_new_scene_destroys_itself()
    {
        using var f = WithVideoHost();
        var paid = 0;
        KeshADManager.ShowVideo = () => paid++;
        var first = KeshRewardManager.instance;
        KeshRewardManager? copy = null;

        // The copy has the same name as the surviving manager, and messages are addressed by name.
        // The frame after the load lets it go before the report is posted.
        f.LoadScene("Next", () => copy = new GameObject("Kesh_RewardManager").AddComponent<KeshRewardManager>());
        f.Loop.Step();
        Report(f);

        Assert.Equal(1, paid);
        Assert.Same(first, KeshRewardManager.instance);
        Assert.True(copy!.GameObject.IsRemoved);
    }

    [Fact]
    public void A_video_the_host_cannot_show_is_logged_and_its_reward_stays_pending()
    {
        using var f = new PublisherFixture();
        var paid = 0;

        KeshADManager.ShowVideo = () => paid++;

        Assert.Contains("接口：ShowVideo(String GameObjectName,String Method,String CallbackValue)没有实现", f.Log.Lines);
        // A failed request does not withdraw the action, so a report arriving later still pays it.
        Assert.NotNull(KeshRewardManager.rewardAction);
        Report(f);
        Assert.Equal(1, paid);
    }

    /// <summary>
    /// A video adds 20 coins (35 becomes 55) or 5 gems (3 becomes 8).
    /// </summary>
    [Theory]
    [InlineData("35", "3", true, "55", "3")]
    [InlineData("35", "3", false, "35", "8")]
    public void Watching_a_video_for_coins_or_gems_raises_only_that_label(string coins, string gems, bool forCoins,
        string coinsAfter, string gemsAfter)
    {
        using var f = new PublisherFixture(new ScriptedHost());
        f.Host!.OnCall("ShowVideo", args =>
        {
            // Answers at once with the address it was given, but the message is delivered in the
            // next step, as with a real report.
            ObjectMessages.Post(args[0], args[1], args[2]);
            return null;
        });
        var panel = new GameObject("Rewards").AddComponent<MyAddReworld>();
        panel.Coin = Label("Coin", coins);
        panel.Gem = Label("Gem", gems);
        f.Loop.Step();

        if (forCoins) panel.Coin_Reworld();
        else panel.Gem_Reworld();
        f.Loop.Step();

        Assert.Equal((coinsAfter, gemsAfter), (panel.coin!.Value, panel.gem!.Value));
        // AddCoin and AddGem hold the new total rather than the amount added, and the one not
        // chosen stays at 0.
        Assert.Equal(forCoins ? 55 : 0, panel.AddCoin);
        Assert.Equal(forCoins ? 0 : 8, panel.AddGem);
    }

    private static GameObject Label(string name, string shown)
    {
        var label = new GameObject(name, null, ui: true).AddComponent<Text>();
        label.Value = shown;
        return label.GameObject;
    }
}
