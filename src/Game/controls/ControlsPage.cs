using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Scenes.Dialogs;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Controls;

/// <summary>
/// The "Controls" page, opened from a "CONTROLS" button that it adds to the home and the in-match
/// settings dialogs: every battle action with its key. Pressing an action's key button waits for
/// the next key, which becomes the action's key unless another action has it (refused, with a
/// message); Esc cancels the wait, and else closes the page. DEFAULTS puts the original keys back.
/// </summary>
public sealed class ControlsPage
{
    public const int SortingOrder = 60;
    public const string OpenerName = "btnControls";

    /// <summary>The empty place a settings dialog keeps for the CONTROLS button.</summary>
    public const string OpenerSlot = "controlsSlot";

    private static readonly Vector2 CardSize = new(760, 640);
    private static readonly Vector2 RowSize = new(340, 52);
    private static readonly Vector2 KeySize = new(130, 46);
    private static readonly Vector2 OpenerSize = new(240, 64);
    private static readonly Color Ink = Color.FromHex("#243043");
    private static readonly Color Refused = Color.FromHex("#C0392B");
    private static readonly Color Waiting = Color.FromHex("#E67E22");

    private readonly PlayBindings _bindings;
    private readonly List<(string Action, Text Label)> _keys = new();
    private Canvas? _canvas;
    private Text? _message;
    private string? _capturing;
    private readonly ScreenControls _screens;
    private GameObject? _homeCard;
    private GameObject? _battleCard;

    public ControlsPage(PlayBindings bindings, ScreenControls screens)
    {
        _bindings = bindings;
        _screens = screens;
    }

    /// <summary>Whether the page is on screen.</summary>
    public bool IsOpen => _canvas != null && !_canvas.GameObject.IsDestroyed && _canvas.GameObject.ActiveSelf;

    /// <summary>The action waiting for its new key, if any.</summary>
    public string? Capturing => _capturing;

    /// <summary>Adds the openers to newly built dialogs and takes a key while one is awaited; call each frame after input is sampled.</summary>
    public void Update()
    {
        AddOpeners();
        if (_capturing == null || !IsOpen) return;
        foreach (var key in Input.KeysPressed)
        {
            TakeKey(key);
            return;
        }
    }

    /// <summary>Shows the page with the keys as they are now.</summary>
    public void Open()
    {
        if (_canvas == null || _canvas.GameObject.IsDestroyed) Build();
        _canvas!.GameObject.SetActive(true);
        _capturing = null;
        _message!.Value = "Press a key button, then the new key.";
        _message.Color = Ink;
        Refresh();
    }

    /// <summary>Hides the page.</summary>
    public void Close()
    {
        _capturing = null;
        if (IsOpen) _canvas!.GameObject.SetActive(false);
    }

    /// <summary>Waits for the next key for that action.</summary>
    public void Capture(string action)
    {
        _capturing = action;
        Refresh();
        _message!.Value = $"Press the new key for {action} (Esc cancels).";
        _message.Color = Waiting;
    }

    private void TakeKey(Key key)
    {
        var action = _capturing!;
        _capturing = null;
        // The key did its job here; nothing else in this frame may act on it.
        Input.ConsumeKeyDown(key);
        if (key == Key.Back)
        {
            _message!.Value = "Unchanged.";
            _message.Color = Ink;
            Refresh();
            return;
        }
        var refused = _bindings.TryRebind(action, key);
        _message!.Value = refused ?? $"{action} is now on {KeyNames.Display(key)}";
        _message.Color = refused == null ? Ink : Refused;
        Refresh();
    }

    private void Refresh()
    {
        foreach (var (action, label) in _keys)
        {
            label.Value = action == _capturing ? "..." : KeyNames.Display(_bindings.Battle[action].PrimaryKey);
        }
    }

    private void Build()
    {
        _keys.Clear();
        _canvas = UIFactory.CreateCanvas("ControlsCanvas", SortingOrder);
        var shade = UIFactory.CreatePanel(_canvas.GameObject, "shade", Color.FromHex("#05080F").WithAlpha(0.6f));
        shade.GameObject.AddComponent<Button>();
        var card = UIFactory.CreateImage(_canvas.GameObject, "card", UiArt.Card, Color.White, Vector2.Zero, CardSize);
        DialogWidgets.Title(card.GameObject, "CONTROLS", Ink, CardSize.Y / 2 - 50);

        var actions = _bindings.Battle.Actions;
        var perColumn = (actions.Count + 1) / 2;
        for (var i = 0; i < actions.Count; i++)
        {
            var column = i / perColumn;
            var at = new Vector2((column == 0 ? -1 : 1) * (RowSize.X / 2 + 10), CardSize.Y / 2 - 130 - (i % perColumn) * (RowSize.Y + 8));
            AddRow(card.GameObject, actions[i].Name, at);
        }

        _message = UIFactory.CreateText(card.GameObject, "message", "", 22, Ink, new Vector2(0, -CardSize.Y / 2 + 120), new Vector2(CardSize.X - 60, 40));
        var defaults = StyledButton.Create(card.GameObject, "btnDefaults", UiArt.SecondaryButton, new Vector2(-150, -CardSize.Y / 2 + 55), new Vector2(240, 70), "DEFAULTS");
        defaults.OnClick.AddListener(() =>
        {
            _bindings.ResetToDefaults();
            _capturing = null;
            _message.Value = "The original keys are back.";
            _message.Color = Ink;
            Refresh();
        });
        var close = StyledButton.Create(card.GameObject, "btnClose", UiArt.ConfirmButton, new Vector2(150, -CardSize.Y / 2 + 55), new Vector2(240, 70), "CLOSE");
        close.OnClick.AddListener(Close);
        BackCloses.On(close);
    }

    private void AddRow(GameObject card, string action, Vector2 at)
    {
        var row = UIFactory.CreateRect(card, "row " + action, at, RowSize);
        var name = UIFactory.CreateText(row.GameObject, "name", action, 22, Ink, new Vector2(-KeySize.X / 2 - 8, 0), new Vector2(RowSize.X - KeySize.X - 16, RowSize.Y));
        name.Alignment = TextAnchor.MiddleLeft;
        var key = StyledButton.Create(row.GameObject, "key", UiArt.Button, new Vector2(RowSize.X / 2 - KeySize.X / 2, 0), KeySize, "");
        key.OnClick.AddListener(() => Capture(action));
        var label = key.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        label.FontSize = 18;
        label.Translated = false;
        _keys.Add((action, label));
    }

    // The dialogs are content of the game's scene: each newly built one gets a CONTROLS button.
    private void AddOpeners()
    {
        var home = _screens.HomeSettingsCard();
        if (home != _homeCard && home != null)
        {
            _homeCard = home;
            AddOpener(home);
        }
        var battle = _screens.BattleSettingsCard();
        if (battle != _battleCard && battle != null)
        {
            _battleCard = battle;
            AddOpener(battle);
        }
    }

    // In the place the dialog keeps for it, inside its card; a dialog without one gets it just below the card.
    private void AddOpener(GameObject dialog)
    {
        if (dialog.Transform.Find(OpenerName) != null || dialog.Rect == null) return;
        var slot = dialog.Transform.Find(OpenerSlot)?.GameObject.Rect;
        var at = slot?.AnchoredPosition ?? new Vector2(0, -dialog.Rect.Size.Y / 2 - OpenerSize.Y / 2 - 14);
        var opener = StyledButton.Create(dialog, OpenerName, UiArt.SecondaryButton, at, slot?.SizeDelta ?? OpenerSize, "CONTROLS");
        opener.OnClick.AddListener(Open);
    }
}
