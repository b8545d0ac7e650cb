namespace TankDuel.Game.Battle;

/// <summary>Scene tags that impacts compare by name.</summary>
public static class BattleTags
{
    public const string TANK = "Tank";
    public const string WHEEL = "Wheel";
    public const string BORDER = "Border";
}
