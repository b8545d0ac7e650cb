namespace TankDuel.Game.Battle;

/// <summary>The saved player record. Field order is the order of the keys in the stored text.</summary>
public class PlayerState
{
    public int score;
    public int gem;
    public int rewarded;
    public int speedMultiplier = 1;
    public int powerMultiplier = 1;
    public bool isMusic;
    public bool isSound;
    public bool isVibrate;
    public List<int> boughtTanks = new();

    /// <summary>Adds coins; the balance stops at the largest 32-bit value instead of wrapping to a debt.</summary>
    public void AddScore(int amount) => score = Saturated((long)score + amount);

    /// <summary>Adds gems, stopping at the 32-bit limits like <see cref="AddScore"/>.</summary>
    public void AddGem(int amount) => gem = Saturated((long)gem + amount);

    private static int Saturated(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
