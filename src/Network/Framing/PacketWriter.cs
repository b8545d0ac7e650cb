using System.Buffers.Binary;
using System.Text;

namespace TankDuel.Network.Framing;

/// <summary>
/// Writes one packet into a buffer it keeps, little-endian, so that sending allocates nothing once
/// the buffer has grown to the largest packet. Strings are UTF-8 after their byte length.
/// </summary>
public sealed class PacketWriter
{
    private byte[] _buffer;

    public PacketWriter(int capacity = 256) => _buffer = new byte[capacity];

    /// <summary>Bytes written since the last <see cref="Reset"/>.</summary>
    public int Length { get; private set; }

    /// <summary>The packet written so far.</summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

    /// <summary>Starts a new packet.</summary>
    public PacketWriter Reset()
    {
        Length = 0;
        return this;
    }

    public void WriteByte(byte value) => Room(1)[0] = value;

    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteUInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Room(2), value);

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Room(4), value);

    public void WriteUInt32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Room(4), value);

    public void WriteUInt64(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Room(8), value);

    public void WriteSingle(float value) => BinaryPrimitives.WriteSingleLittleEndian(Room(4), value);

    /// <summary>A string of at most 255 UTF-8 bytes.</summary>
    public void WriteString(string value)
    {
        var bytes = Encoding.UTF8.GetByteCount(value);
        if (bytes > byte.MaxValue) throw new ArgumentException("A text on the wire fits in 255 bytes.", nameof(value));
        WriteByte((byte)bytes);
        Encoding.UTF8.GetBytes(value, Room(bytes));
    }

    /// <summary>A block of bytes after its 32-bit length.</summary>
    public void WriteBlock(ReadOnlySpan<byte> block)
    {
        WriteInt32(block.Length);
        block.CopyTo(Room(block.Length));
    }

    private Span<byte> Room(int bytes)
    {
        if (Length + bytes > _buffer.Length) Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + bytes));
        var room = _buffer.AsSpan(Length, bytes);
        Length += bytes;
        return room;
    }
}
