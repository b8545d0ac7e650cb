namespace TankDuel.Game.Battle;

/// <summary>
/// What <see cref="GameData"/> keeps for one run (see <see cref="GameRun.Record"/>): the player
/// record in memory and the values that pass between the front end and the battle.
/// </summary>
public sealed class GameRecord
{
    public string? winnerName;
    public int player1Id = 1;
    public int player2Id = 1;
    public int winnerId;
    public int rewarded;
    public bool isPlayWithAI;
    public PlayerState playerState = new();
    public bool isFirstOpen = true;

    /// <summary>This run began without a stored record (or with one it could not read): a new player, whatever got saved since.</summary>
    public bool StartedNew { get; set; }
}
