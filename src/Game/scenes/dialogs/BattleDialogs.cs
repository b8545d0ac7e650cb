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
/// The battle screen's settings button and, on a canvas above the HUD, the in-match settings
/// dialog and the confirmation that asks before the match is left. Both dialogs start hidden.
/// </summary>
public static class BattleDialogs
{
    public const int SORTING_ORDER = 15;
    private static readonly Vector2 SettingsSize = new(520, 700);
    private static readonly Vector2 ConfirmationSize = new(580, 330);
    private static readonly Vector2 ActionSize = new(220, 80);
    private const float GearSize = 76;
    private static readonly Vector2 GearAt = new(-62, -160);

    // The replay's bar: its bottom edge over the window's bottom, above the fire button's top.
    private const float ReplayBarBottom = 166;
    private const float PillHeight = 46;
    private const float SpeedPillWidth = 80;
    private const float SkipPillWidth = 224;
    private const float BackPillWidth = 128;
    private const float PillGap = 6;
    private const float SkipGap = 16;
    private const float KeyPlateHeight = 26;

    public static void Build(GameObject parent)
    {
        var canvas = UIFactory.CreateCanvas("DialogCanvas", SORTING_ORDER);
        var root = canvas.GameObject;
        root.SetParent(parent);
        // Made before the dialogs so that their shades lie over it, and kept because the settings
        // dialog needs it as its opener.
        var gear = GearButton(root);
        ReplayBadge(root);
        BuildSettings(root, gear);
        BuildConfirmation(root);
    }

    private static Button GearButton(GameObject root)
    {
        var gear = StyledButton.Create(root, "settingsButton", DialogArt.GearButton, Vector2.Zero, new Vector2(GearSize));
        // Anchored at the corner but pivoted at its centre, so the press shrinks it in place.
        gear.RectTransform!.SetAnchors(Anchor.TopRight);
        gear.RectTransform.AnchoredPosition = GearAt;
        return gear;
    }

    // "REPLAY" at the top between the health plates while a recorded match plays, and along the
    // bottom, like a video's controls, the replay's speeds and its skip to the next turn: above
    // the fire button, between the joysticks, clear of the wind and the turn banner at the top.
    // None of it catches a tap: the recorded taps must land where they landed in the match.
    private static void ReplayBadge(GameObject root)
    {
        var shown = UIFactory.CreateRect(root, "replay", Vector2.Zero, Vector2.Zero).Stretch(0, 0, 0, 0).GameObject;
        var size = new Vector2(200, 52);
        var plate = UIFactory.CreateImage(shown, "replayBadge", UiArt.Panel, Color.White, Vector2.Zero, size);
        plate.RectTransform!.Place(Anchor.Top, new Vector2(0, -24), size);
        plate.RaycastTarget = false;
        var label = UIFactory.CreateText(plate.GameObject, "label", "REPLAY", 28, Color.FromHex("#FFD54A"), Vector2.Zero, size);
        label.Bold = true;
        var bar = shown.AddComponent<Replays.ReplayBar>();
        var speeds = Replays.ReplayPace.Speeds;
        var width = BackPillWidth + SkipGap + speeds.Count * (SpeedPillWidth + PillGap) + SkipGap + SkipPillWidth - PillGap;
        var left = -width / 2;
        // A way out the mouse can reach too, at the left, where a video's player has it.
        bar.BackButton = ReplayButton(shown, "leaveReplay", "BACK", "Esc", left, BackPillWidth);
        var speedsLeft = left + BackPillWidth + SkipGap;
        bar.SpeedButtons = speeds.Select((speed, i) =>
            ReplayButton(shown, "speed" + speed, "×" + speed, speed.ToString(), speedsLeft + i * (SpeedPillWidth + PillGap), SpeedPillWidth)).ToArray();
        bar.SkipButton = ReplayButton(shown, "nextTurn", "NEXT TURN ▶▶", "N", left + width - SkipPillWidth, SkipPillWidth);
        shown.SetActive(false);
        root.AddComponent<Replays.ReplayBadge>().Badge = shown;
    }

