using System.Buffers.Binary;
using System.Text;

namespace TankDuel.Network.Framing;

/// <summary>
/// Reads a packet written by <see cref="PacketWriter"/>, trusting nothing in it: every read checks
/// that the bytes are there, and the checked reads refuse values out of the range the caller gives.
/// Any fault throws <see cref="MalformedPacketException"/>, which the receiver counts and drops.
/// </summary>
public ref struct PacketReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly ReadOnlySpan<byte> _data;
    private int _position;

    public PacketReader(ReadOnlySpan<byte> data)
    {
        _data = data;
        _position = 0;
    }

    /// <summary>Bytes not read yet.</summary>
    public readonly int Remaining => _data.Length - _position;

    public byte ReadByte() => Take(1)[0];

    /// <summary>A flag, written as 0 or 1; any other byte is a fault.</summary>
    public bool ReadBool() => ReadByte() switch
    {
        0 => false,
        1 => true,
        var b => throw new MalformedPacketException($"{b} is not a flag"),
    };

    /// <summary>A byte from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public byte ReadByteIn(byte min, byte max, string what)
    {
        var value = ReadByte();
        return value >= min && value <= max ? value : throw new MalformedPacketException($"{what} {value} is outside {min} to {max}");
    }

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public ulong ReadUInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    /// <summary>A finite float from <paramref name="min"/> to <paramref name="max"/> (no NaN, no infinity).</summary>
    public float ReadSingleIn(float min, float max, string what)
    {
        var value = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        return float.IsFinite(value) && value >= min && value <= max
            ? value
            : throw new MalformedPacketException($"{what} {value} is outside {min} to {max}");
    }

    /// <summary>A count of items that follow, at most <paramref name="max"/>.</summary>
    public int ReadCount(int max, string what)
    {
        var count = ReadByte();
        return count <= max ? count : throw new MalformedPacketException($"{count} {what} is more than {max}");
    }

    /// <summary>A UTF-8 string of at most <paramref name="maxBytes"/> bytes; bytes that are not UTF-8 are a fault.</summary>
    public string ReadString(int maxBytes)
    {
        var length = ReadByte();
        if (length > maxBytes) throw new MalformedPacketException($"a text of {length} bytes is longer than {maxBytes}");
        try
        {
            return StrictUtf8.GetString(Take(length));
        }
        catch (DecoderFallbackException)
        {
            throw new MalformedPacketException("a text that is not UTF-8");
        }
    }

    /// <summary>A block of at most <paramref name="maxBytes"/> bytes.</summary>
    public ReadOnlySpan<byte> ReadBlock(int maxBytes)
    {
        var length = ReadInt32();
        if (length < 0 || length > maxBytes) throw new MalformedPacketException($"a block of {length} bytes is outside 0 to {maxBytes}");
        return Take(length);
    }

    /// <summary>The packet must end here: trailing bytes mean it is not the message it claims to be.</summary>
    public readonly void End()
    {
        if (Remaining != 0) throw new MalformedPacketException($"{Remaining} bytes after the end of the message");
    }

    private ReadOnlySpan<byte> Take(int bytes)
    {
        if (Remaining < bytes) throw new MalformedPacketException("the packet ends too soon");
        var taken = _data.Slice(_position, bytes);
        _position += bytes;
        return taken;
    }
}
