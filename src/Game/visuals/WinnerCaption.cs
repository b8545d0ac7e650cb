/*
 * Writes the result line from GameData each time its object is enabled.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Visuals;

/// <summary>Says who won the last match when the results show.</summary>
public class WinnerCaption : Component
{
    protected override void OnEnable()
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        // The second seat is the computer only in a match against it; otherwise the stored name is
        // shown.
        var computerWon = GameData.isPlayWithAI && GameData.winnerName == "Player 2";
        text.Value = computerWon ? "THE COMPUTER WINS!" : (GameData.winnerName ?? "Player 1").ToUpperInvariant() + " WINS!";
    }
}
