/*
 * Checks that ADTools reports a pressed control's name in the test panel, skips names held in its
 * static pressedBtnName list, and clears that list on first use.
 */
using TankDuel.Game.Publisher;
using TankDuel.Game.Scenes.Publisher;

namespace TankDuel.Game.Tests.Publisher;

public class AdToolsTests
{
    [Fact]
    public void A_press_reports_the_controls_name_in_the_test_panel_unless_it_is_listed_as_pressed()
    {
        using var f = new PublisherFixture();
        StoredResources.Register();

        ADTools.PressButton("startButton");
        f.Loop.Step();
        Assert.True(ADTools._isInited);
        Assert.Equal("触发弹窗的对象名称为：startButton", NativeTestManager.instance!._infoText!.Value);

        ADTools.pressedBtnName.Add("shopButton");
        ADTools.PressButton("shopButton");
        // The listed name is skipped, so the panel still shows the earlier press.
        Assert.Equal("触发弹窗的对象名称为：startButton", NativeTestManager.instance._infoText.Value);

        ADTools.PressButtonFinish("shopButton");
        // Finishing took shopButton off the list; a press without a name then falls back to
        // UnKnowObject.
        ADTools.PressButton();
        Assert.Empty(ADTools.pressedBtnName);
        Assert.Equal("触发弹窗的对象名称为：UnKnowObject", NativeTestManager.instance._infoText.Value);
    }

    [Fact]
    public void The_first_use_empties_the_list_of_pressed_controls()
    {
        using var f = new PublisherFixture();
        // Added before ADTools is initialised, so the first call has to drop it.
        ADTools.pressedBtnName.Add("left over");

        ADTools.PressButtonFinish();

        Assert.True(ADTools._isInited);
        Assert.Empty(ADTools.pressedBtnName);
    }
}
