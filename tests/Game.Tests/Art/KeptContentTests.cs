/*
 * Checks that art and sounds stored by the content cache come back unchanged in a later run. Each
 * test first makes its pieces as a baseline, then calls NextRun to open a fresh cache on a
 * temporary folder, makes them again and compares. The first run on the empty folder writes the
 * files and later runs read them. A log recorder shows whether a run met a damaged file. Dispose
 * detaches the cache from the folder before deleting it, because the cache setting is static and
 * outlives the test.
 */
using TankDuel.Engine.Audio;
using TankDuel.Engine.Content;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Testing;
using TankDuel.Game.Art;
using TankDuel.Game.Art.Tanks;
using TankDuel.Game.Art.Ui;
using TankDuel.Game.Audio;
using TankDuel.Game.Audio.Effects;
using TankDuel.Game.Audio.Music;

namespace TankDuel.Game.Tests.Art;

/// <summary>The game's pictures and sounds kept in the data folder's cache and read back in a later run.</summary>
public sealed class KeptContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each test starts with its own empty folder
    /// and log.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("tankduel-kept-").FullName;
    private readonly LogRecorder _log = new();

    public void Dispose()
    {
        GameContentCache.DataFolder = null;
        _log.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    // Starts a run on the data folder: a fresh cache, as the next launch of the game would open.
    private void NextRun() => GameContentCache.DataFolder = _data;

    /// <summary>
    /// Asks a separate cache object for the path, so the test follows the cache's own folder layout
    /// instead of repeating it.
    /// </summary>
    private string VersionFolder => new ContentCache(Path.Combine(_data, GameContentCache.FolderName), GameContentCache.Version).VersionFolder;

    // Fresh pieces from every kind of painter (the art library's own are painted once per process).
    private static List<(string Name, Texture Texture, Sprite? Sprite)> PaintAll()
    {
        var sprites = new List<(string Name, Sprite Sprite)>();
        TankDesign[] designs = [new AbramsDesign(), new FrostDesign(), new BuratinoDesign(), new CoalitionDesign(), new BlazerDesign(), new SpectreDesign()];
        // The name given here only labels failures. The file on disk is named after the texture.
        foreach (var design in designs) sprites.AddRange(ArtCatalogue.Of($"tank{design.Id}", TankArtBuilder.Build(design)));
        var terrains = new List<TerrainArt>();
        foreach (var palette in new[] { FieldPalette.Meadow, FieldPalette.Desert, FieldPalette.SnowDusk })
        {
            sprites.AddRange(ArtCatalogue.Of(palette.Name, new SceneryArt(palette)));
            var terrain = new TerrainArt(palette);
            terrains.Add(terrain);
            sprites.AddRange(ArtCatalogue.Of(palette.Name, terrain));
        }
        sprites.AddRange(ArtCatalogue.Of("projectiles", new ProjectileArt()));
        sprites.AddRange(ArtCatalogue.Of("effects", new EffectArt()));
        sprites.AddRange(ArtCatalogue.Of("drone", new DroneArt()));
        sprites.AddRange(ArtCatalogue.Of("weapons", new WeaponIcons()));
        foreach (var obstacle in new[] { ObstaclePainter.Rock(), ObstaclePainter.Crate(), ObstaclePainter.RuinedWall() }) sprites.Add((obstacle.Sprite.Texture.Name, obstacle.Sprite));
        var button = UiShapes.Button("ui.button", UiPalette.Orange);
        var round = UiIcons.RoundButton("ui.fire", UiPalette.Red, UiIcons.FireIcon);
        sprites.AddRange(new[] { button.Normal, button.Pressed, button.Disabled, round.Normal, round.Pressed, round.Disabled, UiIcons.Coin(), UiIcons.ActiveArrow(), DialogShapes.Switch("dialog.switch.on", true) }
            .Select(s => (s.Texture.Name, s)));

        // A sprite that shows up under two names is kept once. The list order stays the same from
        // run to run, which AssertSame needs because it compares by index.
        var pieces = sprites.DistinctBy(s => s.Sprite).Select(s => (s.Name, s.Sprite.Texture, (Sprite?)s.Sprite)).ToList();
        foreach (var terrain in terrains)
        {
            // These are bare textures without a sprite, so the catalogue's walk doesn't pick them
            // up and they are added by hand.
            pieces.Add((terrain.GroundTexture.Name, terrain.GroundTexture, null));
            pieces.Add((terrain.GrassLip.Name, terrain.GrassLip, null));
        }
        return pieces;
    }

    private static void AssertSame(List<(string Name, Texture Texture, Sprite? Sprite)> painted, List<(string Name, Texture Texture, Sprite? Sprite)> read)
    {
        Assert.Equal(painted.Count, read.Count);
        for (var i = 0; i < painted.Count; i++)
        {
            var (name, texture, sprite) = painted[i];
            var kept = read[i];
            Assert.Equal(texture.Name, kept.Texture.Name);
            Assert.Equal((texture.Width, texture.Height), (kept.Texture.Width, kept.Texture.Height));
            Assert.True(texture.Pixels!.AsSpan().SequenceEqual(kept.Texture.Pixels), $"{name}: the pixels differ");
            // Bare textures have no region, pivot or border to compare.
            if (sprite == null) continue;
            Assert.Equal((sprite.Region, sprite.Pivot, sprite.PixelsPerUnit, sprite.Border), (kept.Sprite!.Region, kept.Sprite.Pivot, kept.Sprite.PixelsPerUnit, kept.Sprite.Border));
        }
    }

    [Fact]
    public void Art_read_back_in_a_later_run_equals_the_painted_art_and_a_damaged_piece_is_painted_again()
    {
        // Painted before NextRun points the cache at this test's folder, so it is the baseline for
        // every later comparison.
        var painted = PaintAll();
        NextRun();
        AssertSame(painted, PaintAll());
        // One file per piece: no two painters share a name, or one would show the other's picture.
        Assert.Equal(painted.Select(p => p.Texture.Name + ContentCache.FileEnding).Order(), Directory.GetFiles(VersionFolder).Select(Path.GetFileName).Order());

        NextRun();
        // The folder is now full, so this round compares pictures read from disk with the painted
        // ones.
        AssertSame(painted, PaintAll());

        var hull = Path.Combine(VersionFolder, "tank3.hull" + ContentCache.FileEnding);
        // Cuts the file down to its first 100 bytes, which leaves a piece that can't be read
        // whole.
        File.WriteAllBytes(hull, File.ReadAllBytes(hull)[..100]);
        NextRun();
        AssertSame(painted, PaintAll());
        // The damaged piece is reported once, while the comparison above shows that its picture
        // still came out right.
        Assert.Single(_log.Lines, l => l.Contains("tank3.hull", StringComparison.Ordinal));
        NextRun();
        AssertSame(painted, PaintAll());
        // Still the one line from the run before: the repainted piece was stored again, so this
        // run found nothing damaged.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void Sounds_read_back_in_a_later_run_give_the_sound_device_the_same_samples()
    {
        // Called once per run. The song is deferred, meaning its samples aren't made until
        // something asks for them.
        AudioClip[] Make() =>
        [
            GameContentCache.Sound("sound.shot", ShotSound.Build),
            GameContentCache.Sound("sound.engine", EngineLoopSound.Build),
            GameContentCache.Sound("sound.blast.big", () => BlastSound.Build(BlastSound.Big)),
            SongRenderer.Deferred("music.home", HomeTheme.Create(), 22050),
        ];
        var made = Make();
        NextRun();
        // Make forces the deferred song too; otherwise this run would leave it out of the folder.
        foreach (var clip in Make()) clip.Make();
        NextRun();
        var read = Make();

        // Has to come before the loop, which asks for the song's samples.
        Assert.False(read[3].IsMade);
        for (var i = 0; i < made.Length; i++)
        {
            Assert.Equal((made[i].Name, made[i].Channels, made[i].SampleRate, made[i].Frames), (read[i].Name, read[i].Channels, read[i].SampleRate, read[i].Frames));
            // Compares the 16-bit data given to the sound device rather than the float samples,
            // since that is what must match.
            Assert.True(made[i].ToPcm16Bytes().AsSpan().SequenceEqual(read[i].ToPcm16Bytes()), $"{made[i].Name}: the samples differ");
        }
        // One file per clip, so no two clips share a name.
        Assert.Equal(made.Length, Directory.GetFiles(VersionFolder).Length);
        Assert.Empty(_log.Lines);
    }
}
