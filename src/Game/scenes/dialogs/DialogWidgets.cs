using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Frontend;
using TankDuel.Game.Visuals;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Scenes.Dialogs;

/// <summary>Pieces the settings and confirmation dialogs share: the dim layer, titles and the switch buttons.</summary>
public static class DialogWidgets
{
    public static readonly Vector2 SwitchSize = new(360, 84);
    private const float SwitchCaptionSize = 30;
    private static readonly Color ShadeColor = Color.FromHex("#05080F").WithAlpha(0f);

    /// <summary>A full-screen dim layer under <paramref name="parent"/>; build the dialog after it so it lies on top.</summary>
    public static DialogShade Shade(GameObject parent, string name)
    {
        var image = UIFactory.CreatePanel(parent, name, ShadeColor);
        image.RaycastTarget = false;
        var shade = image.GameObject.AddComponent<DialogShade>();
        shade.Image = image;
        return shade;
    }

    /// <summary>A bold title near the top of a dialog.</summary>
    public static Text Title(GameObject dialog, string text, Color color, float y)
    {
        var title = UIFactory.CreateText(dialog, "title", text, 40, color, new Vector2(0, y), new Vector2(420, 56));
        title.Bold = true;
        return title;
    }

    /// <summary>
    /// A switch button: its caption is its first text (the dialog writes it), with the switch's
    /// badge at its left. The face is the dialog's on or off sprite, set when the dialog prepares it.
    /// </summary>
    public static Button Switch(GameObject dialog, string name, Sprite badge, float y, float x = 0, float width = 0)
    {
        var size = width > 0 ? new Vector2(width, SwitchSize.Y) : SwitchSize;
        var button = UIFactory.CreateButton(dialog, name, DialogArt.SwitchOff, Color.White, new Vector2(x, y), size);
        // Between the badge on the left and the track in the face's right border.
        var caption = UIFactory.CreateText(button.GameObject, "caption", "", SwitchCaptionSize, Color.White,
            new Vector2(-12, 2), new Vector2(size.X - 200, 56), TextAnchor.MiddleLeft);
        caption.Bold = true;
        caption.Overflow = TextOverflow.Shrink;
        var icon = UIFactory.CreateImage(button.GameObject, "badge", badge, Color.White, new Vector2(-size.X / 2 + 50, 4), new Vector2(52, 52));
        icon.RaycastTarget = false;
        return button;
    }

    /// <summary>The language button, shaped like the switches: the globe badge and the language in force.</summary>
    public static LanguageSwitch Language(GameObject dialog, float y)
    {
        var button = StyledButton.Create(dialog, "btnLanguage", UiArt.SecondaryButton, new Vector2(0, y), SwitchSize);
        var caption = UIFactory.CreateText(button.GameObject, "caption", "", 26, Color.White,
            new Vector2(28, 2), new Vector2(260, 56), TextAnchor.MiddleLeft);
        caption.Bold = true;
        caption.Overflow = TextOverflow.Shrink;
        caption.OutlineColor = Hud.HudLayout.TextOutline;
        var icon = UIFactory.CreateImage(button.GameObject, "badge", DialogArt.LanguageBadge, Color.White, new Vector2(-SwitchSize.X / 2 + 50, 4), new Vector2(52, 52));
        icon.RaycastTarget = false;
        var language = button.GameObject.AddComponent<LanguageSwitch>();
        language.Button = button;
        language.Caption = caption;
        return language;
    }

    /// <summary>The empty place, inside the card, where the controls room puts its CONTROLS button.</summary>
    public static void ControlsSlot(GameObject dialog, float y) =>
        UIFactory.CreateRect(dialog, Controls.ControlsPage.OpenerSlot, new Vector2(0, y), new Vector2(240, 64));

    /// <summary>Gives a switch dialog the on and off faces.</summary>
    public static void UseSwitchFaces(SwitchDialog dialog)
    {
        dialog.onSprite = DialogArt.SwitchOn;
        dialog.offSprite = DialogArt.SwitchOff;
    }
}
