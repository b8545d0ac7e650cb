using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Visuals;

/// <summary>Says who won the last match when the results show.</summary>
public class WinnerCaption : Component
{
    public const string YouWin = "YOU WIN!";

    protected override void OnEnable()
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        var computerWon = GameData.isPlayWithAI && GameData.winnerName == "Player 2";
        // An online match names its players: you (the tank played here), or the opponent by name,
        // whatever that name is ("You" included).
        var controller = GameController.Instance;
        var winner = GameData.winnerName == "Player 2" ? controller?.player2 : controller?.player1;
        if (winner?.displayName is { } named) text.Value = winner.isRemote ? named.ToUpperInvariant() + " WINS!" : YouWin;
        else text.Value = computerWon ? "THE COMPUTER WINS!" : (GameData.winnerName ?? "Player 1").ToUpperInvariant() + " WINS!";
    }
}
