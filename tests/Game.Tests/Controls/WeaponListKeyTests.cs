/*
 * Drives the weapon list in a running match and checks that it leaves the keyboard ready for play.
 * The first test toggles the list by Tab or mouse and then fires. The second spends a weapon,
 * waits through the computer's turn and compares the remaining rows with their numbers, positions
 * and number keys.
 */
using TankDuel.Engine.Inputs;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Controls;

/// <summary>The weapon list opened and closed with Tab or the mouse, then the next shot fired with Enter.</summary>
public class WeaponListKeyTests
{
    /// <summary>
    /// Frames run after each toggle so the list's slide is over before its state or row positions
    /// are read.
    /// </summary>
    private const int SlideFrames = 150;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tab_or_a_click_opens_and_closes_the_list_and_Enter_then_fires(bool byMouse)
    {
        var (f, controls) = KeyboardMatch.Open();
        using (f)
        {
            var weapons = WeaponButton.Instance!;
            void Toggle()
            {
                if (byMouse) f.Tap(weapons);
                else f.Loop.Input.TapKey(Key.Tab);
                f.Loop.Step(SlideFrames);
            }

            Toggle();
            Assert.True(weapons.isOpened, "the list did not open");
            Toggle();
            Assert.False(weapons.isOpened, "the list did not close");
            f.Loop.Input.TapKey(Key.Enter);
            f.RunUntil(() => !f.Player1.fireEnabled, 1, "Enter did not fire after the list closed");
            Assert.True(controls.BattleMode);
        }
    }

    [Fact]
    public void After_a_weapon_was_fired_the_rows_close_up_numbered_as_shown_and_each_number_key_picks_its_row()
    {
        var (f, _) = KeyboardMatch.Open();
        using (f)
        {
            var weapons = WeaponButton.Instance!;
            var all = f.Controller.allWeapons;
            // Nothing was picked, so this fires the weapon selected at the start, the first of
            // allWeapons; its row is the one missing below.
            f.Loop.Input.TapKey(Key.Enter);
            f.RunUntil(() => f.Controller.activePlayer == f.Player2, 20, "the shot did not pass the turn");
            f.RunUntil(() => f.Controller.activePlayer == f.Player1 && f.Player1.fireEnabled, 30, "the computer's turn did not end");
            f.Loop.Step(2);

            f.Loop.Input.TapKey(Key.Tab);
            f.Loop.Step(SlideFrames);
            Assert.True(weapons.isOpened, "the list did not open");
            var shown = all.Where(r => r.GameObject.ActiveSelf).ToList();
            Assert.Equal(all.Skip(1), shown);
            var numbers = shown.Select(r => r.GameObject.FindDescendant("number")!.GetComponent<Text>()!.Value);
            Assert.Equal(Enumerable.Range(1, shown.Count).Select(n => n.ToString()), numbers);
            var tops = shown.Select(r => r.RectTransform!.GetScreenBounds().Center.Y).ToList();
            // The hidden row still reports its place, which the first remaining row must have
            // moved into.
            var hiddenPlace = all[0].RectTransform!.GetScreenBounds().Center.Y;
            Assert.Equal(hiddenPlace, tops[0], 0.5f);
            // Screen y grows upward, so each row's centre must lie above the next one's.
            Assert.True(tops.Zip(tops.Skip(1)).All(p => p.First > p.Second), "the rows are not top to bottom");

            // Key 2 means the second visible row, shown[1], which is all[2] now that the first
            // weapon is gone.
            f.Loop.Input.TapKey(Key.D2);
            f.Loop.Step(SlideFrames);
            Assert.False(weapons.isOpened);
            Assert.Same(shown[1], f.Player1.selectedWeapon);
        }
    }
}
