/*
 * Checks how taps on scene buttons turn into advertising requests to a scripted host. The helper
 * `Registry` fills a table of control lists, registers it as a resource and loads a one-button
 * scene holding a `ShowADManager`; a test then taps the button or calls `ClickEvent` with its
 * name, and reads the host's recorded calls in order. Later tests cover how buttons are found:
 * polling while a scene loads, refreshing, and controls carried over from one scene to the next.
 * The last ones cover `ClickAD`, a component that sends a request of its own. Much of the state is
 * static, so each test begins by building a new fixture.
 */
using System.Numerics;
using TankDuel.Engine.Content;
using TankDuel.Engine.Core;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game.Publisher;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Publisher;

public class RegistryTests
{
    /// <summary>
    /// The methods the scripted host is given. `ShowOV` and `ShowTestTable`, which the `ClickAD`
    /// tests ask for, are not among them, so a test that expects such a call must add it with
    /// `OnCall`.
    /// </summary>
    private static readonly string[] HostMethods =
    {
        "ShowOPPO", "ShowVIVO", "ShowTestNative", "ShowTestChaPing", "ShowADOnPlay", "ShowADOnAnyWhere",
    };

    /// <summary>A registry in a scene with one button "Fire", the button named in the given lists.</summary>
    private static PublisherFixture Registry(params ADType[] lists)
    {
        // The table is filled and registered before the scene loads, because the registry is
        // created while the scene is being built. The names in the lists must match the button's
        // object name, "Fire".
        var f = new PublisherFixture(new ScriptedHost(HostMethods));
        Screen.SetSize(1280, 720);
        var table = new ADList();
        foreach (var list in lists) table.按钮列表[(int)list].Add("Fire");
        Resources.Register(ADList.RESOURCE_NAME, () => table);
        f.LoadScene("Menu", () =>
        {
            new GameObject(ShowADManager.OBJECT_NAME).AddComponent<ShowADManager>();
            var canvas = UIFactory.CreateCanvas("canvas");
            UIFactory.CreateButton(canvas.GameObject, "Fire", null, Color.White, Vector2.Zero, new Vector2(200, 100));
        });
        // One frame runs before the fixture is handed over, so that tests find the button already
        // in `_allButton`.
        f.Loop.Step();
        return f;
    }

    /// <summary>
    /// `Single` throws if the button is missing or was registered twice, so every use of this
    /// property also checks that.
    /// </summary>
    private static Button Fire => ShowADManager._instance!._allButton.Single(b => b.GameObject.Name == "Fire");

