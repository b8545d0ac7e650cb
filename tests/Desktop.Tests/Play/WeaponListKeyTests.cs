/*
 * Opens and closes the weapon list in a live match and checks what the keys do before and after.
 * One test toggles it by Tab or by mouse and then fires; the other picks rows by number key.
 * SlideFrames is stepped after each action so that the list has settled before isOpened is read.
 */
using TankDuel.Engine.Inputs;
using TankDuel.Game.Battle;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Desktop.Tests.Play;

/// <summary>The weapon list opened and closed with Tab or the mouse, then the next shot fired with Enter.</summary>
public class WeaponListKeyTests
{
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
            // The same action opens and closes the list, so the test calls this twice and checks
            // the state after each call.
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
            // Enter must reach the fire action again, which shows that the closed list no longer
            // holds the keyboard.
            f.RunUntil(() => !f.Player1.fireEnabled, 1, "Enter did not fire after the list closed");
            Assert.True(controls.BattleMode);
        }
    }

    [Fact]
    public void A_number_key_picks_the_row_in_that_place_and_a_fired_weapons_place_stays_empty()
    {
        var (f, _) = KeyboardMatch.Open();
        using (f)
        {
            var weapons = WeaponButton.Instance!;
            // Number keys count from 1 and allWeapons from 0, so index 2 is the row of key 3.
            // Marking it used and preparing the list again leaves that place empty.
            f.Player1.usedWeaponIds.Add(f.Controller.allWeapons[2].id);
            f.Controller.PrepareWeaponList(f.Player1.usedWeaponIds);
            var before = f.Player1.selectedWeapon;

            f.Loop.Input.TapKey(Key.Tab);
            f.Loop.Step(SlideFrames);
            f.Loop.Input.TapKey(Key.D3);
            f.Loop.Step(SlideFrames);
            Assert.True(weapons.isOpened, "the empty place's key closed the list");
            Assert.Same(before, f.Player1.selectedWeapon);

            // Key 4 must still mean index 3. If the rows had moved up to fill the gap, it would
            // pick index 4 instead.
            f.Loop.Input.TapKey(Key.D4);
            f.Loop.Step(SlideFrames);
            Assert.False(weapons.isOpened);
            Assert.Same(f.Controller.allWeapons[3], f.Player1.selectedWeapon);
        }
    }
}
