using TankDuel.Game.Art;
using TankDuel.Game.Battle;

namespace TankDuel.Game;

/// <summary>The mode and tanks of a match started from the command line.</summary>
public static class MatchSetup
{
    /// <summary>How many tanks there are; tank ids run from 1 to this.</summary>
    public static int TankCount => BattleArt.Tanks.Count;

    /// <summary>Sets the run state for a match; the executable has checked the mode and the ids (1 to <see cref="TankCount"/>).</summary>
    public static void Apply(string? mode, IReadOnlyList<int>? tanks)
    {
        GameData.isPlayWithAI = mode != "friend";
        if (tanks == null || tanks.Count == 0) return;
        GameData.player1Id = tanks[0];
        GameData.player2Id = tanks[^1];
    }
}
