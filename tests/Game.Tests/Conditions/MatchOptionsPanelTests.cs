/*
 * Works the field, wind and ground options of the home screen by taps and by keys, and follows the
 * choices from the button labels to the settings store and into the match that opens. Key and
 * PressWithKeys move the keyboard focus and step frames after each key, while Option and Shown
 * read the buttons. A second test writes unknown values straight to the store and reads them back
 * as the defaults.
 */
using System.Text.Json;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Conditions;
using TankDuel.Game.Frontend;
using TankDuel.Game.Scenes.Fields;
using TankDuel.Engine.Inputs;
using TankDuel.Game.Controls;
using TankDuel.Game.Tests.Battle;
using TankDuel.Game.Tests.Controls;
using STAGE = TankDuel.Game.Frontend.ScreenTransController.STAGE;

namespace TankDuel.Game.Tests.Conditions;

/// <summary>The field, wind and ground on the mode panel, by mouse and by keys.</summary>
public class MatchOptionsPanelTests
{
    private static Button Option(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// Single makes the test fail if the button holds no text named "value", or more than one.
    /// </summary>
    private static string Shown(Button option)
    {
        var texts = new List<Text>();
        option.GameObject.GetComponentsInChildren(texts);
        return texts.Single(t => t.GameObject.Name == "value").Value;
    }

    /// <summary>
    /// Two frames follow each key so that its effect on the focus is in place before the caller
    /// looks. The method shares its name with the enum, which is why calls spell out
    /// Engine.Inputs.Key.
    /// </summary>
    private static void Key(BattleFixture f, Key key)
    {
        f.Loop.Input.TapKey(key);
        f.Loop.Step(2);
    }

    // Up the screen to the row of options, along it to the one wanted, and Enter.
    private static void PressWithKeys(BattleFixture f, KeyboardAndPad controls, Button target, Button[] row)
    {
        // IndexOf gives -1 while the focus is outside the row, so Up is pressed until it enters
        // the row, at most 8 times.
        for (var i = 0; i < 8 && Array.IndexOf(row, controls.Focus.Focused) < 0; i++) Key(f, Engine.Inputs.Key.Up);
        for (var i = 0; i < 3 && controls.Focus.Focused != target; i++)
        {
            // The focus may enter the row at any option, so the side to move to comes from the two
            // indexes: from 0 to target 2 takes two presses of Right.
            Key(f, Array.IndexOf(row, controls.Focus.Focused) < Array.IndexOf(row, target) ? Engine.Inputs.Key.Right : Engine.Inputs.Key.Left);
        }
        // Both loops stop quietly at their limits; this is where a focus that never arrived fails
        // the test.
        Assert.Same(target, controls.Focus.Focused);
        Key(f, Engine.Inputs.Key.Enter);
    }

    [Fact]
    public void The_options_are_chosen_with_the_mouse_or_the_keys_stored_under_their_own_keys_and_play_the_next_match()
    {
        var (f, controls) = KeyboardMatch.OpenAt(STAGE.HOME);
        using var _ = f;
        var flow = ScreenTransController.Instance!;
        f.RunUntil(() => flow.iAnim == null, 3, "home did not open");
        MatchChoices.ForThisRun = null;
        var field = Option("optionField");
        var wind = Option("optionWind");
        var ground = Option("optionGround");
        Assert.Equal(("RANDOM", "NO WIND", "SOLID"), (Shown(field), Shown(wind), Shown(ground)));

        var seen = new List<string>();
        // Five taps go once round the choices and end on RANDOM, where they began.
        for (var i = 0; i < 5; i++)
        {
            f.Tap(field);
            f.Loop.Step();
            seen.Add(Shown(field));
        }
        Assert.Equal(["MEADOW", "DESERT", "SNOW", "NEW LAND", "RANDOM"], seen);
        // Four more taps from RANDOM stop at NEW LAND. The wind then needs two presses to reach
        // STRONG, and the ground one to reach CRATERS.
        for (var i = 0; i < 4; i++) f.Tap(field);
        PressWithKeys(f, controls, wind, [field, wind, ground]);
        PressWithKeys(f, controls, wind, [field, wind, ground]);
        PressWithKeys(f, controls, ground, [field, wind, ground]);
        Assert.Equal(("NEW LAND", "STRONG", "CRATERS"), (Shown(field), Shown(wind), Shown(ground)));

        // A new store on the same folder sees only what has been written there, so this proves the
        // choices were saved and not just held in memory.
        var stored = new SettingsStore(f.DataDir);
        // Stored words are not always the labels: NEW LAND is kept as "generated".
        Assert.Equal(("generated", "strong", "craters"), (stored.GetString(MatchChoices.FieldKey), stored.GetString(MatchChoices.WindKey), stored.GetString(MatchChoices.GroundKey)));
        GameData.SaveData();
        using (var record = JsonDocument.Parse(new SettingsStore(f.DataDir).GetString(Constants.STATE)))
        {
            // The saved game record keeps its nine properties; the match options stay outside it,
            // under their own keys.
            Assert.Equal(9, record.RootElement.EnumerateObject().Count());
        }

        GameData.isPlayWithAI = true;
        flow.OpenScene(STAGE.GAME);
        // Instance may still be null while the scene changes, hence the null-conditional access.
        f.RunUntil(() => GameController.Instance?.player2 != null, 6, "the match did not open");
        Assert.Equal(new MatchOptions(NewLand.Name, WindOption.Strong, GroundOption.Craters), f.Conditions.Options);
        Assert.Equal(NewLand.Name, f.Conditions.Field!.Name);
    }

    [Theory]
    [InlineData("nowhere", "gale", "lava")]
    [InlineData("", "", "")]
    public void Stored_values_that_mean_nothing_read_as_the_defaults(string field, string wind, string ground)
    {
        // No scene is opened, since reading stored choices needs only the settings store.
        using var f = new BattleFixture(open: false);
        SettingsStore.Current.SetString(MatchChoices.FieldKey, field);
        SettingsStore.Current.SetString(MatchChoices.WindKey, wind);
        SettingsStore.Current.SetString(MatchChoices.GroundKey, ground);
        Assert.Equal(MatchOptions.Default, MatchChoices.Stored);
    }
}
