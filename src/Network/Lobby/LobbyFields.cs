using System.Net;
using System.Net.Sockets;
using TankDuel.Network.Framing;

namespace TankDuel.Network.Lobby;

/// <summary>How the lobby's own kinds of field travel: room codes, tokens and optional addresses.</summary>
public static class LobbyFields
{
    public static void WriteCode(this PacketWriter w, RoomCode code)
    {
        foreach (var c in code.Value)
            w.WriteByte((byte)c);
    }

    /// <summary>A code in its exact upper-case form; anything else is a fault.</summary>
    public static RoomCode ReadCode(this ref PacketReader r)
    {
        Span<char> chars = stackalloc char[RoomCode.Length];
        for (var i = 0; i < chars.Length; i++)
            chars[i] = (char)r.ReadByte();
        return RoomCode.TryParse(chars, out var code) && code.Value.AsSpan().SequenceEqual(chars)
            ? code
            : throw new MalformedPacketException("not a room code");
    }

    public static void WriteToken(this PacketWriter w, LobbyToken token)
    {
        Span<byte> bytes = stackalloc byte[LobbyProtocol.TokenSize];
        token.CopyTo(bytes);
        foreach (var b in bytes)
            w.WriteByte(b);
    }

    public static LobbyToken ReadToken(this ref PacketReader r)
    {
        Span<byte> bytes = stackalloc byte[LobbyProtocol.TokenSize];
        for (var i = 0; i < bytes.Length; i++)
            bytes[i] = r.ReadByte();
        return LobbyToken.From(bytes);
    }

    /// <summary>An optional address: a family byte (0 none, 4 or 6), the address bytes and the port.</summary>
    public static void WriteEndPoint(this PacketWriter w, IPEndPoint? endPoint)
    {
        if (endPoint is null)
        {
            w.WriteByte(0);
            return;
        }
        var v4 = endPoint.Address.AddressFamily == AddressFamily.InterNetwork;
        w.WriteByte(v4 ? (byte)4 : (byte)6);
        foreach (var b in endPoint.Address.GetAddressBytes())
            w.WriteByte(b);
        w.WriteUInt16((ushort)endPoint.Port);
    }

    public static IPEndPoint? ReadEndPoint(this ref PacketReader r)
    {
        var size = r.ReadByte() switch
        {
            0 => 0,
            4 => 4,
            6 => 16,
            var family => throw new MalformedPacketException($"address family {family}"),
        };
        if (size == 0)
            return null;
        Span<byte> address = stackalloc byte[size];
        for (var i = 0; i < size; i++)
            address[i] = r.ReadByte();
        var port = r.ReadUInt16();
        return port == 0 ? throw new MalformedPacketException("port 0") : new IPEndPoint(new IPAddress(address), port);
    }

    /// <summary>A message of one byte after its type.</summary>
    public static void WriteSingleByteMessage(this PacketWriter w, LobbyMessageType type, byte value)
    {
        w.Reset().WriteByte((byte)type);
        w.WriteByte(value);
    }

    /// <summary>The last byte of a message, which must name one of <typeparamref name="T"/>'s values.</summary>
    public static T ReadLastEnum<T>(this ref PacketReader r) where T : struct, Enum
    {
        var value = r.ReadByte();
        r.End();
        var named = (T)Enum.ToObject(typeof(T), value);
        return Enum.IsDefined(named) ? named : throw new MalformedPacketException($"{typeof(T).Name} {value}");
    }
}