    /// <summary>
    /// Each row pairs the lists that hold the button with the calls expected, in order. Platform
    /// requests come first and a general one last. The game control list swaps `ShowADOnAnyWhere`
    /// for `ShowADOnPlay`, while the lists 激励广告的按钮 and 不接广告的按钮 drop the general request altogether.
    /// The final row shows that dropping it does not hold back the platform requests: `ShowOPPO`
    /// and `ShowVIVO` still go out.
    /// </summary>
    public static TheoryData<ADType[], string[]> Requests => new()
    {
        { Array.Empty<ADType>(), new[] { "ShowADOnAnyWhere" } },
        { new[] { ADType.OV都弹广告按钮 }, new[] { "ShowOPPO", "ShowVIVO", "ShowADOnAnyWhere" } },
        { new[] { ADType.OPPO广告的按钮 }, new[] { "ShowOPPO", "ShowADOnAnyWhere" } },
        { new[] { ADType.VIVO广告的按钮 }, new[] { "ShowVIVO", "ShowADOnAnyWhere" } },
        { new[] { ADType.测试原生的按钮 }, new[] { "ShowTestNative", "ShowADOnAnyWhere" } },
        { new[] { ADType.测试插屏的按钮 }, new[] { "ShowTestChaPing", "ShowADOnAnyWhere" } },
        { new[] { ADType.游戏操作的按钮 }, new[] { "ShowADOnPlay" } },
        { new[] { ADType.激励广告的按钮 }, Array.Empty<string>() },
        { new[] { ADType.不接广告的按钮 }, Array.Empty<string>() },
        { new[] { ADType.更新列表的按钮 }, new[] { "ShowADOnAnyWhere" } },
        { new[] { ADType.OPPO广告的按钮, ADType.游戏操作的按钮 }, new[] { "ShowOPPO", "ShowADOnPlay" } },
        { new[] { ADType.OV都弹广告按钮, ADType.不接广告的按钮 }, new[] { "ShowOPPO", "ShowVIVO" } },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_tap_sends_the_requests_of_the_lists_that_hold_the_control(ADType[] lists, string[] expected)
    {
        using var f = Registry(lists);

        f.Loop.Input.Click(BattleFixture.ScreenCentre(Fire));

        Assert.Equal(expected, f.MethodsCalled);
    }

    [Fact]
    public void With_the_developer_touch_report_a_tap_on_a_listed_control_still_sends_its_requests_once()
    {
        using var f = Registry(ADType.OPPO广告的按钮);
        new GameObject("Main Camera").AddComponent<TankDuel.Engine.Rendering.Camera>();
        new GameObject("touchReport").AddComponent<TouchDetection>();
        f.Loop.Step();

        f.Loop.Input.Click(BattleFixture.ScreenCentre(Fire));

        Assert.Equal(1, TouchDetection.instance!.n);
        // Calls to `ShowTestNative` are left out of the comparison, so this proves nothing about
        // them; the other two must each appear exactly once and in this order.
        Assert.Equal(new[] { "ShowOPPO", "ShowADOnAnyWhere" }, f.MethodsCalled.Where(m => m != "ShowTestNative"));
    }

    [Fact]
    public void Without_a_table_every_tap_is_an_anywhere_tap()
    {
        using var f = Registry();
        // The table is taken away only after the registry has been set up, and the event is raised
        // by name instead of by a tap.
        ShowADManager._ADList = null;

        ShowADManager.ClickEvent("Fire");

        Assert.Equal(new[] { "ShowADOnAnyWhere" }, f.MethodsCalled);
    }

    [Fact]
    public void The_shipped_table_names_the_fire_button_a_game_control()
    {
        using var f = new PublisherFixture(new ScriptedHost(HostMethods));
        TankDuel.Game.Scenes.Publisher.StoredResources.Register();
        var table = Resources.Load<ADList>(ADList.RESOURCE_NAME)!;

        // The array is indexed by casting `ADType` to a number, so its length and order must
        // follow the enum. Indexes 7 and 8 are checked through the name and type stored in the
        // lists themselves.
        Assert.Equal(9, table.按钮列表.Length);
        Assert.True(table.按钮列表[(int)ADType.游戏操作的按钮].Contains("fireButton"));
        Assert.Equal("不接广告的按钮", table.按钮列表[7].name);
        Assert.Equal(ADType.更新列表的按钮, table.按钮列表[8].adType);
    }

    [Fact]
    public void With_the_developer_aids_a_chord_adds_the_control_before_its_requests_are_chosen()
    {
        using var f = Registry();
        ShowADManager.keyChords = true;
        f.Loop.Input.HoldKey(Key.A);
        f.Loop.Input.HoldKey(Key.N);
        // The frame lets the held keys reach the input state before the click event looks at them.
        f.Loop.Step();

        ShowADManager.ClickEvent("Fire");

        Assert.True(ShowADManager.checkButton(ADType.OV都弹广告按钮, "Fire"));
        // The button began in no list, so `ShowOPPO` and `ShowVIVO` can only appear if the chord
        // changed the table before the requests were picked.
        Assert.Equal(new[] { "ShowOPPO", "ShowVIVO", "ShowADOnAnyWhere" }, f.MethodsCalled);
    }

    [Fact]
    public void With_the_developer_aids_t_and_d_take_the_control_out_of_every_list()
    {
        using var f = Registry(ADType.OPPO广告的按钮, ADType.游戏操作的按钮);
        ShowADManager.keyChords = true;
        f.Loop.Input.HoldKey(Key.T);
        f.Loop.Input.HoldKey(Key.D);
        f.Loop.Step();

        ShowADManager.ClickEvent("Fire");

        Assert.False(ShowADManager.checkButton(ADType.OPPO广告的按钮, "Fire"));
        Assert.False(ShowADManager.checkButton(ADType.游戏操作的按钮, "Fire"));
        // With the button gone from both lists, the same click that removed it already counts as a
        // tap on an unlisted control.
        Assert.Equal(new[] { "ShowADOnAnyWhere" }, f.MethodsCalled);
    }

    [Fact]
    public void Without_the_developer_aids_chords_change_nothing()
    {
        // `keyChords` is not set here, so the test relies on it being off in a new fixture.
        using var f = Registry();
        f.Loop.Input.HoldKey(Key.A);
        f.Loop.Input.HoldKey(Key.N);
        f.Loop.Step();

        ShowADManager.ClickEvent("Fire");

        Assert.False(ShowADManager.checkButton(ADType.OV都弹广告按钮, "Fire"));
        Assert.Equal(new[] { "ShowADOnAnyWhere" }, f.MethodsCalled);
    }

    [Fact]
    public void A_slow_scene_is_polled_every_half_second_and_its_controls_registered_once()
    {
        using var f = new PublisherFixture(new ScriptedHost(HostMethods));
        f.LoadScene("Slow", () =>
        {
            new GameObject(ShowADManager.OBJECT_NAME).AddComponent<ShowADManager>();
            UIFactory.CreateButton(UIFactory.CreateCanvas("canvas").GameObject, "Fire", null, Color.White, Vector2.Zero, new Vector2(10, 10));
            SceneManager.ContinueLoading(new FramesTask(72));
        });
        // Counts polls by exact log text, so rewording that message breaks the count.
        int Polls() => f.Log.Lines.Count(l => l == "检测场景加载是否完成");

        Assert.Equal(1, Polls());
        // Polls are expected at about 0, 0.5 and 1 second. The counts are read at 0, 0.55 and 1.05
        // seconds, a little past each poll, so that small differences in frame timing do not
        // matter.
        f.Loop.RunSeconds(0.55f);
        Assert.Equal(2, Polls());
        f.Loop.RunSeconds(0.5f);
        Assert.Equal(3, Polls());
        Assert.Empty(ShowADManager._instance!._allButton);

        f.Loop.RunSeconds(1f);
        Assert.Single(f.Log.Lines, l => l.StartsWith("新场景已加载，场景名字Slow", StringComparison.Ordinal));
        var fire = Assert.Single(ShowADManager._instance._allButton);
        Assert.Equal(1, fire.OnClick.ListenerCount);
    }

    [Fact]
    public void A_refresh_listens_to_new_controls_only()
    {
        using var f = Registry(ADType.更新列表的按钮);
        var canvas = GameObject.Find("canvas")!;
        // This button is created after the scene's controls were registered, so it has no registry
        // listener until the refresh that the click on "Fire" starts.
        var late = UIFactory.CreateButton(canvas, "Late", null, Color.White, new Vector2(0, 200), new Vector2(10, 10));

        ShowADManager.ClickEvent("Fire");
        Assert.Contains("更新列表", f.Log.Lines);
        f.Loop.RunSeconds(1.1f);

        Assert.Equal(1, Fire.OnClick.ListenerCount);
        Assert.Equal(1, late.OnClick.ListenerCount);
        Assert.Contains(late, ShowADManager._instance!._allButton);
    }

    [Fact]
    public void A_control_kept_across_loads_gets_one_more_listener_with_each_new_scene_and_the_registry_stays_one()
    {
        using var f = Registry();
        var kept = UIFactory.CreateCanvas("kept");
        // The button is added after "Menu" was registered, so it starts without a listener. "Next"
        // brings the count to 1 and "Third" to 2. "Next" also builds a second registry object, yet
        // `_instance` must stay the first; "Third" builds none, so the surviving registry does the
        // work.
        var button = UIFactory.CreateButton(kept.GameObject, "Kept", null, Color.White, Vector2.Zero, new Vector2(10, 10));
        GameObject.DontDestroyOnLoad(kept.GameObject);
        var registry = ShowADManager._instance;

        f.LoadScene("Next", () => new GameObject(ShowADManager.OBJECT_NAME).AddComponent<ShowADManager>());
        f.Loop.Step(2);

        Assert.Same(registry, ShowADManager._instance);
        Assert.Equal(1, button.OnClick.ListenerCount);
        f.LoadScene("Third", () => { });
        f.Loop.Step();
        Assert.Equal(2, button.OnClick.ListenerCount);
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(2, 2)]
    public void A_counting_control_asks_on_every_press_after_the_ones_it_lets_pass(int letPass, int requests)
    {
        // The list 不接广告的按钮 keeps the registry itself quiet, so the recorded calls come from the
        // counter alone. With `letPass` 2, presses 1 and 2 pass and press 3 asks, then 4 and 5
        // pass and 6 asks: two requests in six presses, with `ClickTime` back at 0.
        using var f = Registry(ADType.不接广告的按钮);
        var counter = Fire.GameObject.AddComponent<ClickAD>();
        counter._adtype = ADClass.ShowOV;
        counter.弹出广告的点击次数 = letPass;
        f.Host!.OnCall("ShowOV", _ => null);

        for (var press = 0; press < 6; press++) f.Loop.Input.Click(BattleFixture.ScreenCentre(Fire));

        Assert.Equal(Enumerable.Repeat("ShowOV", requests), f.MethodsCalled);
        Assert.Equal(0, counter.ClickTime);
    }

    [Fact]
    public void A_counting_control_without_a_host_stays_silent()
    {
        using var f = Registry(ADType.不接广告的按钮);
        Fire.GameObject.AddComponent<ClickAD>()._adtype = ADClass.ShowTestTable;

        f.Loop.Input.Click(BattleFixture.ScreenCentre(Fire));

        // The host has no `ShowTestTable` method, and the check is that no log line mentions that
        // name.
        Assert.DoesNotContain(f.Log.Lines, l => l.Contains("ShowTestTable"));
    }
}
