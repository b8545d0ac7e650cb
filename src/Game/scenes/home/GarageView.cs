using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Art.Ui;
using TankDuel.Game.Frontend;
using TankDuel.Game.Scenes.Hud;
using TankDuel.Game.Visuals;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Scenes.Home;

/// <summary>
/// The garage's content: the big preview of the tank in front between two arrows, the strip of
/// tank pages below it with the marker of the player who is choosing, the title above, and the
/// choose, buy and upgrade buttons at the bottom. The whole area takes the drags and taps.
/// </summary>
public static class GarageView
{
    private const float PageHeight = 84;
    private const float TitleFontSize = 34;
    private const float TopBarHeight = 104;
    private static readonly Vector2 PreviewAt = new(0, 50);
    private static readonly Vector2 PreviewSize = new(320, 200);
    // The title hangs from the top and the strip with its marker and the buttons stand on the bottom, so that
    // taller or wider windows keep them clear of the panels pinned to those edges.
    private static readonly Vector2 TitleAt = new(0, -18);
    private static readonly Vector2 TitleSize = new(520, 60);
    private static readonly Vector2 StripAt = new(0, 120);
    private static readonly Vector2 StripSize = new(1270, 140);
    private const float ShelfMargin = 20;
    private static readonly Vector2 MarkerAt = new(0, 250);
    private static readonly Vector2 MarkerSize = new(80, 56);
    private static readonly Vector2 ArrowSize = new(84, 84);
    private static readonly Vector2 ButtonSize = new(236, 78);
    // The action buttons stand in a row on the bottom edge, below the strip.
    private const float ButtonsBottom = 23;
    private const float ButtonsApart = 132;
    private static readonly Color Player1Color = Color.FromHex("#FFC928");
    private static readonly Color Player2Color = Color.FromHex("#58C6FF");

    /// <summary>Builds the garage filling <paramref name="parent"/> and returns its <see cref="TankListView"/>.</summary>
    public static TankListView Build(GameObject parent)
    {
        var area = UIFactory.CreateRect(parent, "garage", Vector2.Zero, Vector2.Zero);
        area.Stretch();
        var root = area.GameObject;
        // Drags and taps land anywhere below the home screen's top bar, whose buttons stay usable.
        var touchArea = UIFactory.CreatePanel(root, "touchArea", Color.Clear);
        touchArea.RectTransform!.Stretch(0, 0, 0, TopBarHeight);
        var scroll = root.AddComponent<ScrollRect>();
        var garage = root.AddComponent<TankListView>();
        garage.rect = area;

        var title = BattleHud.Label(root, "chooseTitle", TankListView.PLAYER_ONE_TITLE, TitleFontSize, Vector2.Zero, TitleSize);
        title.RectTransform!.Place(Anchor.Top, TitleAt, TitleSize);
        garage.chooseTitle = title;
        garage.rectChooseTitle = title.RectTransform;

        garage.tanks = Previews(root);
        garage.prevButton = Arrow(root, "prevButton", "<", -1);
        garage.nextButton = Arrow(root, "nextButton", ">", 1);

        // The shelf reaches under the farthest page on either side of the one in front, so that no
        // page stands beside it off the shelf where the window is wide enough to show one.
        var reach = (BattleArt.Tanks.Count - 1) * (garage.spacing + garage.contentWidth) + garage.contentWidth / 2f + ShelfMargin;
        var shelfSize = new Vector2(2 * reach, StripSize.Y + 10);
        var shelf = UIFactory.CreateImage(root, "shelf", UiArt.Panel, Color.White.WithAlpha(0.8f), Vector2.Zero, shelfSize);
        shelf.RectTransform!.Place(Anchor.Bottom, StripAt - new Vector2(0, 5), shelfSize);
        shelf.RaycastTarget = false;
        var viewport = UIFactory.CreateRect(root, "strip", Vector2.Zero, StripSize).Place(Anchor.Bottom, StripAt, StripSize);
        var container = UIFactory.CreateRect(viewport.GameObject, "container", Vector2.Zero, new Vector2(StripSize.X, PageHeight));
        container.SetAnchors(Anchor.Left);
        container.Pivot = Anchor.Left;
        container.AnchoredPosition = garage._startPosition;
        for (var id = 1; id <= BattleArt.Tanks.Count; id++) Page(container.GameObject, id, garage.spacing + garage.contentWidth, garage.contentWidth);
        garage._container = container;
        // Keys rest on the strip to turn its pages with left and right, as a finger drags it.
        viewport.GameObject.AddComponent<FocusStop>().Area = touchArea.GameObject;
        scroll.Content = container;
        scroll.Viewport = viewport;
        scroll.Vertical = false;

        garage.player1Tag = Marker(root, "player1Tag", "P1", Player1Color);
        garage.player2Tag = Marker(root, "player2Tag", "P2", Player2Color);
        garage.player2Tag.SetActive(false);

        garage.chooseButton = ActionButton(root, "chooseButton", UiArt.ConfirmButton, -ButtonsApart, "CHOOSE");
        garage.upgradeButton = ActionButton(root, "upgradeButton", UiArt.SecondaryButton, ButtonsApart, "UPGRADE");
        garage.buyButton = BuyButton(root);
        garage.buyNotice = BuyNotice(root);
        garage.buyButton.GameObject.SetActive(false);
        MainAction.On(garage.chooseButton);
        MainAction.On(garage.buyButton);
        return garage;
    }

