/*
 * Tests the disk cache for sprites, textures and sounds that are costly to make. A piece is asked
 * for by key along with a function that makes it; the cache reads the kept file if it can, and
 * otherwise calls the function and keeps the result. Every call of Cache opens a new cache on the
 * same temporary folder, which stands for another run of the program. Tests tell reading from
 * making by the counter _made, by NeverMade, which throws when called, and by the lines in the
 * recorded log.
 */
using System.Numerics;
using TankDuel.Engine.Audio;
using TankDuel.Engine.Content;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;
using TankDuel.Engine.Tests.Storage;

namespace TankDuel.Engine.Tests.Content;

public sealed class ContentCacheTests : IDisposable
{
    private const string Key = "meadow.sky";

    private readonly TempFolder _folder = new();
    // The log recorded is that of an engine of the test's own, whatever thread runs it.
    private readonly LogRecorder _log = new(new GameEngine());
    /// <summary>
    /// Raised by MakeSprite and MakeSound on every call, including calls a test makes itself to get
    /// something to compare with; the expected counts include those.
    /// </summary>
    private int _made;

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string CacheFolder => _folder.File("cache");

    private ContentCache Cache(string version = "v1") => new(CacheFolder, version);

    /// <summary>
    /// Passed as the making function where the piece must come from disk; if the cache falls back
    /// to making it, the test fails here.
    /// </summary>
    private static T NeverMade<T>() => throw new InvalidOperationException("the piece should have been read back");

