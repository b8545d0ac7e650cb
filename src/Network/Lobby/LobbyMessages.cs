using System.Net;
using TankDuel.Network.Framing;

namespace TankDuel.Network.Lobby;

// Each message writes its type byte and its fields; Read takes the fields after the type byte
// and insists that nothing follows them.

/// <summary>A host asks for a room.</summary>
public sealed record CreateRoomRequest(string HostName, IPEndPoint? LanEndPoint)
{
    public void Write(PacketWriter w)
    {
        w.Reset().WriteByte((byte)LobbyMessageType.CreateRoom);
        w.WriteString(HostName);
        w.WriteEndPoint(LanEndPoint);
    }

    public static CreateRoomRequest Read(ref PacketReader r)
    {
        var message = new CreateRoomRequest(r.ReadString(PlayerName.MaxBytes), r.ReadEndPoint());
        r.End();
        return message;
    }
}

/// <summary>A guest asks to join a room.</summary>
public sealed record JoinRoomRequest(RoomCode Code, string GuestName, IPEndPoint? LanEndPoint)
{
    public void Write(PacketWriter w)
    {
        w.Reset().WriteByte((byte)LobbyMessageType.JoinRoom);
        w.WriteCode(Code);
        w.WriteString(GuestName);
        w.WriteEndPoint(LanEndPoint);
    }

    public static JoinRoomRequest Read(ref PacketReader r)
    {
        var message = new JoinRoomRequest(r.ReadCode(), r.ReadString(PlayerName.MaxBytes), r.ReadEndPoint());
        r.End();
        return message;
    }
}

/// <summary>
/// A room's code with a seat token: the host's seat in <see cref="LobbyMessageType.RoomCreated"/>,
/// and the seat a player takes back in <see cref="LobbyMessageType.RejoinRoom"/>.
/// </summary>
public sealed record RoomSeat(RoomCode Code, LobbyToken SeatToken)
{
    public void Write(PacketWriter w, LobbyMessageType type)
    {
        w.Reset().WriteByte((byte)type);
        w.WriteCode(Code);
        w.WriteToken(SeatToken);
    }

    public static RoomSeat Read(ref PacketReader r)
    {
        var message = new RoomSeat(r.ReadCode(), r.ReadToken());
        r.End();
        return message;
    }
}

/// <summary>The guest is in the room.</summary>
public sealed record RoomJoinedReply(RoomCode Code, string HostName, LobbyToken SeatToken, LobbyToken PunchToken)
{
    public void Write(PacketWriter w)
    {
        w.Reset().WriteByte((byte)LobbyMessageType.RoomJoined);
        w.WriteCode(Code);
        w.WriteString(HostName);
        w.WriteToken(SeatToken);
        w.WriteToken(PunchToken);
    }

    public static RoomJoinedReply Read(ref PacketReader r)
    {
        var message = new RoomJoinedReply(r.ReadCode(), r.ReadString(PlayerName.MaxBytes), r.ReadToken(), r.ReadToken());
        r.End();
        return message;
    }
}

/// <summary>A guest arrived in the host's room.</summary>
public sealed record GuestArrivedNotice(string GuestName, LobbyToken PunchToken)
{
    public void Write(PacketWriter w)
    {
        w.Reset().WriteByte((byte)LobbyMessageType.GuestArrived);
        w.WriteString(GuestName);
        w.WriteToken(PunchToken);
    }

    public static GuestArrivedNotice Read(ref PacketReader r)
    {
        var message = new GuestArrivedNotice(r.ReadString(PlayerName.MaxBytes), r.ReadToken());
        r.End();
        return message;
    }
}

/// <summary>A request was refused.</summary>
public sealed record RefusedReply(LobbyRefusal Reason)
{
    public void Write(PacketWriter w) => w.WriteSingleByteMessage(LobbyMessageType.Refused, (byte)Reason);

    public static RefusedReply Read(ref PacketReader r) => new(r.ReadLastEnum<LobbyRefusal>());
}

/// <summary>How the players reach each other from now on.</summary>
public sealed record PathChosenNotice(RoomPath Path)
{
    public void Write(PacketWriter w) => w.WriteSingleByteMessage(LobbyMessageType.PathChosen, (byte)Path);

    public static PathChosenNotice Read(ref PacketReader r) => new(r.ReadLastEnum<RoomPath>());
}

/// <summary>The room lives on another server: ask there.</summary>
public sealed record RedirectReply(string Host, ushort Port)
{
    /// <summary>Longest host name a redirect carries.</summary>
    public const int MaxHostBytes = 253;

    public void Write(PacketWriter w)
    {
        w.Reset().WriteByte((byte)LobbyMessageType.Redirect);
        w.WriteString(Host);
        w.WriteUInt16(Port);
    }

    public static RedirectReply Read(ref PacketReader r)
    {
        var message = new RedirectReply(r.ReadString(MaxHostBytes), r.ReadUInt16());
        r.End();
        return message.Host.Length > 0 && message.Port != 0 ? message : throw new MalformedPacketException("no server address");
    }
}

/// <summary>The server's counts, answered to a status request.</summary>
public sealed record ServerStatus(int Rooms, int Relayed, int Players)
{
    /// <summary>The request: the magic, the protocol version and padding.</summary>
    public static void WriteRequest(PacketWriter w)
    {
        w.Reset();
        foreach (var b in LobbyProtocol.StatusMagic)
            w.WriteByte(b);
        w.WriteUInt16(LobbyProtocol.Version);
        while (w.Length < LobbyProtocol.StatusRequestSize)
            w.WriteByte(0);
    }

    /// <summary>Whether <paramref name="message"/> is a status request of this version.</summary>
    public static bool IsRequest(ReadOnlySpan<byte> message) =>
        message.Length == LobbyProtocol.StatusRequestSize &&
        message.StartsWith(LobbyProtocol.StatusMagic) &&
        message[LobbyProtocol.StatusMagic.Length] == (byte)LobbyProtocol.Version &&
        message[LobbyProtocol.StatusMagic.Length + 1] == LobbyProtocol.Version >> 8;

    public void Write(PacketWriter w)
    {
        w.Reset();
        foreach (var b in LobbyProtocol.StatusMagic)
            w.WriteByte(b);
        w.WriteInt32(Rooms);
        w.WriteInt32(Relayed);
        w.WriteInt32(Players);
    }

    /// <summary>Reads an answer; null when it is none.</summary>
    public static ServerStatus? TryRead(ReadOnlySpan<byte> message)
    {
        if (!message.StartsWith(LobbyProtocol.StatusMagic))
            return null;
        var r = new PacketReader(message[LobbyProtocol.StatusMagic.Length..]);
        try
        {
            var status = new ServerStatus(r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            r.End();
            return status;
        }
        catch (MalformedPacketException)
        {
            return null;
        }
    }
}

/// <summary>The connection data of a client to the server: a greeting and the protocol version.</summary>
public static class LobbyGreeting
{
    public static void Write(PacketWriter w)
    {
        w.Reset();
        foreach (var b in LobbyProtocol.ServerGreeting)
            w.WriteByte(b);
        w.WriteUInt16(LobbyProtocol.Version);
    }

    /// <summary>The version a greeting names, or null when the data is no greeting.</summary>
    public static ushort? TryRead(ReadOnlySpan<byte> data)
    {
        var size = LobbyProtocol.ServerGreeting.Length;
        return data.Length == size + 2 && data.StartsWith(LobbyProtocol.ServerGreeting)
            ? (ushort)(data[size] | data[size + 1] << 8)
            : null;
    }
}
