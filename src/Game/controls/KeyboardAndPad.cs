using TankDuel.Engine;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.UI;
using TankDuel.Game.Replays;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Controls;

/// <summary>
/// Keyboard and pad play for the whole game, run each frame right after the engine samples the
/// devices. The back key first closes the topmost thing on screen. While the battle's own controls
/// are on screen, the battle bindings play them for the seat whose turn it is; anywhere else
/// (screens, dialogs, the open weapon list) the keys and the pad move a focus over the controls,
/// which starts on the screen's main action and stays on a control while the screen does. One key
/// press drives one of the two, never both. The focus ring shows while keys or a pad are in use
/// and hides on mouse or touch use. A replay plays its recorded taps and steering instead.
/// </summary>
public sealed class KeyboardAndPad
{
    private readonly BattleKeys _battle;
    private readonly MenuKeys _menu;
    private readonly ControlPrompts _prompts;
    private readonly ControlsPage _page;
    private readonly BackKey _back = new();
    private readonly ScreenControls _screens = new();
    private BattleControls? _controls;

    public KeyboardAndPad(GameEngine engine, PlayBindings bindings)
    {
        Bindings = bindings;
        _battle = new BattleKeys(bindings);
        _menu = new MenuKeys(bindings) { Pages = GaragePages };
        _menu.Navigator.StartOn = MainActionOf;
        _prompts = new ControlPrompts(bindings, _menu.Navigator, _screens);
        _page = new ControlsPage(bindings, _screens);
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
        if (MatchRecorder.Playback != null) return;
        _page.Update();
        Bindings.Battle.Update();
        Bindings.Menu.Update();
        if (Bindings.Menu[PlayBindings.Back].WasPressed) Input.Source.InjectKeyTap(Key.Back);
        _back.Update();
        if (_controls == null || _controls.GameObject.IsDestroyed) _controls = BattleControls.InPlay();
        var controls = _controls;
        var listOpen = controls is { WeaponListOpen: true };
        var battle = !listOpen && controls is { Uncovered: true };
        if (battle != BattleMode)
        {
            if (battle)
            {
                _menu.LetGo();
                // A focus left from the last wait (the settings button) must not take the next
                // Enter of a wait: that Enter was meant to fire.
                _menu.Navigator.Focus(null);
            }
            else _battle.LetGo(controls);
            BattleMode = battle;
        }

        var keysInUse = Input.LastDevice != InputDevice.Pointer;
        var gear = _screens.BattleSettingsButton;
        _menu.Navigator.Scope = listOpen ? controls!.WeaponList : null;
        if (battle)
        {
            if (keysInUse) controls!.TapAwayCatcher();
            _battle.Update(controls!);
        }
        else
        {
            if (listOpen) PickWeapon(controls!);
            // The battle waiting for a turn (the computer's, a shot in flight) has nothing to focus
            // but its settings button, which Enter must not open: Enter there fires in the next turn.
            // Its arrows are the aim keys, pressed ahead or held over the turn's end: they walk
            // nowhere; Tab reaches the button.
            var waiting = !listOpen && controls is { IsActiveAndEnabled: true } && gear != null && FocusNavigator.CanReach(gear);
            _menu.Update(keepFocus: keysInUse && !waiting, cycle: !listOpen, arrows: !waiting);
        }
        // The settings key works while the computer plays too, whenever no dialog covers the button.
        if (Bindings.Battle[PlayBindings.Settings].WasPressed && gear != null && FocusNavigator.CanReach(gear)) KeyTap.On(gear);
        _menu.Navigator.RingVisible = !battle && keysInUse;
        _menu.Navigator.Update();
        _prompts.Update(controls, battle);
    }

    // The topmost main action among the controls that can take the focus.
    private static Selectable? MainActionOf(IReadOnlyList<Selectable> candidates)
    {
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            if (candidates[i].GetComponent<MainAction>() != null) return candidates[i];
        }
        return null;
    }

    // Left and right turn the garage's pages while the focus is on its strip.
    private (Button Previous, Button Next)? GaragePages() => _screens.GaragePages(_menu.Navigator.Focused);

    // Tab or Y closes the list again; the number keys pick its rows as they are shown and numbered.
    private void PickWeapon(BattleControls controls)
    {
        if (Bindings.Battle[PlayBindings.Weapons].WasPressed)
        {
            KeyTap.On(controls.WeaponButton);
            return;
        }
        var rows = controls.ShownWeaponRows();
        for (var i = 0; i < rows.Count && i < 9; i++)
        {
            if (!Input.GetKeyDown(Key.D1 + i)) continue;
            KeyTap.On(rows[i]);
            return;
        }
    }
}
