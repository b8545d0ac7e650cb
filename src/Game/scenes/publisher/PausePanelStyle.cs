using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Publisher;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Scenes.Publisher;

/// <summary>
/// The pause and tip manager on its own canvas: the panels it builds itself, then dressed in the
/// game's look (a tip card, and a pause screen with a card over a dimmed game).
/// </summary>
public static class PausePanelStyle
{
    private static readonly Vector2 TipCardSize = new(720, 420);
    private static readonly Vector2 PauseCardSize = new(560, 360);
    private static readonly Vector2 ButtonSize = new(240, 80);

    /// <summary>The reminder's pace if it is switched on: every ten minutes of play, the first after fifteen.</summary>
    public const int ReminderSeconds = 600;

    public static Kesh_PausePanelManager Build()
    {
        var canvas = UIFactory.CreateCanvas(Kesh_PausePanelManager.OBJECT_NAME);
        var manager = canvas.GameObject.AddComponent<Kesh_PausePanelManager>();
        manager.BuildPanels();
        // Off, as the manager's own default has it: a card popping up mid-match after fifteen
        // minutes pauses a duel with no warning. A host can still show tips when it wants.
        manager.定时提示 = false;
        manager.TipDelay = ReminderSeconds;
        StyleTip(manager);
        StylePause(manager);
        return manager;
    }

    // The tip panel becomes the shade over the game; its text and button move onto a card.
    private static void StyleTip(Kesh_PausePanelManager manager)
    {
        var tip = manager.TipPanel!;
        var shade = tip.GetComponent<Image>()!;
        shade.Color = PublisherLook.Shade;
        tip.Rect!.Stretch();
        var card = UIFactory.CreateImage(tip, "Card", UiArt.Card, Color.White, Vector2.Zero, TipCardSize).GameObject;
        var text = manager.TipPanelText!;
        text.GameObject.SetParent(card);
        text.Value = "";
        text.FontSize = PublisherLook.BodySize;
        text.Color = PublisherLook.Ink;
        text.RectTransform!.AnchoredPosition = new Vector2(0, 50);
        text.RectTransform.SizeDelta = new Vector2(600, 220);
        var button = tip.GetComponentInChildren<Button>(includeInactive: true)!;
        button.GameObject.SetParent(card);
        PublisherLook.MakeButton(button, UiArt.ConfirmButton, ButtonSize);
        MainAction.On(button);
        BackCloses.On(button);
    }

    private static void StylePause(Kesh_PausePanelManager manager)
    {
        var pause = manager.PausePanel!;
        var image = pause.GetComponent<Image>()!;
        image.Color = PublisherLook.Shade;
        var card = UIFactory.CreateImage(pause, "Card", UiArt.Card, Color.White, new Vector2(0, 20), PauseCardSize);
        var title = UIFactory.CreateText(card.GameObject, "Title", "游戏暂停", PublisherLook.TitleSize, PublisherLook.Ink, new Vector2(0, 90), new Vector2(480, 60));
        title.Bold = true;
        UIFactory.CreateText(card.GameObject, "Hint", "休息一下，准备好了就继续吧", 24, PublisherLook.Ink.WithAlpha(0.7f), new Vector2(0, 20), new Vector2(480, 40));
        var resume = pause.GetComponentInChildren<Button>(includeInactive: true)!;
        PublisherLook.MakeButton(resume, UiArt.Button, ButtonSize);
        MainAction.On(resume);
        BackCloses.On(resume);
        // On the card, so that the card is drawn under it.
        resume.GameObject.SetParent(card.GameObject);
        resume.RectTransform!.SetAnchors(Anchor.Center);
        resume.RectTransform.Pivot = Anchor.Center;
        resume.RectTransform.AnchoredPosition = new Vector2(0, -100);
    }
}
