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
}
