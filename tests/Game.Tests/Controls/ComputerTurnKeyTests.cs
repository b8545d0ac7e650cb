/*
 * Guards what the keys do while the turn belongs to the computer. Each test lets the human shoot,
 * waits until Player2 is the active player, runs half a second more and then taps keys. Aim keys
 * followed by Enter must leave the settings shut, while Tab then Enter, or F10 alone, must open
 * them.
 */
using TankDuel.Game.Controls;
using TankDuel.Engine.Inputs;
using TankDuel.Game.Frontend;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Controls;

/// <summary>Enter pressed while the computer plays, as an impatient player does.</summary>
public class ComputerTurnKeyTests
{
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Up, Key.Enter)]
    [InlineData(Key.Left, Key.Right, Key.Enter)]
    public void Aim_keys_and_Enter_in_each_computer_turn_never_open_the_settings(params Key[] keys)
    {
        var (f, controls) = KeyboardMatch.Open();
        using (f)
        {
            // Up to two rounds, so the keys are also tried after control has come back once. Game
            // over ends the loop and both waits, as a finished match passes no more turns.
            for (var turn = 0; turn < 2 && !f.Controller.isGameover; turn++)
            {
                KeyboardPlayer.Turn(f);
                f.RunUntil(() => f.Controller.isGameover || f.Controller.activePlayer == f.Player2, 20, "the human's shot did not pass the turn");
                f.Loop.Step(30);
                // The arrows are the aim keys: aiming ahead while the computer plays is no walk to the settings button.
                foreach (var key in keys)
                {
                    f.Loop.Input.TapKey(key);
                    f.Loop.Step(2);
                }
                // A second's run gives a wrongly opened dialog time to show itself before the
                // check.
                f.Loop.Step(60);
                Assert.False(GameSettings.Instance!.isOpen, $"{string.Join(", ", keys)} in computer turn {turn + 1} opened the settings");
                f.RunUntil(() => f.Controller.isGameover || f.Controller.activePlayer == f.Player1, 30, "the computer's turn did not end");
            }
            // With nothing focused, Enter has no button to press, which is the reason the settings
            // stayed shut.
            Assert.Null(controls.Focus.Focused);
        }
    }

    [Fact]
    public void While_the_computer_plays_Tab_reaches_the_settings_button_and_Enter_opens_it()
    {
        var (f, controls) = KeyboardMatch.Open();
        using (f)
        {
            KeyboardPlayer.Turn(f);
            f.RunUntil(() => f.Controller.activePlayer == f.Player2, 20, "the human's shot did not pass the turn");
            f.Loop.Step(30);
            f.Loop.Input.TapKey(Key.Tab);
            f.Loop.Step(2);
            // Checked before Enter, so a failure tells whether Tab missed the button or Enter
            // failed to press it.
            Assert.Same(GameSettings.Instance!.OpenSetting, controls.Focus.Focused);
            f.Loop.Input.TapKey(Key.Enter);
            f.Loop.Step(60);
            Assert.True(GameSettings.Instance.isOpen);
        }
    }

    [Fact]
    public void While_the_computer_plays_F10_opens_the_settings_and_only_its_prompt_shows()
    {
        var (f, _) = KeyboardMatch.Open();
        using (f)
        {
            KeyboardPlayer.Turn(f);
            f.RunUntil(() => f.Controller.activePlayer == f.Player2, 20, "the human's shot did not pass the turn");
            f.Loop.Step(30);
            // Both buttons carry a child named prompt, so each is looked up under its own button.
            var firePrompt = f.Controller.goFire!.FindDescendant("prompt")!;
            var settingsPrompt = GameSettings.Instance!.OpenSetting!.GameObject.FindDescendant("prompt")!;
            Assert.False(firePrompt.ActiveSelf, "the fire key's prompt shows while the computer plays");
            Assert.True(settingsPrompt.ActiveSelf);

            f.Loop.Input.TapKey(Key.F10);
            f.Loop.Step(60);
            Assert.True(GameSettings.Instance!.isOpen, "F10 did not open the settings while the computer plays");
        }
    }
}
