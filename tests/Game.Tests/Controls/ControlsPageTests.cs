/*
 * Walks a player's path to the controls page and checks it in place: where its button lies, how a
 * key is captured, and what a clash or Esc does. The rebinding test keeps one match open
 * throughout, and its steps build on each other, since the clash must leave the key bound just
 * before it untouched. Results are read from the live bindings, the saved file and the text on
 * screen.
 */
using TankDuel.Game.Controls;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Tests.Battle;
using TankDuel.Game.Tests.Languages;
using STAGE = TankDuel.Game.Frontend.ScreenTransController.STAGE;

namespace TankDuel.Game.Tests.Controls;

/// <summary>The controls page, reached from the home settings dialog, rebinding keys as a player would.</summary>
public class ControlsPageTests
{
    private static Button Named(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// Two frames let the tap be taken and then released. The method's name hides the Key enum in
    /// expressions, so calls in this class spell out Engine.Inputs.Key.
    /// </summary>
    private static void Key(BattleFixture f, Key key)
    {
        f.Loop.Input.TapKey(key);
        f.Loop.Step(2);
    }

    [Theory]
    [InlineData(STAGE.HOME)]
    [InlineData(STAGE.GAME)]
    public void The_controls_button_lies_inside_its_settings_dialog(STAGE stage)
    {
        var (f, _) = KeyboardMatch.OpenAt(stage, seed: 7);
        using var __ = f;
        f.RunUntil(() => ScreenTransController.Instance!.iAnim == null, 3, "the screen did not open");
        // The same button name serves both dialogs, so the one belonging to the stage has to be
        // opened before the lookup by name.
        if (stage == STAGE.HOME) UIController.Instance!.ShowSettings();
        else GameSettings.Instance!.Show();
        f.Settle(1f);
        var opener = Named(ControlsPage.OpenerName);
        // The opener's parent is taken as the dialog's card, and both bounds are in screen space
        // so their edges compare directly.
        var card = opener.GameObject.Parent!.Rect!.GetScreenBounds();
        var button = opener.RectTransform!.GetScreenBounds();
        Assert.True(button.X >= card.X && button.XMax <= card.XMax && button.Y >= card.Y && button.YMax <= card.YMax,
            $"the button {button} reaches out of its dialog {card}");
    }

    [Fact]
    public void A_key_is_rebound_from_the_settings_dialog_a_clash_is_refused_and_esc_closes_only_the_page()
    {
        var (f, controls) = KeyboardMatch.OpenAt(STAGE.HOME, seed: 7);
        using var _ = f;
        f.RunUntil(() => ScreenTransController.Instance!.iAnim == null, 3, "home did not open");
        f.Tap(Named("settingsButton"));
        f.Settle(1f);
        f.Tap(Named(ControlsPage.OpenerName));
        f.Settle(0.2f);
        Assert.True(controls.Page.IsOpen);
        var texts = new TextsSeen();
        texts.Look();

        // Rows are named after their binding, so the fire row is found by the same constant that
        // indexes the bindings.
        var fireKey = GameObject.Find("row " + PlayBindings.Fire)!.Transform.Find("key")!.GameObject.GetComponent<Button>()!;
        f.Tap(fireKey);
        Assert.Equal(PlayBindings.Fire, controls.Page.Capturing);
        Key(f, Engine.Inputs.Key.F);
        Assert.Null(controls.Page.Capturing);
        Assert.Equal(Engine.Inputs.Key.F, controls.Bindings.Battle[PlayBindings.Fire].PrimaryKey);
        // The new key must reach the file in the data folder as well as memory, or it would be
        // gone at the next start.
        Assert.Contains("\"F\"", File.ReadAllText(Path.Combine(f.DataDir, PlayBindings.FileName)));

        f.Tap(fireKey);
        // A belongs to Drive left, so the capture is refused and Fire keeps F from the step
        // before.
        Key(f, Engine.Inputs.Key.A);
        Assert.Equal(Engine.Inputs.Key.F, controls.Bindings.Battle[PlayBindings.Fire].PrimaryKey);
        var message = GameObject.Find("message")!.GetComponent<Text>()!.Value;
        Assert.Equal("A is already used for Drive left", message);

        // A second look, so the clash message is among the texts checked at the end.
        texts.Look();
        Key(f, Engine.Inputs.Key.Back);
        Assert.False(controls.Page.IsOpen);
        var dialog = GameObject.Find(ControlsPage.OpenerName)!;
        Assert.True(dialog.ActiveInHierarchy, "Esc closed the settings dialog under the page too");
        texts.AssertAllKnown();
    }
}
