using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Scenes.Dialogs;

/// <summary>
/// The home screen's settings dialog on its own canvas above the home panels: a light card that
/// pops open and shrinks away, with the three switches and a close button.
/// </summary>
public static class HomeSettingsDialog
{
    public const int SORTING_ORDER = 40;
    private static readonly Vector2 CardSize = new(560, 620);
    private static readonly Color CardInk = Color.FromHex("#243043");
    private const float CloseButtonSize = 78;

    /// <summary>Builds the dialog under the home screen's root and makes <paramref name="opener"/> open it through the counters' <see cref="UIController"/>.</summary>
    public static Settings Build(GameObject homeUI, Button opener)
    {
        var canvas = UIFactory.CreateCanvas("SettingsCanvas", SORTING_ORDER);
        canvas.GameObject.SetParent(homeUI);
        var settings = canvas.GameObject.AddComponent<Settings>();
        DialogWidgets.UseSwitchFaces(settings);

        var popup = UIFactory.CreateRect(canvas.GameObject, "popup", Vector2.Zero, Vector2.Zero).Stretch(0, 0, 0, 0);
        var shade = DialogWidgets.Shade(popup.GameObject, "shade");
        var card = UIFactory.CreateImage(popup.GameObject, "dialog", UiArt.Card, Color.White, Vector2.Zero, CardSize);
        shade.Dialog = card.GameObject;
        card.GameObject.AddComponent<CanvasGroup>();

        DialogWidgets.Title(card.GameObject, "SETTINGS", CardInk, 245);
        settings.btnMusic = DialogWidgets.Switch(card.GameObject, "btnMusic", DialogArt.MusicBadge, 145);
        settings.btnSound = DialogWidgets.Switch(card.GameObject, "btnSound", DialogArt.SoundBadge, 50);
        settings.btnVibration = DialogWidgets.Switch(card.GameObject, "btnVibration", DialogArt.VibrationBadge, -45);
        DialogWidgets.Language(card.GameObject, -140);
        DialogWidgets.ControlsSlot(card.GameObject, -240);
        var close = StyledButton.Create(card.GameObject, "btnClose", DialogArt.CloseButton,
            new Vector2(CardSize.X / 2 - 30, CardSize.Y / 2 - 30), new Vector2(CloseButtonSize));
        settings.btnClose = close;
        MainAction.On(settings.btnMusic);
        BackCloses.On(close);

        settings.anim = card.GameObject.AddComponent<Animator>();
        settings.anim.AddClip("Open", OpenClip());
        settings.anim.AddClip("Close", CloseClip());
        settings.popup = popup.GameObject;
        popup.GameObject.SetActive(false);

        var ui = homeUI.GetComponentInChildren<UIController>(includeInactive: true);
        if (ui != null)
        {
            ui.settings = settings;
            opener.OnClick.AddListener(ui.ShowSettings);
        }
        return settings;
    }

    // Pops up from half size with a small overshoot while it fades in.
    private static AnimationClip OpenClip() => new(0.32f)
    {
        Scale = new AnimationCurve(new Keyframe(0f, 0.5f), new Keyframe(0.2f, 1.06f), new Keyframe(0.32f, 1f)),
        Alpha = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.14f, 1f)),
    };

    // A slight swell, then it shrinks and fades well inside the half second before the popup goes.
    private static AnimationClip CloseClip() => new(0.3f)
    {
        Scale = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.07f, 1.04f), new Keyframe(0.3f, 0.6f)),
        Alpha = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.1f, 1f), new Keyframe(0.3f, 0f)),
    };
}
