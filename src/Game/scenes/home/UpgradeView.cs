using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Art.Ui;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Scenes.Hud;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Scenes.Home;

/// <summary>
/// The upgrade panel (speed on the left, power on the right, each paid or for a video) and the
/// message box that pops up over it.
/// </summary>
public static class UpgradeView
{
    private static readonly Vector2 CardSize = new(900, 500);
    private static readonly Vector2 RowSize = new(400, 150);
    private static readonly Vector2 RowButtonSize = new(176, 78);
    private static readonly Vector2 MessageCardSize = new(560, 300);
    private static readonly Color CardInk = Color.FromHex("#243043");
    /// <summary>
    /// How far, in UI units, the message box's dim reaches past its parent on each side.
    /// </summary>
    private const float DimOverhang = 120;
    private static readonly Color Dim = Color.FromHex("#05080F").WithAlpha(0.55f);

    /// <summary>Builds the panel filling <paramref name="parent"/> (it starts off the screen) and returns it.</summary>
    public static UpgradePanel BuildPanel(GameObject parent)
    {
        var root = UIFactory.CreateRect(parent, "upgradePanel", Vector2.Zero, Vector2.Zero).Stretch(0, 0, 0, 0).GameObject;
        var card = UIFactory.CreateImage(root, "card", UiArt.Card, Color.White, new Vector2(0, 10), CardSize).GameObject;
        var title = UIFactory.CreateText(card, "title", "UPGRADES", 42, CardInk, new Vector2(0, 200), new Vector2(500, 60));
        title.Bold = true;
        var note = UIFactory.CreateText(card, "note", "Every tank drives faster and hits harder", 20, CardInk.WithAlpha(0.7f), new Vector2(0, 160), new Vector2(600, 30));
        note.Bold = false;

        // Centres at -215 and 215 with rows 400 wide span -415 to -15 and 15 to 415, leaving 30
        // between the columns and 35 to the card's edges at 450.
        Column(card, "SPEED", -215, RowUpgrade.Type.Speed, RowUpgrade.Type.SpeedAds, UiArt.Coin);
        Column(card, "POWER", 215, RowUpgrade.Type.Power, RowUpgrade.Type.PowerAds, UiArt.Gem);

        // Centred at x = -350 and 150 wide, the button ends at -275, clear of the title box that
        // starts at -250.
        var back = StyledButton.Create(card, "backButton", UiArt.SecondaryButton, new Vector2(-CardSize.X / 2 + 100, 200), new Vector2(150, 70), "BACK");
        back.GameObject.GetComponentInChildren<Text>()!.FontSize = 24;
        // Added to the full-size root and not to the card, so the component's own object is the
        // whole panel.
        var panel = root.AddComponent<UpgradePanel>();
        panel.backButton = back;
        return panel;
    }

    /// <summary>Builds the message box over <paramref name="parent"/>, hidden, and returns it.</summary>
    public static MessageBox BuildMessageBox(GameObject parent)
    {
        // The dim reaches past the screen's edges: the pop-in stops just short of full size.
        var box = UIFactory.CreatePanel(parent, "messageBox", Dim);
        box.RectTransform!.Stretch(-DimOverhang, -DimOverhang, -DimOverhang, -DimOverhang);
        var card = UIFactory.CreateImage(box.GameObject, "card", UiArt.Card, Color.White, Vector2.Zero, MessageCardSize).GameObject;
        var text = UIFactory.CreateText(card, "txtMsg", "", 32, CardInk, new Vector2(0, 42), new Vector2(480, 120));
        text.Bold = true;
        var ok = StyledButton.Create(card, "btnOk", UiArt.ConfirmButton, new Vector2(0, -80), new Vector2(200, 78), "OK");
        box.RectTransform!.LocalScale = Constants.ZERO_VECTOR;
        box.RectTransform.AnchoredPosition = Constants.HIDE_VECTOR;
        var messageBox = box.GameObject.AddComponent<MessageBox>();
        messageBox.btnOk = ok;
        // The back key is the screen's own here: it closes the box and steps back from the upgrades.
        MainAction.On(ok);
        messageBox.txtMsg = text;
        return messageBox;
    }

