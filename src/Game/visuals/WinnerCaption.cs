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
        // An online match names its players: you, or the opponent by name.
        var controller = GameController.Instance;
        var named = (GameData.winnerName == "Player 2" ? controller?.player2 : controller?.player1)?.displayName;
        if (named == Online.OnlineTexts.You) text.Value = YouWin;
        else if (named != null) text.Value = named.ToUpperInvariant() + " WINS!";
        else text.Value = computerWon ? "THE COMPUTER WINS!" : (GameData.winnerName ?? "Player 1").ToUpperInvariant() + " WINS!";
    }
}
