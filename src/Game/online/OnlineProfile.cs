using TankDuel.Game.Battle;

namespace TankDuel.Game.Online;

/// <summary>Which end of an online match this computer is: the host runs the match, the guest draws it.</summary>
public enum OnlineRole
{
    Host,
    Guest,
}

/// <summary>What one side brings to a match: its player's name, its tank and its own upgrade levels.</summary>
public sealed record OnlineProfile(string Name, int Tank, int SpeedLevel, int PowerLevel)
{
    /// <summary>The name a player has before choosing one.</summary>
    public const string DefaultName = "Player";

    /// <summary>This computer's player with the tank chosen in the garage and the levels of the player record.</summary>
    public static OnlineProfile Local(string name, int tank) =>
        new(name, tank, GameData.playerState.speedMultiplier, GameData.playerState.powerMultiplier);
}
