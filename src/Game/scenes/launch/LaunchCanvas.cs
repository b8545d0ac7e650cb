/*
 * Assembles the launch UI in code and wires it to one Kesh_CanvasController. Build creates the
 * canvas and the controller first, because the three builders hang their screens under the canvas
 * root and store each panel, with the control that matters on it, in the controller's fields. The
 * tank pictures arrive later: each figure starts hidden, and a MadeOnWorker component fills it in
 * once its sprite is made.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Publisher;
using TankDuel.Game.Scenes.Hud;
using TankDuel.Game.Scenes.Publisher;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Scenes.Launch;

/// <summary>
/// The launch canvas: the title screen with the start button and the music controls, the loading
/// screen with its bar, and the message card shown once the game is entered.
/// </summary>
public static class LaunchCanvas
{
    private static readonly Color Backdrop = Color.FromHex("#1B3A6B");
    /// <summary>
    /// Shared by the loading bar and the subtitle, so a change here recolours both.
    /// </summary>
    private static readonly Color BarFill = Color.FromHex("#FFB238");
    private static readonly Vector2 StartSize = new(320, 100);
    private static readonly Vector2 BarSize = new(640, 30);
    private static readonly Vector2 TankSize = new(260, 150);
    private static readonly Vector2 MessageCardSize = new(540, 280);

    public static Kesh_CanvasController Build()
    {
        // Uses the pause manager's sorting order, so which of the two lies on top rests on build
        // order; LaunchScene builds this canvas first.
        var canvas = UIFactory.CreateCanvas(Kesh_CanvasController.OBJECT_NAME, Kesh_PausePanelManager.SORTING_ORDER);
        var root = canvas.GameObject;
        var controller = root.AddComponent<Kesh_CanvasController>();
        BuildHome(root, controller);
        BuildLoading(root, controller);
        BuildMessage(root, controller);
        return controller;
    }

    private static void BuildHome(GameObject root, Kesh_CanvasController controller)
    {
        var home = Screen(root, "HomePanel");
        Title(home, new Vector2(0, 150));
        Tanks(home);
        var start = StyledButton.Create(home, "StartButton", UiArt.Button, new Vector2(0, -60), StartSize, "开始游戏");
        start.GetComponentInChildren<Text>()!.FontSize = 38;
        MainAction.On(start);
        // The record is loaded (see LaunchScene): this switch is the game's music switch too.
        MusicLink.Join(MusicControls.Build(home, new Vector2(0, -210)));
        var notice = UIFactory.CreateText(home, "Notice", "健康游戏提醒：请合理安排游戏时间。", 20, Color.White.WithAlpha(0.75f),
            new Vector2(0, 26), new Vector2(900, 30));
        notice.RectTransform!.SetAnchors(Anchor.Bottom);
        controller.HomePanel = home;
        controller.StartButton = start;
    }

    private static void BuildLoading(GameObject root, Kesh_CanvasController controller)
    {
        var loading = Screen(root, "LoadingPanel");
        Title(loading, new Vector2(0, 150));
        UIFactory.CreateText(loading, "Caption", "加载中…", 30, Color.White, new Vector2(0, -50), new Vector2(400, 44));
        var slider = UIFactory.CreateSlider(loading, "LoadingSlider", new Vector2(0, -110), BarSize, Color.White, BarFill);
        // The track's Image sits on the slider itself, the fill's on the separate FillRect object.
        // Both are sliced so that the painted ends are not stretched along the 640-wide bar.
        var track = slider.GetComponent<Image>()!;
        track.Sprite = UiArt.BarFrame;
        track.Type = ImageType.Sliced;
        var fill = slider.FillRect!.GameObject.GetComponent<Image>()!;
        fill.Sprite = UiArt.BarFill;
        fill.Type = ImageType.Sliced;
        fill.Color = BarFill;
        controller.LoadingPanel = loading;
        controller.LoadingSlider = slider;
    }

    private static void BuildMessage(GameObject root, Kesh_CanvasController controller)
    {
        // A bare rect without an image of its own: ShadedCard puts both the shade and the card
        // under it, so they show and hide together with this panel.
        var message = UIFactory.CreateRect(root, "PausePanel", Vector2.Zero, Vector2.Zero).GameObject;
        message.Rect!.Stretch();
        var card = PublisherLook.ShadedCard(message, "Card", MessageCardSize);
        var heading = UIFactory.CreateText(card, "Heading", "准备就绪", PublisherLook.TitleSize, PublisherLook.Ink, new Vector2(0, 62), new Vector2(480, 60));
        heading.Bold = true;
        var enter = StyledButton.Create(card, "EnterButton", UiArt.ConfirmButton, new Vector2(0, -42), new Vector2(280, 90), "");
        enter.OnClick.AddListener(Kesh_CanvasController.CloseAllPanels);
        MainAction.On(enter);
        // The card's only way on; the back key takes it too rather than reach the home screen behind.
        BackCloses.On(enter);
        controller.PausePanel = message;
        // Searched from the button down, so this finds the button's caption, created empty above,
        // and not the card's heading.
        controller._infoText = enter.GetComponentInChildren<Text>();
    }

    private static GameObject Screen(GameObject root, string name) => UIFactory.CreatePanel(root, name, Backdrop).GameObject;

    // Two tanks face each other under the title once they are painted, off the main thread.
    private static void Tanks(GameObject panel)
    {
        // At 260 wide, the tanks reach in to x -270 and 270, clear of the start button, which ends
        // at 160 on either side.
        Tank(panel, 1, new Vector2(-400, 10), mirrored: false);
        Tank(panel, 5, new Vector2(400, 10), mirrored: true);
    }

    private static void Tank(GameObject panel, int id, Vector2 at, bool mirrored)
    {
        var figure = UIFactory.CreateImage(panel, "tank" + id, null, Color.White, at, TankSize);
        figure.PreserveAspect = true;
        figure.RaycastTarget = false;
        // There is no sprite yet, so the image stays off until Ready assigns one. If the painting
        // fails, Ready is not called and the tank stays hidden.
        figure.Enabled = false;
        if (mirrored) figure.Transform.LocalScale = new Vector3(-1, 1, 1);
        var painting = figure.GameObject.AddComponent<MadeOnWorker<Sprite>>();
        // Runs on a worker thread, so it only fetches the art; changes to the figure belong in
        // Ready, which runs on the main thread.
        painting.Make = () => BattleArt.Tanks[id].Icon;
        painting.Ready = icon =>
        {
            figure.Sprite = icon;
            figure.Enabled = true;
        };
    }

    private static void Title(GameObject panel, Vector2 at)
    {
        var title = UIFactory.CreateText(panel, "Title", "TANK DUEL", 110, Color.White, at, new Vector2(1000, 140));
        title.Bold = true;
        title.OutlineColor = HudLayout.TextOutline;
        title.OutlineWidth = 4;
        // Placed relative to the title: with the title at y 150, the subtitle lands at 55.
        var subtitle = UIFactory.CreateText(panel, "Subtitle", "TURN-BASED ARTILLERY", 40, BarFill, at + new Vector2(0, -95), new Vector2(600, 56));
        subtitle.Bold = true;
        subtitle.OutlineColor = HudLayout.TextOutline;
    }
}
