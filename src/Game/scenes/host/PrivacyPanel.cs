/*
 * Builds the in-game privacy policy as a modal card on a canvas of its own. Build gets the dimmed,
 * tap-catching backdrop and the titled card from ModalCard, then adds the policy text and an OK
 * button. It attaches no closing listener itself: the owner gets the root and the button back and
 * must connect the two.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Scenes.Host;

/// <summary>The parts of the privacy panel that its owner wires.</summary>
public sealed record PrivacyPanelParts(GameObject Root, Button Close);

/// <summary>The privacy policy, shown in the game over a dimmed screen.</summary>
public static class PrivacyPanel
{
    /// <summary>Above the game's canvases, below a rewarded video.</summary>
    public const int SortingOrder = 900;

    public const string Title = "Privacy policy";

    /// <summary>
    /// This tells the player what the game stores and sends, so a change to saving or networking
    /// needs this text checked too.
    /// </summary>
    public const string Body =
        "TankDuel keeps nothing about you beyond its local save: your coins, gems, upgrades, " +
        "bought tanks and settings, stored in the game's data folder on this computer. No account, no tracking.\n\n" +
        "Only ONLINE play sends anything over the network. The other player's game receives your network " +
        "address, your name (this computer's user name), your tank and its upgrades, the game's version and " +
        "your moves; a game you host also tells its name to players searching your local network. To play by " +
        "room code, the match server receives your name and network address to bring the two of you together, " +
        "and logs that address with the room's events.\n\n" +
        "Deleting the data folder removes everything the game has stored.";

    private static readonly Vector2 CardSize = new(900, 600);
    private static readonly Color Ink = Color.FromHex("#243043");

    public static PrivacyPanelParts Build()
    {
        var (root, card) = ModalCard.Build("PrivacyCanvas", SortingOrder, Color.FromHex("#05080F").WithAlpha(0.6f),
            UiArt.Card, CardSize, Title, Ink);
        // The 380-high box centred at 10 spans -180 to 200, between the title's lower edge at 210
        // and the button's upper edge at -197. Shrinking keeps a longer text inside that gap.
        var body = UIFactory.CreateText(card, "body", Body, 21, Ink.WithAlpha(0.85f), new Vector2(0, 10), new Vector2(800, 380), TextAnchor.UpperLeft);
        body.Overflow = TextOverflow.Shrink;

        var close = StyledButton.Create(card, "closeButton", UiArt.ConfirmButton, new Vector2(0, -235), new Vector2(220, 76), "OK");
        MainAction.On(close);
        BackCloses.On(close);
        return new PrivacyPanelParts(root, close);
    }
}
