using System.IO.Hashing;

namespace TankDuel.Engine.Content;

/// <summary>
/// A stream that writes through to another and keeps the XxHash128 of everything written, so a
/// piece goes to its file as it is serialised instead of through a copy of it in memory.
/// </summary>
internal sealed class HashedWrite(Stream target) : Stream
{
    private readonly XxHash128 _hash = new();

    /// <summary>Writes the hash of everything written so far to the target (not hashed itself).</summary>
    public void WriteHash() => target.Write(_hash.GetCurrentHash());

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        _hash.Append(buffer);
        target.Write(buffer);
    }

    public override void WriteByte(byte value) => Write([value]);

    public override void Flush() => target.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
