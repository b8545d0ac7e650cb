using TankDuel.Engine.Core;
using TankDuel.Game.Battle;

namespace TankDuel.Game;

/// <summary>
/// With developer mode on, one log line per shot and per turn change, so a bug report carries the
/// story of the match.
/// </summary>
public static class MatchLog
{
    /// <summary>Set from the command line's developer switch.</summary>
    public static bool Enabled
    {
        get => GameRun.Current.Dev.MatchLog;
        set => GameRun.Current.Dev.MatchLog = value;
    }

    /// <summary>"shot: seat 1 (Player 1), weapon 2 Drone, angle 45, power 80".</summary>
    public static void Shot(Player shooter, int angle, int power)
    {
        if (!Enabled || shooter.selectedWeapon == null) return;
        var weapon = shooter.selectedWeapon;
        Log.Info($"shot: seat {shooter.playerType} ({SeatNames.Of(shooter)}), weapon {weapon.id} {weapon.title}, angle {angle}, power {power}");
    }

    /// <summary>"turn: seat 2 (Computer, Frost)".</summary>
    public static void Turn(Player active)
    {
        if (!Enabled) return;
        Log.Info($"turn: seat {active.playerType} ({SeatNames.Of(active)}, {SeatNames.TankName(active)})");
    }
}

/// <summary>How the game names a seat to the players.</summary>
public static class SeatNames
{
    /// <summary>"Player 1", "Player 2", or "Computer" for the computer's seat.</summary>
    public static string Of(Player player)
    {
        if (player.displayName != null) return player.displayName;
        if (player.isAI) return "Computer";
        // The two seats' names are constants, so the banner makes no new text at each turn.
        return player.playerType switch
        {
            1 => "Player 1",
            2 => "Player 2",
            _ => "Player " + player.playerType,
        };
    }

    /// <summary>The name of the seat's tank model.</summary>
    public static string TankName(Player player) => Art.BattleArt.Tanks[player.id].Name;
}
