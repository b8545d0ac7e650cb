using TankDuel.Network.Protocol;

namespace TankDuel.Network;

/// <summary>What a host holds a guest to: its own game version and the game's ranges of tanks and upgrade levels.</summary>
public sealed record HandshakeRules(string GameVersion, int TankCount, int MaxSpeedLevel, int MaxPowerLevel)
{
    /// <summary>The host's check of a guest's hello: null when the guest may play, else the refusal to send.</summary>
    public Refusal? Check(Hello hello)
    {
        if (hello.Protocol != ProtocolLimits.Version || hello.GameVersion != GameVersion) return Refuse(RefusalReason.OtherVersion);
        if (PlayerName.Problem(hello.Name) != null) return Refuse(RefusalReason.BadName);
        if (!Fits(hello.Tank, hello.SpeedLevel, hello.PowerLevel)) return Refuse(RefusalReason.BadTank);
        return null;
    }

    /// <summary>The guest's check of the host's welcome: null when it may be played against, else what is wrong with it.</summary>
    public string? Problem(Welcome welcome)
    {
        var name = PlayerName.Problem(welcome.HostName);
        if (name != null) return name;
        return Fits(welcome.HostTank, welcome.HostSpeedLevel, welcome.HostPowerLevel) ? null : "the host's tank or upgrade levels are outside this game's ranges";
    }

    /// <summary>Whether a tank id and its levels lie in the game's ranges.</summary>
    public bool Fits(int tank, int speedLevel, int powerLevel) =>
        tank >= 1 && tank <= TankCount && speedLevel >= 1 && speedLevel <= MaxSpeedLevel && powerLevel >= 1 && powerLevel <= MaxPowerLevel;

    /// <summary>A refusal that carries this side's versions.</summary>
    public Refusal Refuse(RefusalReason reason) => new(reason, ProtocolLimits.Version, GameVersion);
}
