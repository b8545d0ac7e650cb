using TankDuel.Network;

namespace TankDuel.Game.Online;

/// <summary>The ranges this game holds the other side to, and the version both must play.</summary>
public static class OnlineRules
{
    /// <summary>The highest speed and power upgrade level.</summary>
    public const int MaxUpgradeLevel = 4;

    /// <summary>The game's version as the handshake compares it: another build never plays this one.</summary>
    public static string GameVersion { get; } = typeof(OnlineRules).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>The rules of this game.</summary>
    public static HandshakeRules Handshake { get; } = new(GameVersion, MatchSetup.TankCount, MaxUpgradeLevel, MaxUpgradeLevel);
}