    /// <summary>
    /// Makes one holder per tank, all at the same place and all inactive, so showing two at once
    /// would draw them over each other. Slot 0 holds tank 1, since ids start at 1 and the array at
    /// 0.
    /// </summary>
    private static GameObject?[] Previews(GameObject root)
    {
        var previews = new GameObject?[BattleArt.Tanks.Count];
        for (var id = 1; id <= previews.Length; id++)
        {
            var art = BattleArt.Tanks[id];
            var holder = UIFactory.CreateRect(root, "tank" + id, PreviewAt, PreviewSize);
            // The glow is 1.35 times the preview, 432 by 270, so it shows around the figure, and
            // it takes its tint from the tank's own colour.
            var glow = UIFactory.CreateImage(holder.GameObject, "glow", UiArt.Glow, art.PrimaryColor.WithAlpha(0.55f), new Vector2(0, -6), PreviewSize * 1.35f);
            glow.RaycastTarget = false;
            var figure = UIFactory.CreateImage(holder.GameObject, "figure", art.Icon, Color.White, Vector2.Zero, PreviewSize);
            figure.PreserveAspect = true;
            figure.RaycastTarget = false;
            holder.GameObject.SetActive(false);
            previews[id - 1] = holder.GameObject;
        }
        return previews;
    }

    /// <summary>
    /// The side is -1 for left and 1 for right. The centre lies 160 + 90 = 250 from the middle,
    /// level with the preview, which leaves 48 between the preview's edge and the arrow.
    /// </summary>
    private static Button Arrow(GameObject root, string name, string glyph, int side)
    {
        var at = new Vector2(side * (PreviewSize.X / 2 + 90), PreviewAt.Y);
        var arrow = StyledButton.Create(root, name, UiArt.SecondaryButton, at, ArrowSize, glyph);
        arrow.GameObject.GetComponentInChildren<Text>()!.FontSize = 40;
        return arrow;
    }

    private static void Page(GameObject container, int id, float pitch, float width)
    {
        var page = UIFactory.CreateImage(container, "page" + id, UiArt.Card, Color.White, Vector2.Zero, new Vector2(width, PageHeight));
        page.RectTransform!.SetAnchors(Anchor.Left);
        // The first page gets offset 0 and each later one a further pitch, so page 3 stands at
        // twice the pitch.
        page.RectTransform.AnchoredPosition = new Vector2(pitch * (id - 1), 0);
        page.RaycastTarget = false;
        var icon = UIFactory.CreateImage(page.GameObject, "icon", BattleArt.Tanks[id].Icon, Color.White, new Vector2(0, 4), new Vector2(width - 12, PageHeight - 22));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // The coin is centred 14 in from the page's right and bottom edges; being 26 wide, it
        // stays 1 inside them.
        var tag = UIFactory.CreateImage(page.GameObject, "priceTag", UiArt.Coin, Color.White, new Vector2(width / 2 - 14, -PageHeight / 2 + 14), new Vector2(26, 26));
        tag.RaycastTarget = false;
        var look = page.GameObject.AddComponent<GaragePageLook>();
        look.TankId = id;
        look.Icon = icon;
        look.LockedBadge = tag.GameObject;
    }

    private static GameObject Marker(GameObject root, string name, string caption, Color color)
    {
        var marker = UIFactory.CreateRect(root, name, Vector2.Zero, MarkerSize).Place(Anchor.Bottom, MarkerAt, MarkerSize);
        var label = BattleHud.Label(marker.GameObject, "label", caption, 24, new Vector2(0, 14), new Vector2(80, 30));
        label.Color = color;
        var arrow = UIFactory.CreateImage(marker.GameObject, "arrow", UiArt.ActiveArrow, Color.White, new Vector2(0, -14), new Vector2(30, 28));
        arrow.RaycastTarget = false;
        return marker.GameObject;
    }

    private static Button ActionButton(GameObject root, string name, ButtonSprites look, float x, string? label)
    {
        var button = StyledButton.Create(root, name, look, Vector2.Zero, ButtonSize, label);
        button.RectTransform!.Place(Anchor.Bottom, new Vector2(x, ButtonsBottom), ButtonSize);
        return button;
    }

    // Over the strip, above the buttons, while a purchase is refused.
    private static TimedNotice BuyNotice(GameObject root)
    {
        var size = new Vector2(760, 40);
        var label = BattleHud.Label(root, "buyNotice", "", 26, Vector2.Zero, size);
        label.RectTransform!.Place(Anchor.Bottom, new Vector2(0, ButtonsBottom + ButtonSize.Y + 10 + size.Y / 2), size);
        label.Color = Color.FromHex("#FFD166");
        label.Enabled = false;
        var notice = label.GameObject.AddComponent<TimedNotice>();
        notice.Label = label;
        return notice;
    }

    // The price comes first so that the garage writes it into the button's first text.
    private static Button BuyButton(GameObject root)
    {
        // No label is passed, because a text made with the button would come before the price.
        var buy = ActionButton(root, "buyButton", UiArt.Button, 0, null);
        var price = BattleHud.Label(buy.GameObject, "price", "0", 34, new Vector2(62, 4), new Vector2(92, 50));
        price.Alignment = TextAnchor.MiddleLeft;
        var coin = UIFactory.CreateImage(buy.GameObject, "coin", UiArt.Coin, Color.White, new Vector2(-6, 4), new Vector2(42, 42));
        coin.RaycastTarget = false;
        BattleHud.Label(buy.GameObject, "caption", "BUY", 26, new Vector2(-62, 4), new Vector2(70, 40));
        return buy;
    }
}
