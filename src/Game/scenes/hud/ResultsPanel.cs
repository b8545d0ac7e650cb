/*
 * Lays out the game-over screen on a canvas above the battle HUD and hands its pieces to the
 * components that drive it. Build creates the card's texts, tank pictures and buttons, with Figure
 * making the two coin amounts, and then fills the fields of RematchButton and WinnerPanel. The
 * tank pictures, the save warning and the rematch parts start hidden, so those that apply must be
 * switched on later. The root itself is not switched off here; that is left to the caller.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Battle;
using TankDuel.Game.Replays;
using TankDuel.Game.Visuals;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Scenes.Hud;

/// <summary>The game-over screen: a card with the winning tank, the coins won, the new total and whether it was saved.</summary>
public static class ResultsPanel
{
    private static readonly Vector2 CardSize = new(620, 520);
    private static readonly Color CardInk = Color.FromHex("#243043");

    public static GameObject Build(GameObject parent)
    {
        var canvas = UIFactory.CreateCanvas("GameOverCanvas", 20);
        var root = canvas.GameObject;
        root.SetParent(parent);
        UIFactory.CreatePanel(root, "dim", Color.FromHex("#05080F").WithAlpha(0.6f));

        var card = UIFactory.CreateImage(root, "card", UiArt.Card, Color.White, Vector2.Zero, CardSize);
        var title = UIFactory.CreateText(card.GameObject, "winner", "VICTORY", 44, CardInk, new Vector2(0, 216), new Vector2(560, 60));
        title.Bold = true;
        title.GameObject.AddComponent<WinnerCaption>();
        // Online: a match the other side did not finish says so under the winner.
        var forfeit = UIFactory.CreateText(card.GameObject, "forfeit", "", 20, CardInk.WithAlpha(0.85f), new Vector2(0, 171), new Vector2(580, 28));
        forfeit.GameObject.AddComponent<Online.ForfeitLine>();

        // Tank ids start at 1 and must run to Count without a gap, while the array starts at 0:
        // tank 3 is kept at tanks[2]. The pictures share one spot and would overlap, so each
        // starts hidden and just the winner's should be shown.
        var tanks = new GameObject[BattleArt.Tanks.Count];
        for (var id = 1; id <= tanks.Length; id++)
        {
            var figure = UIFactory.CreateImage(card.GameObject, "tank" + id, BattleArt.Tanks[id].Icon, Color.White, new Vector2(0, 62), new Vector2(290, 182));
            figure.PreserveAspect = true;
            figure.RaycastTarget = false;
            figure.GameObject.SetActive(false);
            tanks[id - 1] = figure.GameObject;
        }

        var coinsWon = Figure(card.GameObject, "COINS WON", new Vector2(-140, -70));
        var total = Figure(card.GameObject, "TOTAL", new Vector2(140, -70));
        var unsaved = UIFactory.CreateText(card.GameObject, "unsaved", "THIS TOTAL COULD NOT BE SAVED", 22, Color.FromHex("#D62839"), new Vector2(0, -128), new Vector2(560, 30));
        unsaved.Bold = true;
        unsaved.GameObject.SetActive(false);

        // One way on from the card: a second button that did the same, or nothing, would only puzzle.
        var next = StyledButton.Create(card.GameObject, "continueButton", UiArt.ConfirmButton, new Vector2(0, -195), new Vector2(300, 80), "CONTINUE");
        MainAction.On(next);

        // A child of the root, not the card, because it hangs below it: the card ends at -260 and
        // the 64-high button, centred at -306, starts at -274.
        var watch = StyledButton.Create(root, "watchReplayButton", UiArt.SecondaryButton, new Vector2(0, -CardSize.Y / 2 - 46), new Vector2(280, 64), "WATCH REPLAY");
        // Relies on StyledButton having made a Text child for the caption; without one this would
        // throw.
        watch.GameObject.GetComponentInChildren<Text>()!.FontSize = 24;
        watch.GameObject.AddComponent<WatchReplayButton>();

        // Online only: another match against the same opponent, if both want it, beside CONTINUE.
        var rematch = StyledButton.Create(card.GameObject, "rematchButton", UiArt.Button, new Vector2(155, -195), new Vector2(280, 80), Online.OnlineTexts.Rematch);
        // Stands above the card: centred at 300, it starts at 283, over the card's top edge at
        // 260.
        var line = UIFactory.CreateText(root, "rematchLine", "", 24, Color.White, new Vector2(0, CardSize.Y / 2 + 40), new Vector2(900, 34));
        line.Bold = true;
        line.OutlineColor = CardInk;
        var offer = root.AddComponent<Online.RematchButton>();
        offer.Button = rematch;
        offer.Line = line;
        // Repeats the place where CONTINUE was created, so keep the two in step. Beside a rematch,
        // CONTINUE spans -305 to -5 and REMATCH 15 to 295, which leaves a gap of 20 and fits the
        // card's half width of 310.
        offer.ContinueAlone = new Vector2(0, -195);
        offer.ContinueBeside = new Vector2(-155, -195);
        rematch.GameObject.SetActive(false);
        line.GameObject.SetActive(false);

        // WinnerPanel gets the value texts to write and the groups to show or hide. The total's
        // caption is not passed on, so it stays as built.
        var panel = card.GameObject.AddComponent<WinnerPanel>();
        panel.rewarded = coinsWon.Value;
        panel.rewardedCaption = coinsWon.Caption;
        panel.rewardedFigure = coinsWon.Group;
        panel.score = total.Value;
        panel.scoreFigure = total.Group;
        panel.unsaved = unsaved.GameObject;
        panel.continueButton = next;
        panel.tanks = tanks;
        return root;
    }

    // A caption over a coin and a figure, in one group so that the group can be hidden.
    private static (GameObject Group, Text Caption, Text Value) Figure(GameObject card, string caption, Vector2 at)
    {
        // Children are placed from the group's centre, so hiding or moving the group takes the
        // caption, coin and figure along.
        var group = UIFactory.CreateRect(card, caption + " figure", at, new Vector2(240, 100)).GameObject;
        var label = UIFactory.CreateText(group, caption, caption, 22, CardInk.WithAlpha(0.75f), new Vector2(0, 34), new Vector2(240, 30));
        label.Bold = true;
        var coin = UIFactory.CreateImage(group, caption + " coin", UiArt.Coin, Color.White, new Vector2(-86, -8), new Vector2(44, 44));
        coin.RaycastTarget = false;
        // Left alignment makes the number start at -50, 14 units past the coin's right edge at
        // -64, however many digits it has.
        var value = UIFactory.CreateText(group, caption + " value", "0", 44, CardInk, new Vector2(30, -8), new Vector2(160, 56), TextAnchor.MiddleLeft);
        value.Bold = true;
        return (group, label, value);
    }
}
