using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Art.Ui;

namespace TankDuel.Game.Scenes.Publisher;

/// <summary>The shared look of the publisher's panels: a dimmed screen, light cards, dark ink and the game's buttons.</summary>
public static class PublisherLook
{
    public static readonly Color Ink = Color.FromHex("#243043");
    public static readonly Color Shade = Color.FromHex("#05080F").WithAlpha(0.62f);
    public const float BodySize = 30f;
    public const float TitleSize = 40f;

    /// <summary>Gives a plain button (image, button and a label child) the painted pictures and the game's button text.</summary>
    public static void MakeButton(Button button, ButtonSprites sprites, Vector2 size, float fontSize = 30f)
    {
        var image = button.GetComponent<Image>()!;
        image.Sprite = sprites.Normal;
        image.Type = ImageType.Sliced;
        button.TargetGraphic = image;
        button.PressedSprite = sprites.Pressed;
        button.DisabledSprite = sprites.Disabled;
        button.PressedColor = Color.White;
        button.DisabledColor = Color.White;
        button.RectTransform!.SizeDelta = size;
        var label = button.GetComponentInChildren<Text>(includeInactive: true);
        if (label == null) return;
        label.RectTransform!.Stretch();
        label.FontSize = fontSize;
        label.Color = Color.White;
        label.Bold = true;
        label.OutlineColor = Hud.HudLayout.TextOutline;
    }

    /// <summary>A card in the middle of a full-screen shade, for messages over the game.</summary>
    public static GameObject ShadedCard(GameObject parent, string name, Vector2 size)
    {
        UIFactory.CreatePanel(parent, "Shade", Shade);
        return UIFactory.CreateImage(parent, name, UiArt.Card, Color.White, Vector2.Zero, size).GameObject;
    }
}
