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

    /// <summary>Starts the app afresh: new engine, new statics, the record loaded from the folder.</summary>
    public void Launch()
    {
        _ = new HeadlessLoop();
        GameStatics.Reset();
        SettingsStore.Folder = DataDir;
        new GameObject("GameData").AddComponent<GameData>();
    }

    /// <summary>What the disk holds under a key, read as a later run would read it.</summary>
    public string? OnDisk(string key)
    {
        var store = new SettingsStore(DataDir);
        return store.HasKey(key) ? store.GetString(key) : null;
    }

    public void Dispose()
    {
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

    [Theory]
    [InlineData("{\"score\":300,")]
    [InlineData("not a record")]
    [InlineData("{\"score\":\"lots\"}")]
    [InlineData("[300]")]
    [InlineData("null")]
    public void An_unreadable_record_is_kept_aside_with_one_log_line_and_the_player_starts_with_100_coins(string stored)
    {
        using var f = new RecordFixture();
        f.StoreBeforeLaunch(Constants.STATE, stored);

        using (var log = new LogRecorder())
        {
            f.Launch();
            Assert.Single(log.Lines);
            Assert.Contains(GameData.UNREADABLE_STATE, log.Lines[0]);
        }

        Assert.Equal(100, GameData.playerState.score);
        Assert.Equal(1, GameData.playerState.speedMultiplier);
        Assert.Equal(1, GameData.playerState.powerMultiplier);
        Assert.Equal(stored, f.OnDisk(GameData.UNREADABLE_STATE));

        GameData.playerState.score += 200;
        GameData.SaveData();
        Assert.Equal(stored, f.OnDisk(GameData.UNREADABLE_STATE));
        f.Launch();
        Assert.Equal(300, GameData.playerState.score);
    }
}
