/*
 * Checks that the winner text of an online match depends on which computer plays the winning seat,
 * not on the names shown.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Online;
using TankDuel.Game.Tests.Battle;
using TankDuel.Game.Visuals;

namespace TankDuel.Game.Tests.Online;

public class WinnerCaptionTests
{
    // The host's own tank is seat 1, the guest's seat 2, played from the other computer.
    [Theory]
    [InlineData("Player 1", "Ana", "YOU WIN!")]
    [InlineData("Player 2", "Ana", "ANA WINS!")]
    [InlineData("Player 2", "You", "YOU WINS!")]
    public void An_online_results_card_says_you_win_for_the_tank_played_here_only_whatever_the_opponent_is_called(string winner, string guest, string said)
    {
        // Seats, names and winner are set before the caption is added, because its text is read
        // straight after AddComponent with no frame between. A guest called "You" must still give
        // "YOU WINS!".
        using var f = new BattleFixture();
        f.Player1.displayName = OnlineTexts.You;
        f.Player2.displayName = guest;
        f.Player2.isRemote = true;
        GameData.winnerName = winner;
        var caption = new GameObject("caption");
        var text = caption.AddComponent<Text>();
        caption.AddComponent<WinnerCaption>();
        Assert.Equal(said, text.Value);
    }
}
