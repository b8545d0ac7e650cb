using TankDuel.Network.Framing;

namespace TankDuel.Network.Protocol;

/// <summary>Why a host turns a guest away.</summary>
public enum RefusalReason : byte
{
    /// <summary>The two sides run different versions of the game or of this protocol.</summary>
    OtherVersion = 1,

    /// <summary>The guest's name is empty, too long or holds control characters.</summary>
    BadName = 2,

    /// <summary>The guest's tank or upgrade levels are outside the game's ranges.</summary>
    BadTank = 3,

    /// <summary>The host already plays with someone else.</summary>
    Busy = 4,

    /// <summary>The host chose another guest or closed the game.</summary>
    Closed = 5,

    /// <summary>The guest came back after the host's wait for it ran out: it lost the match by forfeit.</summary>
    TooLate = 6,
}

/// <summary>What a guest tells a host first: its versions, its name, its tank and its upgrade levels.</summary>
/// <param name="ResumeToken">The token of a match this guest is coming back to after losing the link, or 0.</param>
public sealed record Hello(ushort Protocol, string GameVersion, string Name, byte Tank, byte SpeedLevel, byte PowerLevel, uint ResumeToken)
{
    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MessageKind.Hello);
        w.WriteUInt16(Protocol);
        w.WriteString(GameVersion);
        w.WriteString(Name);
        w.WriteByte(Tank);
        w.WriteByte(SpeedLevel);
        w.WriteByte(PowerLevel);
        w.WriteUInt32(ResumeToken);
    }

    public static Hello Read(ref PacketReader r)
    {
        // The versions come first, so that a guest of another version is told so whatever follows.
        var protocol = r.ReadUInt16();
        var version = r.ReadString(ProtocolLimits.MaxLabelBytes);
        var hello = new Hello(protocol, version, r.ReadString(PlayerName.MaxBytes), r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadUInt32());
        r.End();
        return hello;
    }
}

/// <summary>The host's answer to an accepted guest: who it plays against, and the token to come back with.</summary>
public sealed record Welcome(string HostName, byte HostTank, byte HostSpeedLevel, byte HostPowerLevel, uint SessionToken)
{
    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MessageKind.Welcome);
        w.WriteString(HostName);
        w.WriteByte(HostTank);
        w.WriteByte(HostSpeedLevel);
        w.WriteByte(HostPowerLevel);
        w.WriteUInt32(SessionToken);
    }

    public static Welcome Read(ref PacketReader r)
    {
        var welcome = new Welcome(r.ReadString(PlayerName.MaxBytes), r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadUInt32());
        r.End();
        return welcome;
    }
}

/// <summary>The host turns the guest away; the versions let the guest say which one the host runs.</summary>
public sealed record Refusal(RefusalReason Reason, ushort HostProtocol, string HostGameVersion)
{
    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MessageKind.Refusal);
        w.WriteByte((byte)Reason);
        w.WriteUInt16(HostProtocol);
        w.WriteString(HostGameVersion);
    }

    public static Refusal Read(ref PacketReader r)
    {
        var reason = (RefusalReason)r.ReadByteIn((byte)RefusalReason.OtherVersion, (byte)RefusalReason.TooLate, "refusal");
        var refusal = new Refusal(reason, r.ReadUInt16(), r.ReadString(ProtocolLimits.MaxLabelBytes));
        r.End();
        return refusal;
    }
}

/// <summary>A guest looking for games on the local network.</summary>
public sealed record DiscoveryRequest(ushort Protocol)
{
    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MessageKind.DiscoveryRequest);
        w.WriteUInt16(Protocol);
    }

    public static DiscoveryRequest Read(ref PacketReader r)
    {
        var request = new DiscoveryRequest(r.ReadUInt16());
        r.End();
        return request;
    }
}

/// <summary>A host's answer to a search: its versions, its player's name, its port and whether it takes a guest.</summary>
public sealed record DiscoveryAnswer(ushort Protocol, string GameVersion, string HostName, ushort Port, bool Open)
{
    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MessageKind.DiscoveryAnswer);
        w.WriteUInt16(Protocol);
        w.WriteString(GameVersion);
        w.WriteString(HostName);
        w.WriteUInt16(Port);
        w.WriteBool(Open);
    }

    public static DiscoveryAnswer Read(ref PacketReader r)
    {
        var protocol = r.ReadUInt16();
        var version = r.ReadString(ProtocolLimits.MaxLabelBytes);
        var answer = new DiscoveryAnswer(protocol, version, r.ReadString(PlayerName.MaxBytes), r.ReadUInt16(), r.ReadBool());
        r.End();
        return answer;
    }
}