    /// <summary>
    /// The fixed seed gives the same pixels on every call, so a piece made again equals the first.
    /// Region, pivot, border and the rest have values that differ from one another, so a field lost
    /// or swapped on disk would show.
    /// </summary>
    private Sprite MakeSprite()
    {
        _made++;
        var rng = new Random(7);
        var pixels = new Color32[13 * 9];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256));
        var texture = Texture.FromPixels("sky", 13, 9, pixels);
        texture.Filter = FilterMode.Point;
        texture.Repeat = true;
        return new Sprite(texture, new RectInt(1, 2, 11, 6), new Vector2(0.25f, -0.125f), 16f, new Border(1, 2, 3, 4));
    }

    private AudioClip MakeSound()
    {
        _made++;
        var samples = new float[600];
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.37f) * 0.8f;
        // One sample lies beyond full scale, so the comparison of 16-bit data also covers a value
        // that does not fit.
        samples[5] = 1.5f;
        return AudioClip.FromSamples("shot", samples, 2, 22050);
    }

    private static void AssertSameSprite(Sprite expected, Sprite actual)
    {
        Assert.Equal(expected.Texture.Name, actual.Texture.Name);
        Assert.Equal((expected.Texture.Width, expected.Texture.Height), (actual.Texture.Width, actual.Texture.Height));
        Assert.Equal(expected.Texture.Pixels, actual.Texture.Pixels);
        Assert.Equal((expected.Texture.Filter, expected.Texture.Repeat), (actual.Texture.Filter, actual.Texture.Repeat));
        Assert.Equal(expected.Region, actual.Region);
        Assert.Equal(expected.Pivot, actual.Pivot);
        Assert.Equal(expected.PixelsPerUnit, actual.PixelsPerUnit);
        Assert.Equal(expected.Border, actual.Border);
    }

    /// <summary>
    /// GetFiles throws if the folder does not exist, so a test that may run before anything was
    /// written checks for the folder first.
    /// </summary>
    private string[] PieceFiles() => Directory.GetFiles(CacheFolder, "*", SearchOption.AllDirectories);

    [Fact]
    public void Pieces_kept_in_one_run_come_back_bit_for_bit_in_the_next()
    {
        var madeSprite = Cache().Sprite(Key, MakeSprite);
        var madeTexture = Cache().Texture("meadow.ground", () => MakeSprite().Texture);
        var madeSound = Cache().Sound("sound.shot", MakeSound);

        var next = Cache();
        AssertSameSprite(madeSprite, next.Sprite(Key, NeverMade<Sprite>));
        // Read by yet another cache: reading a piece leaves its file in place.
        AssertSameSprite(madeSprite, Cache().Sprite(Key, NeverMade<Sprite>));
        var texture = next.Texture("meadow.ground", NeverMade<Texture>);
        Assert.Equal(madeTexture.Pixels, texture.Pixels);
        Assert.Equal((madeTexture.Name, madeTexture.Width, madeTexture.Height), (texture.Name, texture.Width, texture.Height));
        var sound = next.Sound("sound.shot", NeverMade<AudioClip>);
        Assert.Equal(MakeSound().ToPcm16Bytes(), sound.ToPcm16Bytes());
        Assert.Equal(madeSound.ToPcm16Bytes(), sound.ToPcm16Bytes());
        Assert.Equal(("shot", 2, 22050, 300), (sound.Name, sound.Channels, sound.SampleRate, sound.Frames));
        // Three pieces were made for the caches, and the comparison above called MakeSound once
        // more; reading back added none.
        Assert.Equal(4, _made);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_deferred_sound_is_neither_read_nor_made_before_it_is_used()
    {
        var renders = 0;
        short[] Render()
        {
            renders++;
            // 200 samples are the 100 frames of two channels announced below. Their values run
            // from -9000 to 10303, within the range of a short.
            return Enumerable.Range(0, 200).Select(i => (short)(i * 97 - 9000)).ToArray();
        }

        var first = Cache().DeferredSound("music.home", "Home", 100, 2, 44100, Render);
        Assert.False(first.IsMade);
        Assert.False(Directory.Exists(CacheFolder) && PieceFiles().Length > 0);
        Assert.Equal(Render(), first.ToPcm16Samples());
        // One call is the test's own, on the line above, and the other came from the first use of
        // the sound.
        Assert.Equal(2, renders);

        var again = Cache().DeferredSound("music.home", "Home", 100, 2, 44100, NeverMade<short[]>);
        Assert.Equal(100, again.Frames);
        Assert.Equal(first.ToPcm16Bytes(), again.ToPcm16Bytes());

        // A kept sound of another length is not played in its place.
        var longer = Cache().DeferredSound("music.home", "Home", 150, 2, 44100, () => new short[300]);
        Assert.Equal(new short[300], longer.ToPcm16Samples());
        // The refused file of 100 frames is logged, once; the 150 frames asked for are rendered as
        // 300 samples.
        Assert.Single(_log.Lines, l => l.Contains("music.home", StringComparison.Ordinal));
    }

    public static TheoryData<string> Damages => new() { "cut short", "one bit flipped", "empty", "not a cache file", "another piece's file", "bytes added" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_short_or_foreign_file_is_logged_once_and_made_again(string damage)
    {
        var made = Cache().Sprite(Key, MakeSprite);
        // A second piece with the same content under another key. Its file is sound in itself, so
        // when it is copied over the first one, only the key can give it away.
        Cache().Sprite("meadow.sun", MakeSprite);
        var file = Path.Combine(Cache().VersionFolder, Key + ContentCache.FileEnding);
        var bytes = File.ReadAllBytes(file);
        var damaged = damage switch
        {
            "cut short" => bytes[..(bytes.Length / 2)],
            "one bit flipped" => Flip(bytes, bytes.Length / 2),
            "empty" => [],
            "not a cache file" => "{\"hello\": 1}"u8.ToArray(),
            "another piece's file" => File.ReadAllBytes(Path.Combine(Cache().VersionFolder, "meadow.sun" + ContentCache.FileEnding)),
            _ => [.. bytes, 1, 2, 3],
        };
        File.WriteAllBytes(file, damaged);

        var remade = Cache().Sprite(Key, MakeSprite);

        AssertSameSprite(made, remade);
        // Two pieces were made at the start and one after the damage.
        Assert.Equal(3, _made);
        Assert.Single(_log.Lines);
        Assert.Contains(Key, _log.Lines[0], StringComparison.Ordinal);
        // The piece made again replaced the damaged file, so the next cache reads it without
        // making it and without a new log line.
        AssertSameSprite(made, Cache().Sprite(Key, NeverMade<Sprite>));
        Assert.Single(_log.Lines);
    }

    [Theory]
    [MemberData(nameof(HostileFiles.All), MemberType = typeof(HostileFiles))]
    public void A_hostile_piece_file_never_hangs_the_cache_and_the_piece_is_made_again(HostileFile kind)
    {
        var made = Cache().Sprite(Key, MakeSprite);
        var file = Path.Combine(Cache().VersionFolder, Key + ContentCache.FileEnding);
        // The good file has to go first, as some kinds put a folder or a link at this very path.
        File.Delete(file);
        HostileFiles.Make(kind, file);

        // Run through Bounded because a read of such a path might never return, and that must fail
        // the test and not hang it.
        var remade = HostileFiles.Bounded(() => Cache().Sprite(Key, MakeSprite));

        AssertSameSprite(made, remade);
        Assert.Contains(_log.Lines, l => l.Contains(Key, StringComparison.Ordinal));
        // Written over with a good piece, unless a folder stands in its way.
        if (kind is not (HostileFile.Folder or HostileFile.LinkToFolder)) AssertSameSprite(made, Cache().Sprite(Key, NeverMade<Sprite>));
    }

    /// <summary>
    /// Flips a single bit of a copy and leaves the bytes passed in as they were.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x10;
        return copy;
    }

    [Fact]
    public void A_new_version_makes_everything_again_and_removes_the_old_versions_pieces()
    {
        Cache("v1").Sprite(Key, MakeSprite);
        Cache("v1").Sound("sound.shot", MakeSound);
        var old = Cache("v1").VersionFolder;
        // A leftover of an interrupted write; it must disappear along with the old version's
        // folder.
        File.WriteAllText(Path.Combine(old, Key + ContentCache.FileEnding + ".123-abc" + AtomicFile.TempSuffix), "cut off by a crash");

        var current = Cache("v2");
        current.Sprite(Key, MakeSprite);

        // Two pieces under v1 and one under v2, which could not use the sprite kept by v1.
        Assert.Equal(3, _made);
        Assert.False(Directory.Exists(old));
        Assert.Equal([current.VersionFolder], Directory.GetDirectories(CacheFolder));
        Assert.Single(PieceFiles());
        Assert.Empty(_log.Lines);

        // Going back is a change of version too: the cache never holds more than one.
        Cache("v1").Sprite(Key, MakeSprite);
        Assert.Equal(4, _made);
        Assert.Single(Directory.GetDirectories(CacheFolder));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_makes_pieces_as_before_and_says_so_once()
    {
        // A plain file at the folder's path makes it impossible to create the folder or write
        // below it.
        File.WriteAllText(CacheFolder, "a file where the cache folder should be");
        var cache = Cache();

        var sprite = cache.Sprite(Key, MakeSprite);
        cache.Sprite("meadow.sun", MakeSprite);
        cache.Sound("sound.shot", MakeSound);

        AssertSameSprite(MakeSprite(), sprite);
        // With no file to read back from, the texture has to keep its pixels in memory.
        Assert.True(sprite.Texture.HoldsPixels);
        // Three pieces failed to be kept, yet only the first failure is logged.
        Assert.Single(_log.Lines);
        Assert.Contains("could not be kept", _log.Lines[0], StringComparison.Ordinal);
        Assert.Equal("a file where the cache folder should be", File.ReadAllText(CacheFolder));
    }

    [Fact]
    public void Pieces_on_disk_hold_no_pixels_until_read_and_pixels_let_go_come_back_from_the_kept_file_or_are_made_again_when_it_is_gone()
    {
        var cache = Cache();
        var sprite = cache.Sprite(Key, MakeSprite);
        var texture = cache.Texture("meadow.ground", () => MakeSprite().Texture);
        var read = Cache().Sprite(Key, MakeSprite);
        var expected = MakeSprite().Texture.Pixels;
        // Counting starts afresh after the setup, so from here on the number shows only what the
        // cache makes again.
        _made = 0;

        // Must come before any use of Pixels, which loads them. Even the pieces just made have let
        // their pixels go, since their files can give them back.
        Assert.All([sprite.Texture, texture, read.Texture], static t => Assert.False(t.HoldsPixels));
        Assert.Equal(expected, read.Texture.Pixels);
        Assert.True(read.Texture.HoldsPixels);
        Assert.Equal(expected, sprite.Texture.Pixels);
        Assert.True(sprite.Texture.ReleasePixels());
        Assert.True(texture.ReleasePixels());
        Assert.False(sprite.Texture.HoldsPixels);
        Assert.Equal(expected, sprite.Texture.Pixels);
        Assert.Equal(expected, texture.Pixels);
        Assert.Equal(0, _made);

        foreach (var file in PieceFiles()) File.Delete(file);
        // The pixels read above are still in memory; without letting them go, the missing file
        // would not be noticed.
        sprite.Texture.ReleasePixels();
        Assert.Equal(expected, sprite.Texture.Pixels);
        Assert.Equal(1, _made);
        // A file that is simply gone is no damage: the piece is made again without a log line.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_buffer_that_cannot_be_made_again_or_was_changed_in_code_is_never_let_go()
    {
        var own = MakeSprite().Texture;
        // This texture never went through a cache, so nothing could bring its pixels back.
        Assert.False(own.ReleasePixels());

        var kept = Cache().Sprite(Key, MakeSprite).Texture;
        kept.Pixels![0] = new Color32(1, 2, 3, 4);
        // Tells the texture that its buffer no longer matches the kept file; reading that file
        // back would lose the change.
        kept.MarkChanged();

        Assert.False(kept.ReleasePixels());
        Assert.True(kept.HoldsPixels);
        Assert.Equal(new Color32(1, 2, 3, 4), kept.Pixels[0]);
    }
}
