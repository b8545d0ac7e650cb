/*
 * Turns a finished match into a compact byte stream and back, refusing on the way in anything it
 * cannot vouch for. Write puts out the magic and version uncompressed, then sends the setup, the
 * frames and the outcome through a deflate stream; Read checks those first eight bytes, then has
 * ReadBody decompress and rebuild the match. Nothing in the compressed part is labelled, so both
 * sides must handle the same fields in the same order and widths. The small readers at the end
 * check values as they arrive, and Read turns their failures into ReplayRefusedException.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using TankDuel.Engine.Inputs;
using TankDuel.Game.Conditions;
using TankDuel.Game.Scenes.Fields;

namespace TankDuel.Game.Replays;

/// <summary>A replay file that cannot be played: from another version of the game, or damaged.</summary>
public sealed class ReplayRefusedException(string message) : Exception(message);

/// <summary>
/// Replay files: a plain header (the magic "TDRP" and the format version) followed by the
/// compressed match. A file of another version is refused by its header, before anything of it is
/// played; a damaged one is refused when it does not read to its end.
/// </summary>
public static class ReplayFile
{
    /// <summary>The version of the recording format and of the rules it replays; bump it when either changes.</summary>
    public const int Version = 9;

    /// <summary>The extension of replay files.</summary>
    public const string Extension = ".tdreplay";

    /// <summary>The largest replay file read: a long match takes some hundred kilobytes.</summary>
    public const long MaxFileBytes = 64 << 20;

    /// <summary>The most frames a replay holds: over half an hour at 1000 frames a second, nine hours at 60.</summary>
    public const int MaxFrames = 2_000_000;

    private static ReadOnlySpan<byte> Magic => "TDRP"u8;

    /// <summary>
    /// The replay needs its Outcome set, and the caller keeps ownership of the stream, which stays
    /// open. The using declarations close in reverse order, so the body writer and the deflate
    /// stream push out their last compressed bytes before this returns.
    /// </summary>
    public static void Write(Replay replay, Stream to)
    {
        to.Write(Magic);
        using var header = new BinaryWriter(to, Encoding.UTF8, leaveOpen: true);
        header.Write(Version);
        // The header must reach the stream before the deflate stream writes to it, as both write
        // to the same target.
        header.Flush();
        using var zip = new DeflateStream(to, CompressionLevel.SmallestSize, leaveOpen: true);
        using var w = new BinaryWriter(zip, Encoding.UTF8);
        w.Write(replay.Seed);
        w.Write(replay.Field);
        w.Write((byte)replay.Tank1);
        w.Write((byte)replay.Tank2);
        w.Write((byte)replay.Seat1);
        w.Write((byte)replay.Seat2);
        w.Write(replay.SpeedLevel);
        w.Write(replay.PowerLevel);
        w.Write(replay.SpeedLevel2);
        w.Write(replay.PowerLevel2);
        w.Write(replay.AirStrikeKey);
        w.Write(replay.LandSeed);
        // No chosen field is stored as an empty string, which ReadBody turns back into null.
        w.Write(replay.Options.Field ?? "");
        w.Write((byte)replay.Options.Wind);
        w.Write((byte)replay.Options.Ground);
        w.Write(replay.Frames.Count);
        // The reader starts from the same 0 by 0, so the first frame with a real size counts as
        // resized and stores it.
        var width = 0;
        var height = 0;
        foreach (var f in replay.Frames)
        {
            // The screen's size goes in only when it changed.
            var resized = f.ScreenWidth != width || f.ScreenHeight != height;
            w.Write(f.RealSeconds);
            // Null and empty lists are written alike, with no flag and no count, and both come
            // back as null.
            var clicks = f.KeyClicks ?? [];
            var taken = f.KeysTaken ?? [];
            // One bit for each optional part, so a quiet frame costs only its length, this byte
            // and its input. A first frame with drive steering and a remote shot gives 1 + 2 + 32
            // = 35: size and steering follow, while the shot is the bit itself and has no data of
            // its own.
            w.Write((byte)((resized ? 1 : 0) | (f.DriveSteer != Vector2.Zero ? 2 : 0) | (f.AimSteer != Vector2.Zero ? 4 : 0) | (clicks.Length > 0 ? 8 : 0)
                | (f.Weapon != 0 ? 16 : 0) | (f.Fire ? 32 : 0) | (taken.Length > 0 ? 64 : 0)));
            if (resized)
            {
                w.Write((short)f.ScreenWidth);
                w.Write((short)f.ScreenHeight);
                (width, height) = (f.ScreenWidth, f.ScreenHeight);
            }
            // From here each test must match the one that set its bit above, or the reader loses
            // its place for the rest of the file.
            if (f.DriveSteer != Vector2.Zero) WriteVector(w, f.DriveSteer);
            if (f.AimSteer != Vector2.Zero) WriteVector(w, f.AimSteer);
            if (clicks.Length > 0)
            {
                w.Write((byte)clicks.Length);
                foreach (var click in clicks) WriteVector(w, click);
            }
            if (f.Weapon != 0) w.Write(f.Weapon);
            if (taken.Length > 0)
            {
                w.Write((byte)taken.Length);
                foreach (var key in taken) w.Write((short)key);
            }
            f.Input.Write(w);
        }
        // Checked only once the frames are written, so when this throws the stream already holds
        // part of a replay.
        var outcome = replay.Outcome ?? throw new InvalidOperationException("A replay is written once its match has ended.");
        w.Write((byte)outcome.Winner);
        w.Write(outcome.Health1);
        w.Write(outcome.Health2);
        WriteVector3(w, outcome.Position1);
        WriteVector3(w, outcome.Position2);
    }

    /// <exception cref="ReplayRefusedException">The file is from another version or damaged.</exception>
    public static Replay Read(Stream from)
    {
        var magic = new byte[Magic.Length];
        // A file shorter than the magic gives a short count here instead of an exception, so it is
        // refused like any other foreign file.
        if (from.ReadAtLeast(magic, magic.Length, throwOnEndOfStream: false) != magic.Length || !magic.AsSpan().SequenceEqual(Magic))
        {
            throw new ReplayRefusedException("this is not a TankDuel replay file");
        }
        var versionBytes = new byte[4];
        if (from.ReadAtLeast(versionBytes, 4, throwOnEndOfStream: false) != 4) throw new ReplayRefusedException("the replay file is damaged (it ends inside its header)");
        var version = BitConverter.ToInt32(versionBytes);
        // Only an exact match passes: older and newer formats are both refused, before any
        // decompression.
        if (version != Version)
        {
            throw new ReplayRefusedException($"the replay was recorded by another version of the game (replay format {version}, this game plays format {Version})");
        }
        try
        {
            using var zip = new DeflateStream(from, CompressionMode.Decompress, leaveOpen: true);
            using var r = new BinaryReader(zip, Encoding.UTF8);
            // Exceptions cover both broken compression or early ends and the value checks below;
            // other kinds pass through to the caller.
            return ReadBody(r);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException or ArgumentException or FormatException)
        {
            throw new ReplayRefusedException($"the replay file is damaged ({e.Message})");
        }
    }

    private static Replay ReadBody(BinaryReader r)
    {
        // In the file's order: an initializer sets its members in the order written.
        var replay = new Replay
        {
            Seed = r.ReadInt32(),
            Field = FieldName(r),
            Tank1 = Tank(r.ReadByte()),
            Tank2 = Tank(r.ReadByte()),
            Seat1 = Seat(r.ReadByte()),
            Seat2 = Seat(r.ReadByte()),
            SpeedLevel = r.ReadInt32(),
            PowerLevel = r.ReadInt32(),
            SpeedLevel2 = r.ReadInt32(),
            PowerLevel2 = r.ReadInt32(),
            AirStrikeKey = r.ReadBoolean(),
            LandSeed = r.ReadInt32(),
            Options = new MatchOptions(FieldName(r) is { Length: > 0 } chosen ? chosen : null, Option<WindOption>(r.ReadByte()), Option<GroundOption>(r.ReadByte())),
        };
        var count = r.ReadInt32();
        // Checked before the loop, so a damaged count cannot set off a huge read.
        if (count is < 0 or > MaxFrames) throw new InvalidDataException($"{count} frames, not 0 to {MaxFrames}");
        int width = 0, height = 0;
        for (var i = 0; i < count; i++)
        {
            var seconds = r.ReadSingle();
            // Zero is allowed; NaN, infinity and negative lengths are not.
            if (!float.IsFinite(seconds) || seconds < 0) throw new InvalidDataException("a frame of no possible length");
            var flags = r.ReadByte();
            // Without the bit, the size carries over from the frame before.
            if ((flags & 1) != 0) (width, height) = (r.ReadInt16(), r.ReadInt16());
            var drive = (flags & 2) != 0 ? ReadVector(r) : Vector2.Zero;
            var aim = (flags & 4) != 0 ? ReadVector(r) : Vector2.Zero;
            var clicks = (flags & 8) != 0 ? ReadClicks(r) : null;
            var weapon = (flags & 16) != 0 ? r.ReadByte() : (byte)0;
            var taken = (flags & 64) != 0 ? ReadKeys(r) : null;
            // The optional parts are already in locals, because the input comes after them in the
            // file and is read while these arguments are evaluated.
            replay.Frames.Add(new ReplayFrame(seconds, width, height, InputFrame.Read(r), drive, aim, clicks, weapon, (flags & 32) != 0, taken));
        }
        // Arguments are evaluated left to right, which matches the order Write used.
        replay.Outcome = new ReplayOutcome(r.ReadByte(), r.ReadSingle(), r.ReadSingle(), ReadVector3(r), ReadVector3(r));
        return replay;
    }

    /// <summary>
    /// Tank ids count from 1, so 0 is refused too.
    /// </summary>
    private static int Tank(byte id) => id >= 1 && id <= MatchSetup.TankCount ? id : throw new InvalidDataException($"no tank {id}");

    // A field's name, or "" for none.
    private static string FieldName(BinaryReader r)
    {
        // An unknown name is refused while the file is read, before a match could be set up with
        // it.
        var name = r.ReadString();
        return name.Length == 0 || FieldCatalog.IsKnown(name) ? name : throw new InvalidDataException($"no field '{name}'");
    }

    /// <summary>
    /// The value is widened to int because this form of Enum.IsDefined demands the enum's own
    /// underlying type; an enum backed by another type would throw ArgumentException, which Read
    /// reports as damage.
    /// </summary>
    private static T Option<T>(byte value) where T : struct, Enum =>
        Enum.IsDefined(typeof(T), (int)value) ? (T)Enum.ToObject(typeof(T), value) : throw new InvalidDataException($"no {typeof(T).Name} {value}");

    private static SeatPlayer Seat(byte seat) => Enum.IsDefined((SeatPlayer)seat) ? (SeatPlayer)seat : throw new InvalidDataException($"no player kind {seat}");

    private static void WriteVector(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    private static Key[] ReadKeys(BinaryReader r)
    {
        // The count is one byte, so at most 255 keys are allocated whatever the file says.
        var keys = new Key[r.ReadByte()];
        for (var i = 0; i < keys.Length; i++)
        {
            var key = (Key)r.ReadInt16();
            keys[i] = Enum.IsDefined(key) ? key : throw new InvalidDataException($"no key {(int)key}");
        }
        return keys;
    }

    private static Vector2[] ReadClicks(BinaryReader r)
    {
        var clicks = new Vector2[r.ReadByte()];
        for (var i = 0; i < clicks.Length; i++) clicks[i] = ReadVector(r);
        return clicks;
    }

    private static void WriteVector3(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static Vector3 ReadVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
