namespace TankDuel.SaveWriter;

/// <summary>What each round's record holds, so that a reader can tell a whole record from a torn one.</summary>
public static class RoundRecord
{
    /// <summary>A list long enough that a save takes more than one write to the disk.</summary>
    public static List<int> TanksFor(int round) => Enumerable.Range(round, 2000).ToList();
}
