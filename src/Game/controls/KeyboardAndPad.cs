using TankDuel.Engine;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.UI;
using TankDuel.Game.Replays;

namespace TankDuel.Game.Controls;

/// <summary>
/// Keyboard and pad play for the whole game, run each frame right after the engine samples the
/// devices. While the battle's own controls are on screen, the battle bindings play them for the
/// seat whose turn it is; anywhere else (screens, dialogs, the open weapon list) the keys and the
/// pad move a focus over the controls. One key press drives one of the two, never both. The focus
/// ring shows while keys or a pad are in use and hides on mouse or touch use. A replay plays its
/// recorded taps and steering instead.
/// </summary>
public sealed class KeyboardAndPad
{
    private readonly BattleKeys _battle;
    private readonly MenuKeys _menu;
    private readonly ControlPrompts _prompts;
    private readonly ControlsPage _page;
    private readonly ScreenControls _screens = new();
    private BattleControls? _controls;

    public KeyboardAndPad(GameEngine engine, PlayBindings bindings)
    {
        Bindings = bindings;
        _battle = new BattleKeys(bindings);
        _menu = new MenuKeys(bindings) { Pages = GaragePages };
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
        // The back key closes the page, and only the page.
        if (_page.IsOpen && Input.ConsumeKeyDown(Key.Back)) _page.Close();
        Bindings.Battle.Update();
        Bindings.Menu.Update();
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

        if (Bindings.Menu[PlayBindings.Back].WasPressed) Input.Source.InjectKeyTap(Key.Back);
        if (battle)
        {
            if (Input.LastDevice != InputDevice.Pointer) controls!.TapAwayCatcher();
            _battle.Update(controls!);
        }
        else
        {
            if (listOpen) PickWeapon(controls!);
            _menu.Update();
        }
        // The settings key works while the computer plays too, whenever no dialog covers the button.
        if (Bindings.Battle[PlayBindings.Settings].WasPressed && _screens.BattleSettingsButton is { } gear && (battle || IsCandidate(gear)))
        {
            KeyTap.On(gear);
        }
        _menu.Navigator.RingVisible = !battle && Input.LastDevice != InputDevice.Pointer;
        _menu.Navigator.Update();
        _prompts.Update(controls, battle);
    }

    // A plain loop: a lambda here would capture the button and cost an allocation every frame.
    private bool IsCandidate(Selectable target)
    {
        var candidates = _menu.Navigator.Candidates();
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] == target) return true;
        }
        return false;
    }

    // Left and right turn the garage's pages while it is on screen and its page buttons can be reached.
    private (Button Previous, Button Next)? GaragePages()
    {
        if (_screens.GaragePages(_menu.Navigator.Focused) is not { } pages) return null;
        return IsCandidate(pages.Previous) || IsCandidate(pages.Next) ? pages : null;
    }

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
