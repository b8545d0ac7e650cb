using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Tests.Battle;

/// <summary>
/// Launches of the app reduced to what the record needs: a fresh engine and game state over one
/// save folder, and a <see cref="GameData"/> object that loads the record as it is created.
/// </summary>
public sealed class RecordFixture : IDisposable
{
    public RecordFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "tankduel-record-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
    }

    public string DataDir { get; }

    /// <summary>Leaves a text under a key on disk, as an earlier run would have.</summary>
    public void StoreBeforeLaunch(string key, string text)
    {
        var store = new SettingsStore(DataDir);
        store.SetString(key, text);
        Assert.True(store.Save());
    }

    /// <summary>The log of the last launch.</summary>
    public LogRecorder Log { get; private set; } = null!;

    /// <summary>Starts the app afresh: new engine, new statics, the record loaded from the folder, the log collected.</summary>
    public void Launch(Action? beforeTheRecordLoads = null)
    {
        Log?.Dispose();
        var loop = new HeadlessLoop();
        Log = new LogRecorder(loop.Engine);
        SettingsStore.Folder = DataDir;
        beforeTheRecordLoads?.Invoke();
        new GameObject("GameData").AddComponent<GameData>();
    }

    public string SettingsFile => Path.Combine(DataDir, SettingsStore.FileName);

    /// <summary>Leaves a settings file with exactly this text, as a damaged disk or an older game would.</summary>
    public void WriteSettingsFile(string json) => File.WriteAllText(SettingsFile, json);

    /// <summary>The kept copies of unreadable records on disk, oldest first, with their raw JSON.</summary>
    public List<KeyValuePair<string, string>> KeptRecords()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(SettingsFile));
        return doc.RootElement.EnumerateObject()
            .Where(p => p.Name.StartsWith(GameData.UNREADABLE_STATE + "-", StringComparison.Ordinal))
            .Select(p => KeyValuePair.Create(p.Name, p.Value.GetRawText()))
            .ToList();
    }

    /// <summary>
    /// Until disposed, the data folder refuses every write (a plain file stands in its place), while the
    /// game's store keeps what it read from it just now.
    /// </summary>
    public IDisposable RefuseWrites()
    {
        _ = SettingsStore.Current;
        var away = DataDir + ".away";
        Directory.Move(DataDir, away);
        File.WriteAllText(DataDir, "not a folder");
        return new Restore(() =>
        {
            File.Delete(DataDir);
            Directory.Move(away, DataDir);
        });
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>What the disk holds under a key, read as a later run would read it.</summary>
    public string? OnDisk(string key)
    {
        var store = new SettingsStore(DataDir);
        return store.HasKey(key) ? store.GetString(key) : null;
    }

    public void Dispose()
    {
        Log?.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}

public class PlayerRecordTests
{
    private const string ThreeHundredWithTwoTanks =
        "{\"score\":300,\"gem\":0,\"rewarded\":0,\"speedMultiplier\":1,\"powerMultiplier\":1,\"isMusic\":false,\"isSound\":true,\"isVibrate\":false,\"boughtTanks\":[3,5]}";

    [Fact]
    public void First_launch_starts_with_100_coins_level_1_everything_off_and_stores_nothing_until_a_save()
    {
        using var f = new RecordFixture();
        f.Launch();

        var record = GameData.playerState;
        Assert.Equal(100, record.score);
        Assert.Equal(0, record.gem);
        Assert.Equal(1, record.speedMultiplier);
        Assert.Equal(1, record.powerMultiplier);
        Assert.False(record.isMusic);
        Assert.False(record.isSound);
        Assert.False(record.isVibrate);
        Assert.Empty(record.boughtTanks);
        Assert.False(SettingsStore.Current.HasKey(Constants.STATE));
        Assert.Null(f.OnDisk(Constants.STATE));

        GameData.Sound(true);
        Assert.NotNull(f.OnDisk(Constants.STATE));
    }

    [Fact]
    public void A_saved_record_is_written_as_compact_json_with_its_nine_keys_in_order()
    {
        using var f = new RecordFixture();
        f.Launch();
        GameData.playerState.score = 300;
        GameData.playerState.boughtTanks.AddRange(new[] { 3, 5 });
        GameData.Sound(true);

        Assert.Equal(ThreeHundredWithTwoTanks, f.OnDisk(Constants.STATE));
    }

    [Fact]
    public void A_later_launch_takes_the_saved_record_without_adding_the_starting_coins_again()
    {
        using var f = new RecordFixture();
        f.Launch();
        GameData.SaveData();
        f.Launch();
        Assert.Equal(100, GameData.playerState.score);

        GameData.playerState.score = 300;
        GameData.playerState.boughtTanks.AddRange(new[] { 3, 5 });
        GameData.Sound(true);
        f.Launch();

        Assert.Equal(300, GameData.playerState.score);
        Assert.True(GameData.playerState.isSound);
        Assert.Equal(new[] { 3, 5 }, GameData.playerState.boughtTanks);
    }

    public static TheoryData<string, int, int, int, bool, int[]> PartialRecords => new()
    {
        // stored text; expected score, gem, power level, sound, bought tanks
        { "{\"score\":300,\"isSound\":true}", 300, 0, 1, true, Array.Empty<int>() },
        { "{\"gem\":7,\"boughtTanks\":[2]}", 0, 7, 1, false, new[] { 2 } },
        { "{\"powerMultiplier\":3,\"unknown\":\"kept out\",\"score\":-5}", -5, 0, 3, false, Array.Empty<int>() },
        { "{}", 0, 0, 1, false, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(PartialRecords))]
    public void A_missing_key_keeps_the_new_record_value_and_an_extra_key_is_ignored(
        string stored, int score, int gem, int powerLevel, bool sound, int[] bought)
    {
        using var f = new RecordFixture();
        f.StoreBeforeLaunch(Constants.STATE, stored);
        f.Launch();

        var record = GameData.playerState;
        Assert.Equal(score, record.score);
        Assert.Equal(gem, record.gem);
        Assert.Equal(powerLevel, record.powerMultiplier);
        Assert.Equal(1, record.speedMultiplier);
        Assert.Equal(sound, record.isSound);
        Assert.False(record.isMusic);
        Assert.Equal(bought, record.boughtTanks);
    }

    // The settings file as a later run finds it, each damage in the raw JSON of the record's value.
    [Theory]
    [InlineData("\"{\\\"score\\\":300,\"")]
    [InlineData("\"not a record\"")]
    [InlineData("\"{\\\"score\\\":\\\"lots\\\"}\"")]
    [InlineData("\"[300]\"")]
    [InlineData("\"null\"")]
    [InlineData("300")]
    [InlineData("{\"score\":5000}")]
    [InlineData("null")]
    public void An_unreadable_record_is_kept_aside_with_one_log_line_and_the_player_starts_with_100_coins(string storedJson)
    {
        using var f = new RecordFixture();
        f.WriteSettingsFile($"{{\"{Constants.STATE}\":{storedJson}}}");

        f.Launch();
        var kept = Assert.Single(f.KeptRecords());
        Assert.Equal($"The stored player record could not be read; it was kept under \"{kept.Key}\" and a new record started.", f.Log.Lines.Single());

        Assert.Equal(100, GameData.playerState.score);
        Assert.Equal(1, GameData.playerState.speedMultiplier);
        Assert.Equal(1, GameData.playerState.powerMultiplier);
        Assert.Equal(storedJson, f.KeptRecords().Single().Value);

        GameData.playerState.score += 200;
        GameData.SaveData();
        f.Launch();
        Assert.Equal(300, GameData.playerState.score);
        Assert.Equal(storedJson, f.KeptRecords().Single().Value);
    }

    [Fact]
    public void A_second_unreadable_record_is_kept_beside_the_first()
    {
        using var f = new RecordFixture();
        f.StoreBeforeLaunch(Constants.STATE, "first");
        f.Launch();
        f.StoreBeforeLaunch(Constants.STATE, "second");
        f.Launch();

        Assert.Equal(new[] { "\"first\"", "\"second\"" }, f.KeptRecords().Select(k => k.Value));
    }

    [Fact]
    public void A_folder_that_refuses_the_save_is_not_logged_as_kept_and_loses_nothing()
    {
        using var f = new RecordFixture();
        f.WriteSettingsFile($"{{\"{Constants.STATE}\":300}}");
        var before = File.ReadAllText(f.SettingsFile);

        IDisposable? refusal = null;
        f.Launch(() => refusal = f.RefuseWrites());
        using (refusal)
        {
            Assert.Equal(100, GameData.playerState.score);
            GameData.SaveData();
        }
        Assert.DoesNotContain(f.Log.Lines, l => l.Contains("was kept"));
        Assert.Contains(f.Log.Lines, l => l.StartsWith("The stored player record could not be read; a new record started, and the stored one stays in the settings file until a save succeeds"));
        Assert.Equal(before, File.ReadAllText(f.SettingsFile));

        // Once the folder takes saves again, the first save keeps the old record too.
        GameData.SaveData();
        Assert.Equal("300", f.KeptRecords().Single().Value);
    }

    [Fact]
    public void Coins_stop_at_the_largest_32_bit_value()
    {
        var record = new PlayerState { score = int.MaxValue - 100 };
        record.AddScore(200);
        Assert.Equal(int.MaxValue, record.score);
        record.AddScore(200);
        Assert.Equal(int.MaxValue, record.score);
        record.AddScore(-200);
        Assert.Equal(int.MaxValue - 200, record.score);
        record.gem = int.MaxValue;
        record.AddGem(1);
        Assert.Equal(int.MaxValue, record.gem);
    }
}
