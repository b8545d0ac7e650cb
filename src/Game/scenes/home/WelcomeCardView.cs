using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Frontend;
using TankDuel.Game.Scenes.Dialogs;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Scenes.Home;

/// <summary>The welcome card on its own canvas over the home screen, below the settings dialog.</summary>
public static class WelcomeCardView
{
    public const int SORTING_ORDER = 35;
    private static readonly Vector2 CardSize = new(760, 560);
    private static readonly Color CardInk = Color.FromHex("#243043");
    private const float SwitchWidth = 340;

    public static WelcomeCard Build(GameObject homeUI)
    {
        var canvas = UIFactory.CreateCanvas("WelcomeCanvas", SORTING_ORDER);
        canvas.GameObject.SetParent(homeUI);
        var card = canvas.GameObject.AddComponent<WelcomeCard>();
        DialogWidgets.UseSwitchFaces(card);

        var popup = UIFactory.CreateRect(canvas.GameObject, "popup", Vector2.Zero, Vector2.Zero).Stretch(0, 0, 0, 0);
        var shade = DialogWidgets.Shade(popup.GameObject, "shade");
        // Nothing behind the card takes a tap while it stands.
        shade.Image!.RaycastTarget = true;
        var face = UIFactory.CreateImage(popup.GameObject, "welcome", UiArt.Card, Color.White, Vector2.Zero, CardSize).GameObject;
        shade.Dialog = face;

        DialogWidgets.Title(face, "WELCOME, COMMANDER!", CardInk, 230).RectTransform!.SizeDelta = new Vector2(CardSize.X - 60, 56);
        card.txtDrive = Row(face, "DRIVE", 145);
        card.txtAim = Row(face, "AIM", 65);
        card.txtFire = Row(face, "FIRE", -15);
        card.btnSound = DialogWidgets.Switch(face, "btnSound", DialogArt.SoundBadge, -105, -SwitchWidth / 2 - 10, SwitchWidth);
        card.btnMusic = DialogWidgets.Switch(face, "btnMusic", DialogArt.MusicBadge, -105, SwitchWidth / 2 + 10, SwitchWidth);
        UIFactory.CreateText(face, "switchHint", "Sound and music start off: switch them on here or in the settings.", 20,
            CardInk.WithAlpha(0.75f), new Vector2(0, -165), new Vector2(CardSize.X - 60, 30)).Overflow = TextOverflow.Shrink;
        card.btnPlay = StyledButton.Create(face, "btnPlay", UiArt.ConfirmButton, new Vector2(0, -225), new Vector2(280, 76), "LET'S PLAY");
        MainAction.On(card.btnPlay);
        BackCloses.On(card.btnPlay);
        card.popup = popup.GameObject;
        return card;
    }

    // A bold caption on the left, what to do beside it.
    private static Text Row(GameObject face, string caption, float y)
    {
        var title = UIFactory.CreateText(face, caption.ToLowerInvariant() + "Caption", caption, 26, CardInk, new Vector2(-275, y), new Vector2(150, 60), TextAnchor.MiddleLeft);
        title.Bold = true;
        title.Overflow = TextOverflow.Shrink;
        var line = UIFactory.CreateText(face, caption.ToLowerInvariant() + "Line", "", 24, CardInk, new Vector2(75, y), new Vector2(540, 64), TextAnchor.MiddleLeft);
        line.Overflow = TextOverflow.Shrink;
        return line;
    }
}
