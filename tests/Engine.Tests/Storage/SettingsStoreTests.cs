using System.Text;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogRecorder _log = new();

    public SettingsStoreTests() => _ = new HeadlessLoop();

    public void Dispose()
    {
        SettingsStore.Folder = null;
        _log.Dispose();
        _folder.Dispose();
    }

    private string SettingsFile => _folder.File(SettingsStore.FileName);

    [Fact]
    public void Values_survive_a_save_and_a_reload()
    {
        var store = new SettingsStore(_folder.Path);
        store.SetInt("BGM_TYPE", 1);
        store.SetInt("negative", int.MinValue);
        store.SetString("PlayerState", "{\"score\":100,\"name\":\"坦克 \\\"duel\\\"\"}");
        store.SetString("empty", "");
        store.SetInt("gone", 3);
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var reloaded = new SettingsStore(_folder.Path);
        Assert.Equal(1, reloaded.GetInt("BGM_TYPE"));
        Assert.Equal(int.MinValue, reloaded.GetInt("negative"));
        Assert.Equal(store.GetString("PlayerState"), reloaded.GetString("PlayerState"));
        Assert.True(reloaded.HasKey("empty"));
        Assert.False(reloaded.HasKey("gone"));
        Assert.Contains("坦克", File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void A_key_holds_one_kind_and_reading_the_other_kind_gives_the_default()
    {
        var store = new SettingsStore(_folder.Path);
        store.SetString("k", "text");
        Assert.Equal(9, store.GetInt("k", 9));
        store.SetInt("k", 4);
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(4, store.GetInt("k"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));

        store.DeleteAll();
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void Unsaved_changes_stay_in_memory_and_a_new_engine_reopens_the_store()
    {
        SettingsStore.Folder = _folder.Path;
        SettingsStore.Current.SetInt("saved", 1);
        SettingsStore.Current.Save();
        SettingsStore.Current.SetInt("unsaved", 2);

        _ = new HeadlessLoop();
        Assert.Equal(1, SettingsStore.Current.GetInt("saved"));
        Assert.False(SettingsStore.Current.HasKey("unsaved"));
    }

    [Fact]
    public void The_game_store_needs_a_folder()
    {
        SettingsStore.Folder = null;
        Assert.Throws<InvalidOperationException>(() => SettingsStore.Current);
    }

    [Fact]
    public void A_save_that_fails_midway_leaves_the_previous_file_and_no_temp_file()
    {
        var store = new SettingsStore(_folder.Path);
        store.SetInt("coins", 10);
        store.Save();
        var before = File.ReadAllText(SettingsFile);

        Assert.Throws<IOException>(() => AtomicFile.Write(SettingsFile, stream =>
        {
            stream.Write(Encoding.UTF8.GetBytes("{\"coins\":2"));
            throw new IOException("disk gone");
        }));

        Assert.Equal(before, File.ReadAllText(SettingsFile));
        Assert.False(File.Exists(AtomicFile.TempPathFor(SettingsFile)));
        Assert.Equal(10, new SettingsStore(_folder.Path).GetInt("coins"));
    }

    [Fact]
    public void A_torn_temp_file_left_by_a_crash_is_ignored_and_replaced_by_the_next_save()
    {
        var store = new SettingsStore(_folder.Path);
        store.SetInt("coins", 10);
        store.Save();
        File.WriteAllText(AtomicFile.TempPathFor(SettingsFile), "{\"coins\":99,\"ge");

        var reloaded = new SettingsStore(_folder.Path);
        Assert.Equal(10, reloaded.GetInt("coins"));
        Assert.Empty(_log.Lines);

        reloaded.SetInt("coins", 11);
        Assert.True(reloaded.Save());
        Assert.Equal(11, new SettingsStore(_folder.Path).GetInt("coins"));
        Assert.False(File.Exists(AtomicFile.TempPathFor(SettingsFile)));
    }

    [Theory]
    [InlineData("{\"coins\":1")]
    [InlineData("[1,2]")]
    [InlineData("{\"coins\":1.5}")]
    [InlineData("{\"coins\":true}")]
    [InlineData("\u0000\u0001garbage")]
    public void An_unreadable_file_is_set_aside_with_one_log_line_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(SettingsFile, content);

        var store = new SettingsStore(_folder.Path);

        Assert.False(store.HasKey("coins"));
        Assert.Single(_log.Lines);
        Assert.Contains("unreadable", _log.Lines[0]);
        Assert.Equal(content, File.ReadAllText(SettingsFile + ".bad"));
        Assert.False(File.Exists(SettingsFile));

        store.SetInt("coins", 5);
        store.Save();
        Assert.Equal(content, File.ReadAllText(SettingsFile + ".bad"));
        Assert.Equal(5, new SettingsStore(_folder.Path).GetInt("coins"));
    }

    [Fact]
    public void Save_creates_the_folder_and_reports_a_refusal()
    {
        var nested = Path.Combine(_folder.Path, "a", "b");
        var store = new SettingsStore(nested);
        store.SetInt("x", 1);
        Assert.True(store.Save());
        Assert.True(File.Exists(Path.Combine(nested, SettingsStore.FileName)));

        // A folder where the temp file belongs makes every write fail.
        var blocked = new SettingsStore(_folder.Path);
        Directory.CreateDirectory(AtomicFile.TempPathFor(SettingsFile));
        blocked.SetInt("x", 2);
        Assert.False(blocked.Save());
        Assert.Single(_log.Lines);
        Assert.False(File.Exists(SettingsFile));
    }

    [Fact]
    public void The_default_folder_follows_XDG_DATA_HOME()
    {
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", _folder.Path);
            Assert.Equal(Path.Combine(_folder.Path, "TankDuel"), SettingsStore.DefaultFolder("TankDuel"));
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.EndsWith(Path.DirectorySeparatorChar + "TankDuel", SettingsStore.DefaultFolder("TankDuel"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }
}
