using System.Numerics;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Languages;
using TankDuel.Game.Scenes.Hud;

namespace TankDuel.Game.Controls;

/// <summary>
/// Shows which key or pad button does what, for the device used last: a small plate over each of
/// the battle's controls, and on screens and dialogs the key that presses the focused control,
/// beside its focus ring. Mouse and touch show none. Texts are only rebuilt when the device or the
/// bindings change.
/// </summary>
public sealed class ControlPrompts
{
    private const float PlatePadding = 28;
    private const float CharWidth = 11;
    private static readonly Vector2 PlateSize = new(150, 34);

    private readonly PlayBindings _bindings;
    private readonly List<(GameObject Plate, Text Label, Func<bool, string> Caption)> _plates = new();
    private BattleControls? _hud;
    private readonly FocusNavigator _focus;
    private readonly ScreenControls _screens;
    private InputDevice _shownFor = InputDevice.Pointer;
    private int _bindingsShown = -1;
    private string _pressLabel = "";
    private int _languageShown;

    public ControlPrompts(PlayBindings bindings, FocusNavigator focus, ScreenControls screens)
    {
        _bindings = bindings;
        _focus = focus;
        _screens = screens;
    }

    /// <summary>
    /// Places and fills the prompts for this frame. While the battle's controls do not take the
    /// keys (the computer's turn, a dialog) only the settings button's shows, and the weapon
    /// button's while its list is open (its key closes the list).
    /// </summary>
    public void Update(BattleControls? controls, bool battleControlsLive)
    {
        var device = Input.LastDevice;
        if (controls != _hud || PlatesGone()) AttachTo(controls);
        var language = TextBook.Current?.Version ?? 0;
        var changed = device != _shownFor || _bindings.Version != _bindingsShown || language != _languageShown;
        _shownFor = device;
        _bindingsShown = _bindings.Version;
        _languageShown = language;
        var pad = device == InputDevice.Gamepad;
        var settings = _screens.BattleSettingsButton?.GameObject;
        var openList = controls is { WeaponListOpen: true } ? controls.WeaponButton?.GameObject : null;
        foreach (var (plate, label, caption) in _plates)
        {
            var live = battleControlsLive || plate.Parent == settings || plate.Parent == openList;
            plate.SetActive(device != InputDevice.Pointer && live);
            if (!changed) continue;
            label.Value = caption(pad);
            plate.Rect!.SizeDelta = new Vector2(PlatePadding + CharWidth * label.Value.Length, PlateSize.Y);
        }
        if (changed) _pressLabel = pad ? "A" : KeyNames.Display(Key.Enter);
        // On a place such as the garage's strip, or on a slider, the arrows act, not the press.
        _focus.RingLabel = _focus.RingVisible && _focus.Focused is FocusStop or Slider ? "< >" : _pressLabel;
    }

    private bool PlatesGone() => _plates.Count > 0 && _plates[0].Plate.IsDestroyed;

    private void AttachTo(BattleControls? controls)
    {
        _plates.Clear();
        _hud = controls;
        _shownFor = InputDevice.Pointer;
        if (controls == null) return;
        var map = _bindings.Battle;
        Add(controls.FireButton?.GameObject, pad => Name(map[PlayBindings.Fire], pad));
        Add(controls.WeaponButton?.GameObject, pad => Name(map[PlayBindings.Weapons], pad));
        Add(controls.DriveStick?.GameObject,
            pad => pad ? TextBook.Say("L stick") : $"{Name(map[PlayBindings.DriveLeft], false)} / {Name(map[PlayBindings.DriveRight], false)}");
        Add(controls.AimStick?.GameObject, pad => pad ? TextBook.Say("R stick") : AimKeys());
        Add(_screens.BattleSettingsButton?.GameObject, pad => Name(map[PlayBindings.Settings], pad));
    }

    private static string Name(InputAction action, bool pad) => action.First(pad)?.ToString() ?? "";

    private string AimKeys() =>
        _bindings.AimsWithArrows ? TextBook.Say("Arrows") : string.Join(" ", _bindings.AimKeys.Select(KeyNames.Display));

    private void Add(GameObject? control, Func<bool, string> caption)
    {
        if (control?.Rect == null) return;
        var plate = UIFactory.CreateImage(control, "prompt", UiArt.Panel, Engine.Core.Color.White, Vector2.Zero, PlateSize);
        plate.RaycastTarget = false;
        plate.RectTransform!.Place(Anchor.Top, new Vector2(0, PlateSize.Y / 2 + 6), PlateSize);
        var label = Label(plate.GameObject, "key", PlateSize);
        label.RectTransform!.Stretch();
        plate.GameObject.SetActive(false);
        _plates.Add((plate.GameObject, label, caption));
    }

    private static Text Label(GameObject parent, string name, Vector2 box)
    {
        var label = UIFactory.CreateText(parent, name, "", 18, HudLayout.Ink, Vector2.Zero, box);
        label.Bold = true;
        label.OutlineColor = HudLayout.TextOutline;
        // Keys' and buttons' names read the same in every language; the few words are said as they are set.
        label.Translated = false;
        return label;
    }
}