    private static void Column(GameObject card, string heading, float x, RowUpgrade.Type paid, RowUpgrade.Type byVideo, Sprite currency)
    {
        var label = UIFactory.CreateText(card, heading.ToLowerInvariant() + "Heading", heading, 28, CardInk, new Vector2(x, 112), new Vector2(RowSize.X, 40));
        label.Bold = true;
        // Beside the heading: the row below it reads the next level.
        var now = UIFactory.CreateText(card, heading.ToLowerInvariant() + "Now", "", 22, CardInk.WithAlpha(0.75f), new Vector2(x + 135, 112), new Vector2(150, 40), TextAnchor.MiddleLeft);
        now.Overflow = TextOverflow.Shrink;
        var first = Row(card, heading.ToLowerInvariant() + "Paid", new Vector2(x, 20), paid, PriceButton(currency));
        first.GetComponentInParent<RowUpgrade>()!.txtLevel = now;
        if (paid == RowUpgrade.Type.Speed) MainAction.On(first);
        Row(card, heading.ToLowerInvariant() + "Video", new Vector2(x, -150), byVideo, VideoButton);
    }

    private static Button Row(GameObject card, string name, Vector2 at, RowUpgrade.Type type, Func<GameObject, Button> button)
    {
        var plate = UIFactory.CreateImage(card, name, UiArt.Panel, Color.White, at, RowSize).GameObject;
        var info = BattleHud.Label(plate, "txtInfo", "", 30, new Vector2(-98, 0), new Vector2(180, 100));
        info.Overflow = TextOverflow.Overflow;
        var row = plate.AddComponent<RowUpgrade>();
        row.type = type;
        row.txtInfo = info;
        row.btnUpgrade = button(plate);
        return row.btnUpgrade;
    }

    // The price comes first and the currency second: the row fills the one and shows the other.
    private static Func<GameObject, Button> PriceButton(Sprite currency) => plate =>
    {
        // Curried so that Column can fix the currency sprite first and Row can supply the plate
        // later.
        var button = StyledButton.Create(plate, "btnUpgrade", UiArt.Button, new Vector2(92, 0), RowButtonSize);
        var price = BattleHud.Label(button.GameObject, "price", "", 32, new Vector2(34, 4), new Vector2(100, 48));
        price.Alignment = TextAnchor.MiddleLeft;
        var icon = UIFactory.CreateImage(button.GameObject, "currency", currency, Color.White, new Vector2(-46, 4), new Vector2(42, 42));
        // The icon lies on top of the button, so it must not take the taps meant for it.
        icon.RaycastTarget = false;
        icon.GameObject.SetActive(false);
        return button;
    };

    /// <summary>
    /// Matches the shape Row expects of a factory, so it is passed as a method group. Its caption
    /// is fixed, unlike the price label, which starts empty.
    /// </summary>
    private static Button VideoButton(GameObject plate)
    {
        var button = StyledButton.Create(plate, "btnUpgrade", UiArt.ConfirmButton, new Vector2(92, 0), RowButtonSize);
        var caption = BattleHud.Label(button.GameObject, "caption", "VIDEO", 26, new Vector2(24, 4), new Vector2(110, 44));
        caption.Alignment = TextAnchor.MiddleLeft;
        var play = UIFactory.CreateImage(button.GameObject, "play", UiArt.ActiveArrow, Color.White, new Vector2(-56, 4), new Vector2(30, 28));
        // A quarter turn about Z makes the arrow sprite point sideways as a play mark; the 30 by
        // 28 box then appears 28 wide and 30 high.
        play.RectTransform!.LocalEulerAngles = new Vector3(0, 0, 90);
        play.RaycastTarget = false;
        return button;
    }
}
