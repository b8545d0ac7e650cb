using TankDuel.Game.Battle;


namespace TankDuel.Game;

/// <summary>The mode and tanks of a match started from the command line.</summary>
public static class MatchSetup
{
    /// <summary>Sets the run state for a match; returns an error text when the choice is not valid.</summary>
    public static string? Apply(string? mode, IReadOnlyList<string>? tanks, int tankCount)
    {
        var vsComputer = mode is null or "ai";
        if (!vsComputer && mode != "friend") return $"unknown match mode '{mode}' (use friend or ai)";
        GameData.isPlayWithAI = vsComputer;
        if (tanks == null) return null;
        if (tanks.Count is < 1 or > 2) return "--tanks takes one or two tank ids, such as 1,4";
        var ids = new int[tanks.Count];
        for (var i = 0; i < tanks.Count; i++)
        {
            if (!int.TryParse(tanks[i], out ids[i]) || ids[i] < 1 || ids[i] > tankCount)
            {
                return $"tank ids run from 1 to {tankCount}; '{tanks[i]}' is not one";
            }
        }
        GameData.player1Id = ids[0];
        GameData.player2Id = ids.Length > 1 ? ids[1] : ids[0];
        return null;
    }
}
