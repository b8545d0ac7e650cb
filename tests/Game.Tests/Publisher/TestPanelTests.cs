/*
 * Checks how the test panel of NativeTestManager is created, which text it shows and how it opens
 * and closes over time. Fixture registers the stored resources before the first request, because
 * the panel is made from a template among them. The tests then call the static entry points, run
 * simulated time and read size and state from the shared static instance.
 */
using System.Numerics;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Publisher;
using TankDuel.Game.Scenes.Publisher;

namespace TankDuel.Game.Tests.Publisher;

public class TestPanelTests
{
    private static PublisherFixture Fixture()
    {
        var f = new PublisherFixture();
        StoredResources.Register();
        return f;
    }

    private static Vector2 Size => NativeTestManager.instance!._rect!.SizeDelta;

    [Fact]
    public void The_first_request_makes_the_panel_from_its_template_and_grows_it_over_one_second()
    {
        using var f = Fixture();

        NativeTestManager.ShowTestNative("x");
        f.Loop.Step();
        var panel = NativeTestManager.instance!;
        Assert.Equal(NativeTestManager.TEMPLATE_NAME, panel.GameObject.Name);
        Assert.Equal("x", panel._infoText!.Value);
        Assert.True(panel.PanelInOpenAnimal);

        f.Loop.RunSeconds(0.5f);
        // The height grows from 5 to 92.5; the margin of 1 at each end proves that the panel is
        // truly between them halfway through.
        Assert.InRange(Size.Y, 5f + 1f, 92.5f - 1f);
        f.Loop.RunSeconds(0.55f);

        Assert.Equal(new Vector2(300, 92.5f), Size);
        Assert.True(panel._openPanel);
        Assert.False(panel.PanelInAnimal);
        // Being in the persistent scene keeps the panel alive when another scene is loaded.
        Assert.Equal(SceneManager.PersistentScene, panel.GameObject.Scene);
    }

    [Fact]
    public void Growing_sideways_measures_the_other_way_round_and_closing_goes_back_to_the_strip()
    {
        using var f = Fixture();
        // Creates the panel without opening it, which leaves time to set the direction before
        // OpenPanel reads it.
        NativeTestManager.initNativeTestManager();
        f.Loop.Step();
        var panel = NativeTestManager.instance!;
        panel._popOutDirection = NativeTestManager.popDir.Horizontal;

        panel.OpenPanel();
        f.Loop.RunSeconds(1.1f);
        // Sideways, the width runs from 5 to 92.5 while the height stays at 300.
        Assert.Equal(new Vector2(92.5f, 300), Size);

        panel.ChangePanelState();
        f.Loop.RunSeconds(1.1f);
        Assert.Equal(new Vector2(5f, 300), Size);
        Assert.False(panel._openPanel);
    }

    [Fact]
    public void A_request_without_text_shows_the_text_the_panel_was_made_with()
    {
        using var f = Fixture();
        NativeTestManager.ShowTestNative("first");
        f.Loop.Step();

        NativeTestManager.ShowTestNative();

        Assert.Equal(NativeTestManager.instance!._defaultInfo, NativeTestManager.instance._infoText!.Value);
        Assert.Equal("原生广告测试面板", NativeTestManager.instance._defaultInfo);
    }

    [Fact]
    public void Changing_the_state_during_an_animation_does_nothing()
    {
        using var f = Fixture();
        NativeTestManager.ShowTestNative("x");
        f.Loop.RunSeconds(0.3f);
        var panel = NativeTestManager.instance!;

        // Only 0.3 s of the opening has passed. Were this call obeyed, the panel would not be
        // fully open at 1.1 s.
        panel.ChangePanelState();
        f.Loop.RunSeconds(0.8f);

        Assert.True(panel._openPanel);
        Assert.Equal(92.5f, Size.Y);
    }
}
