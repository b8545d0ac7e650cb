using System.Numerics;
using TankDuel.Engine.Inputs;

namespace TankDuel.Game.Replays;

/// <summary>
/// The frames of the match being recorded, written as they come into one buffer kept for the whole
/// run, so that recording allocates nothing per frame; they become <see cref="ReplayFrame"/>s once
/// the match has ended. Each frame is its input (captured before the engine samples it) followed by
/// its length, the screen's size, the joysticks that keys or a pad steered, the points they tapped
/// and the key presses their handling took.
/// </summary>
internal sealed class FrameTape
{
    // Room for several minutes of play before the buffer has to grow.
    private const int InitialBytes = 1 << 20;

    private readonly MemoryStream _buffer = new(InitialBytes);
    private readonly BinaryWriter _writer;
    private bool _inputWritten;

    public FrameTape() => _writer = new BinaryWriter(_buffer);

    /// <summary>Frames on the tape.</summary>
    public int Count { get; private set; }

    /// <summary>Empties the tape for a new match.</summary>
    public void Clear()
    {
        _buffer.SetLength(0);
        Count = 0;
        _inputWritten = false;
    }

    /// <summary>The input the engine is about to sample.</summary>
    public void AddInput(InputSnapshot source)
    {
        InputFrame.WriteFrom(source, _writer);
        _inputWritten = true;
    }

    /// <summary>The rest of the frame whose input was added last; ignored when there is none.</summary>
    public void CompleteFrame(float realSeconds, int screenWidth, int screenHeight, Vector2 driveSteer, Vector2 aimSteer, IReadOnlyList<Vector2> keyClicks,
        IReadOnlyList<Key> keysTaken, byte weapon, bool fire)
    {
        if (!_inputWritten) return;
        _writer.Write(realSeconds);
        _writer.Write(screenWidth);
        _writer.Write(screenHeight);
        Write(driveSteer);
        Write(aimSteer);
        _writer.Write(keyClicks.Count);
        for (var i = 0; i < keyClicks.Count; i++) Write(keyClicks[i]);
        _writer.Write(weapon);
        _writer.Write(fire);
        _writer.Write(keysTaken.Count);
        for (var i = 0; i < keysTaken.Count; i++) _writer.Write((int)keysTaken[i]);
        _inputWritten = false;
        Count++;
    }

    /// <summary>The frames on the tape, whole frames only.</summary>
    public List<ReplayFrame> ToFrames()
    {
        _writer.Flush();
        var frames = new List<ReplayFrame>(Count);
        using var reader = new BinaryReader(new MemoryStream(_buffer.GetBuffer(), 0, (int)_buffer.Length, writable: false));
        for (var i = 0; i < Count; i++)
        {
            var input = InputFrame.Read(reader);
            var seconds = reader.ReadSingle();
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            var drive = Read(reader);
            var aim = Read(reader);
            var clicks = ReadClicks(reader);
            var weapon = reader.ReadByte();
            var fire = reader.ReadBoolean();
            frames.Add(new ReplayFrame(seconds, width, height, input, drive, aim, clicks, weapon, fire, ReadKeys(reader)));
        }
        return frames;
    }

    private void Write(Vector2 v)
    {
        _writer.Write(v.X);
        _writer.Write(v.Y);
    }

    private static Vector2 Read(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    private static Key[]? ReadKeys(BinaryReader r)
    {
        var count = r.ReadInt32();
        if (count == 0) return null;
        var keys = new Key[count];
        for (var i = 0; i < count; i++) keys[i] = (Key)r.ReadInt32();
        return keys;
    }

    private static Vector2[]? ReadClicks(BinaryReader r)
    {
        var count = r.ReadInt32();
        if (count == 0) return null;
        var clicks = new Vector2[count];
        for (var i = 0; i < count; i++) clicks[i] = Read(r);
        return clicks;
    }
}