    private static Image ReplayButton(GameObject parent, string name, string caption, string key, float left, float width)
    {
        var size = new Vector2(width, PillHeight);
        var face = UIFactory.CreateImage(parent, name, UiArt.SecondaryButton.Normal, Color.White, Vector2.Zero, size);
        face.Type = ImageType.Sliced;
        face.RectTransform!.Place(Anchor.Bottom, new Vector2(left + width / 2, ReplayBarBottom), size);
        face.RaycastTarget = false;
        // Inside the pill's painted edge, clear of its rounded ends.
        var label = UIFactory.CreateText(face.GameObject, "label", caption, 22, Color.White, Vector2.Zero, new Vector2(width - 2 * UiArt.ButtonCaptionInset, PillHeight));
        label.Bold = true;
        label.Overflow = TextOverflow.Shrink;
        label.OutlineColor = Hud.HudLayout.TextOutline;
        KeyPlate(face.GameObject, key);
        return face;
    }

    // The key that presses the pill, on a small plate over it: the replay's keys are shown nowhere else.
    private static void KeyPlate(GameObject pill, string key)
    {
        var size = new Vector2(24 + 11 * key.Length, KeyPlateHeight);
        var plate = UIFactory.CreateImage(pill, "key", UiArt.Panel, Color.White, Vector2.Zero, size);
        plate.RaycastTarget = false;
        plate.RectTransform!.Place(Anchor.Top, new Vector2(0, size.Y + 3), size);
        var label = UIFactory.CreateText(plate.GameObject, "label", key, 16, Hud.HudLayout.Ink, Vector2.Zero, size);
        label.Bold = true;
        label.OutlineColor = Hud.HudLayout.TextOutline;
        label.Translated = false;
    }

    private static void BuildSettings(GameObject root, Button gear)
    {
        var shade = DialogWidgets.Shade(root, "settingsShade");
        var panel = HiddenPanel(root, "GameSettings", SettingsSize);
        shade.Dialog = panel;
        var dialog = panel.AddComponent<GameSettings>();
        DialogWidgets.UseSwitchFaces(dialog);
        DialogWidgets.Title(panel, "SETTINGS", Color.White, 295);
        dialog.btnMusic = DialogWidgets.Switch(panel, "btnMusic", DialogArt.MusicBadge, 205);
        dialog.btnSound = DialogWidgets.Switch(panel, "btnSound", DialogArt.SoundBadge, 115);
        dialog.btnVibration = DialogWidgets.Switch(panel, "btnVibration", DialogArt.VibrationBadge, 25);
        DialogWidgets.Language(panel, -65);
        DialogWidgets.ControlsSlot(panel, -150);
        dialog.btnResume = StyledButton.Create(panel, "btnResume", UiArt.ConfirmButton, new Vector2(-120, -255), ActionSize, "RESUME");
        dialog.btnMainMenu = StyledButton.Create(panel, "btnMainMenu", UiArt.Button, new Vector2(120, -255), ActionSize, "MAIN MENU");
        dialog.OpenSetting = gear;
        MainAction.On(dialog.btnResume);
        BackCloses.On(dialog.btnResume);
    }

    private static void BuildConfirmation(GameObject root)
    {
        var shade = DialogWidgets.Shade(root, "confirmationShade");
        var panel = HiddenPanel(root, "Confirmation", ConfirmationSize);
        shade.Dialog = panel;
        var dialog = panel.AddComponent<Confirmation>();
        DialogWidgets.Title(panel, "LEAVE THE MATCH?", Color.White, 100);
        var question = UIFactory.CreateText(panel, "question", Confirmation.NobodyWins, 24,
            Color.White.WithAlpha(0.85f), new Vector2(0, 30), new Vector2(500, 70));
        question.RaycastTarget = false;
        dialog.question = question;
        dialog.btnCancel = StyledButton.Create(panel, "btnCancel", UiArt.SecondaryButton, new Vector2(-130, -90), ActionSize, "CANCEL");
        dialog.btnExit = StyledButton.Create(panel, "btnExit", DialogArt.DangerButton, new Vector2(130, -90), ActionSize, "EXIT");
        MainAction.On(dialog.btnCancel);
        BackCloses.On(dialog.btnCancel);
    }

    // Shrunk to nothing and off the screen until its dialog scales it in.
    private static GameObject HiddenPanel(GameObject root, string name, Vector2 size)
    {
        // Hidden by position and scale alone: the object stays active, so the dialog component
        // added to it can run before it is first shown.
        var panel = UIFactory.CreateImage(root, name, UiArt.Panel, Color.White, Constants.HIDE_VECTOR, size);
        panel.Transform.LocalScale = Constants.ZERO_VECTOR;
        return panel.GameObject;
    }
}
