using TankDuel.Engine;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;

namespace TankDuel.Desktop.Play;

/// <summary>
/// Keyboard and pad play for the whole game, run each frame right after the engine samples the
/// devices. While the battle's own controls are on screen, the battle bindings play them; anywhere
/// else (screens, dialogs, the open weapon list) the keys and the pad move a focus over the
/// controls. One key press drives one of the two, never both. The focus ring shows while keys or
/// a pad are in use and hides on mouse or touch use.
/// </summary>
public sealed class DesktopControls
{
    private readonly BattleDriver _battle;
    private readonly MenuDriver _menu;
    private readonly ControlPrompts _prompts;
    private readonly ControlsPage _page;

    public DesktopControls(GameEngine engine, PlayBindings bindings)
    {
        Bindings = bindings;
        _battle = new BattleDriver(bindings);
        _menu = new MenuDriver(bindings) { Pages = GaragePages };
        _prompts = new ControlPrompts(bindings, _menu.Navigator);
        _page = new ControlsPage(bindings);
        engine.InputSampled += Update;
    }

    /// <summary>The bindings in use.</summary>
    public PlayBindings Bindings { get; }

    /// <summary>The focus over screens and dialogs.</summary>
    public FocusNavigator Focus => _menu.Navigator;

    /// <summary>Whether the battle's controls take the keys this frame (else the focus does).</summary>
    public bool BattleMode { get; private set; }

    /// <summary>The page that lists and rebinds the battle's keys.</summary>
    public ControlsPage Page => _page;

    private void Update()
    {
        _page.Update();
        // The back key closes the page, and only the page.
        if (_page.IsOpen && Input.ConsumeKeyDown(Key.Back)) _page.Close();
        Bindings.Battle.Update();
        Bindings.Menu.Update();
        var controller = GameController.Instance;
        var weapons = WeaponButton.Instance;
        var listOpen = weapons is { isOpened: true } && weapons.IsActiveAndEnabled;
        if (!listOpen && weapons is { isRunning: false } && Input.LastDevice != InputDevice.Pointer) DismissTapCatcher();
        var battle = !listOpen && BattleDriver.ControlsLive(controller);
        if (battle != BattleMode)
        {
            if (battle)
            {
                _menu.LetGo();
                // A focus left from the last wait (the settings button) must not take the next
                // Enter of a wait: that Enter was meant to fire.
                _menu.Navigator.Focus(null);
            }
            else _battle.LetGo(controller);
            BattleMode = battle;
        }

        if (Bindings.Menu[PlayBindings.Back].WasPressed) Input.Source.InjectKeyTap(Key.Back);
        if (battle)
        {
            _battle.Update(controller!);
        }
        else
        {
            _battle.Tick();
            if (listOpen) PickWeapon(weapons!);
            _menu.Update();
        }
        // The settings key works while the computer plays too, whenever no dialog covers the button.
        if (Bindings.Battle[PlayBindings.Settings].WasPressed && SettingsButton.Find() is { } gear &&
            (battle || IsCandidate(gear)))
        {
            _battle.TapObject(gear);
        }
        _menu.Navigator.RingVisible = !battle && Input.LastDevice != InputDevice.Pointer;
        _menu.Navigator.Update();
        _prompts.Update(battle);
    }

    // A plain loop: a lambda here would capture the button and cost an allocation every frame.
    private bool IsCandidate(GameObject target)
    {
        var candidates = _menu.Navigator.Candidates();
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].GameObject == target) return true;
        }
        return false;
    }

    // A closed list leaves its tap catcher over the battle until the next tap anywhere; keys and
    // pads make no such tap, so the catcher goes as soon as the list is in.
    private static void DismissTapCatcher()
    {
        var catcher = UIClickHandler.Instance;
        if (catcher is { IsActiveAndEnabled: true }) catcher.Handle(false);
    }

    // Left and right turn the garage's pages while it is on screen, unless the focus is on a
    // control around it (the top bar, the publisher's corner), which the arrows must be able to leave.
    private (Button Previous, Button Next)? GaragePages()
    {
        var garage = TankListView.Instance;
        if (garage?.prevButton == null || garage.nextButton == null || !garage.IsActiveAndEnabled) return null;
        var focused = _menu.Navigator.Focused;
        if (focused != null && focused.GetComponentInParent<TankListView>() != garage) return null;
        var candidates = _menu.Navigator.Candidates();
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] == garage.prevButton || candidates[i] == garage.nextButton) return (garage.prevButton, garage.nextButton);
        }
        return null;
    }

    // Tab or Y closes the list again; the number keys pick its rows by their place in the list,
    // which keeps the gap of a weapon already fired (that row's key does nothing).
    private void PickWeapon(WeaponButton weapons)
    {
        if (Bindings.Battle[PlayBindings.Weapons].WasPressed)
        {
            _battle.TapObject(weapons.GameObject);
            return;
        }
        for (var i = 0; i < weapons.weapons.Count && i < 9; i++)
        {
            var row = weapons.weapons[i];
            if (!Input.GetKeyDown(Key.D1 + i)) continue;
            if (row.ActiveInHierarchy) _battle.TapObject(row);
            return;
        }
    }
}
