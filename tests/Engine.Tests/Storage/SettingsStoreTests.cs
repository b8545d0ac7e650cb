/*
 * Exercises SettingsStore and the AtomicFile it relies on against real files in a temporary
 * folder. Most tests change a store, save it, then open a second store on the same folder, because
 * a fresh instance shows what reached the disk and not what is in memory. Others damage, lock or
 * block the settings file and check three things together: the log lines, the copies kept aside
 * and any leftover temp files. The recorder listens to the loop's engine, so both live as long as
 * the test.
 */
using System.Text;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessLoop _loop = new();
    private readonly LogRecorder _log;

    /// <summary>
    /// Field initializers run before this body, so the loop's engine already exists when the
    /// recorder attaches to it.
    /// </summary>
    public SettingsStoreTests() => _log = new LogRecorder(_loop.Engine);

    public void Dispose()
    {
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
        // Setting the other kind replaces the text, so the key now reads as a number and the
        // string read falls back to its default.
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

        // Starting an engine on the same folder makes Current load from disk again, which drops
        // the value that was set after the last save.
        _ = new HeadlessLoop(new EngineOptions { StorageFolder = _folder.Path });
        Assert.Equal(1, SettingsStore.Current.GetInt("saved"));
        Assert.False(SettingsStore.Current.HasKey("unsaved"));
    }

    [Fact]
    public void The_game_store_needs_a_folder()
    {
        SettingsStore.Folder = null;
        Assert.Throws<InvalidOperationException>(() => SettingsStore.Current);
    }

    private string[] TempFiles() => Directory.GetFiles(_folder.Path, "*" + AtomicFile.TempSuffix);

    /// <summary>
    /// Copies of unreadable files carry the settings file's name, then the mark, then a varying
    /// ending.
    /// </summary>
    private string[] KeptFiles() => Directory.GetFiles(_folder.Path, SettingsStore.FileName + SettingsStore.KeptMark + "*");

    [Fact]
    public void A_save_that_fails_midway_leaves_the_previous_file_and_no_temp_file()
    {
        var store = new SettingsStore(_folder.Path);
        store.SetInt("coins", 10);
        store.Save();
        var before = File.ReadAllText(SettingsFile);

        // The callback writes half an object and then throws. The exception reaches the caller,
        // while the target keeps its old text because the new bytes never took its place.
        Assert.Throws<IOException>(() => AtomicFile.Write(SettingsFile, stream =>
        {
            stream.Write(Encoding.UTF8.GetBytes("{\"coins\":2"));
            throw new IOException("disk gone");
        }));

        Assert.Equal(before, File.ReadAllText(SettingsFile));
        Assert.Empty(TempFiles());
        Assert.Equal(10, new SettingsStore(_folder.Path).GetInt("coins"));
    }

    [Fact]
    public void Another_writers_temp_file_is_ignored_and_never_deleted()
    {
        var store = new SettingsStore(_folder.Path);
        store.SetInt("coins", 10);
        store.Save();
        // A name of the same form as the store's own temp files, so the store could mistake it for
        // one of its own.
        var othersTemp = AtomicFile.NewTempPath(SettingsFile);
        File.WriteAllText(othersTemp, "{\"coins\":99,\"ge");

        var reloaded = new SettingsStore(_folder.Path);
        Assert.Equal(10, reloaded.GetInt("coins"));
        Assert.Empty(_log.Lines);

        reloaded.SetInt("coins", 11);
        Assert.True(reloaded.Save());
        Assert.Equal(11, new SettingsStore(_folder.Path).GetInt("coins"));
        // The save removed its own temp file and left the other writer's alone.
        Assert.Equal(new[] { othersTemp }, TempFiles());
    }

    [Fact]
    public void Keys_of_kinds_the_store_does_not_model_are_kept_and_written_back_unchanged()
    {
        // These are kinds with no getter here: a number too big for an int (2^32), a list, a null,
        // a boolean and a fraction. Such a key counts as present, but GetInt returns the default.
        const string others = "\"big\":4294967296,\"list\":[1,{\"a\":null}],\"none\":null,\"on\":true,\"volume\":0.5";
        File.WriteAllText(SettingsFile, "{\"PlayerState\":\"{\\\"score\\\":12345}\"," + others + "}");

        var store = new SettingsStore(_folder.Path);
        Assert.Equal("{\"score\":12345}", store.GetString("PlayerState"));
        Assert.True(store.HasKey("volume"));
        Assert.Equal(7, store.GetInt("volume", 7));
        Assert.Empty(_log.Lines);
        Assert.Empty(KeptFiles());

        store.SetInt("BGM_TYPE", 1);
        Assert.True(store.Save());
        // The whole text is compared, so key order matters: BGM_TYPE was set last yet comes first,
        // and the other keys keep their exact spelling.
        Assert.Equal("{\"BGM_TYPE\":1,\"PlayerState\":\"{\\\"score\\\":12345}\"," + others + "}", File.ReadAllText(SettingsFile));
    }

    /// <summary>
    /// The cases include an object cut short and a well-formed array: valid JSON is not enough, the
    /// root must be an object.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\":1")]
    [InlineData("[1,2]")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"coins\":1,\"name\":\"\uFFFF\xC3\"")]
    public void An_unreadable_file_is_kept_under_a_new_name_with_one_log_line_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(SettingsFile, content);

        var store = new SettingsStore(_folder.Path);

        Assert.False(store.HasKey("coins"));
        var kept = Assert.Single(KeptFiles());
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.StartsWith($"error: Settings file '{SettingsFile}' is unreadable", _log.Lines.Single());
        Assert.Contains($"kept as '{kept}'", _log.Lines[0]);
        // The bad file was moved, not copied, so the next save starts a new file and cannot
        // destroy the evidence.
        Assert.False(File.Exists(SettingsFile));

        store.SetInt("coins", 5);
        Assert.True(store.Save());
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Equal(5, new SettingsStore(_folder.Path).GetInt("coins"));
    }

    [Theory]
    [MemberData(nameof(HostileFiles.All), MemberType = typeof(HostileFiles))]
    public void A_hostile_file_never_hangs_the_store_and_is_kept_aside_or_reported_as_what_it_is(HostileFile kind)
    {
        HostileFiles.Make(kind, SettingsFile, "{\"coins\":7}");

        var store = HostileFiles.Bounded(() => new SettingsStore(_folder.Path));

        switch (kind)
        {
            case HostileFile.ByteOrderMark:
                // A leading byte order mark is not damage: the value is read and nothing is logged
                // or kept aside.
                Assert.Equal(7, store.GetInt("coins"));
                Assert.Empty(_log.Lines);
                return;
            case HostileFile.Folder or HostileFile.LinkToFolder:
                // Nothing can be saved over a folder: the run saves nothing and says why.
                Assert.False(store.CanSave);
                Assert.Contains($"'{SettingsFile}' is a folder, not a file", _log.Lines.Single());
                Assert.Empty(KeptFiles());
                return;
        }
        Assert.True(store.CanSave);
        var kept = Assert.Single(KeptFiles());
        Assert.Contains($"kept as '{kept}'", _log.Lines.Single());
        store.SetInt("coins", 5);
        Assert.True(store.Save());
        Assert.Equal(5, new SettingsStore(_folder.Path).GetInt("coins"));
    }

    [Fact]
    public void A_second_corruption_keeps_both_and_only_the_last_ten_stay()
    {
        // Makes two more broken files than are kept, each with its own number so that the
        // survivors can be told apart.
        var contents = Enumerable.Range(1, SettingsStore.KeptCopies + 2).Select(i => $"{{\"broken\":{i}").ToList();
        foreach (var content in contents)
        {
            File.WriteAllText(SettingsFile, content);
            _ = new SettingsStore(_folder.Path);
        }

        // Ordinal order of the names is the order of creation, so skipping the first two contents
        // matches the copies left after the oldest were dropped.
        var kept = KeptFiles().OrderBy(f => f, StringComparer.Ordinal).Select(File.ReadAllText).ToList();
        Assert.Equal(contents.Skip(2), kept);
    }

    [Fact]
    public void A_file_that_exists_but_cannot_be_read_is_retried_then_never_saved_over()
    {
        File.WriteAllText(SettingsFile, "{\"coins\":5000}");
        SettingsStore store;
        // Another program holding the file exclusively makes every read fail.
        using (new FileStream(SettingsFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            store = new SettingsStore(_folder.Path);
            // The lower bound proves that the constructor waited and tried again before giving up;
            // the upper bound proves that it does give up.
            Assert.InRange(clock.ElapsedMilliseconds, 400, 5000);
        }

        Assert.False(store.HasKey("coins"));
        Assert.False(store.CanSave);
        Assert.Equal("Progress is not being saved: the save file could not be read.", store.Problem);
        Assert.Contains("exists but cannot be read", _log.Lines.Single());

        store.SetInt("coins", 300);
        // Save refuses even though the lock is gone by now. Otherwise a store that never saw the
        // 5000 coins would replace them with 300.
        Assert.False(store.Save());
        Assert.Equal("{\"coins\":5000}", File.ReadAllText(SettingsFile));
        Assert.Empty(KeptFiles());
        Assert.Empty(TempFiles());
    }

    [Fact]
    public void Values_kept_aside_get_new_time_stamped_keys_and_only_the_last_ten_stay()
    {
        var store = new SettingsStore(_folder.Path);
        var keys = new List<string>();
        // The loop stores 0, 1, 2 and so on, three more than are kept. The first three keys must
        // be gone, and the rest must hold the values from 3 upwards.
        for (var i = 0; i < SettingsStore.KeptCopies + 3; i++)
        {
            store.SetInt("PlayerState", i);
            keys.Add(store.KeepAside("PlayerState", "PlayerState.unreadable"));
        }

        Assert.Equal(keys.Count, keys.Distinct().Count());
        // Keys made in quick succession must still differ, which the last seven digits allow.
        Assert.All(keys, k => Assert.Matches(@"^PlayerState\.unreadable-\d{8}-\d{6}-\d{7}$", k));
        Assert.All(keys.Take(3), k => Assert.False(store.HasKey(k)));
        Assert.Equal(Enumerable.Range(3, SettingsStore.KeptCopies), keys.Skip(3).Select(k => store.GetInt(k)));
    }

    [Fact]
    public async Task Two_writers_on_one_folder_never_fail_a_save_and_a_reader_never_sees_a_short_file()
    {
        using var stop = new CancellationTokenSource();
        // Long enough that a partly written file would show up as a shorter payload.
        var payload = new string('x', 20_000);
        var failures = new List<string>();
        // Each writer has its own store, so the two share nothing but the file and the failure
        // list. That list is locked because a List cannot take adds from several threads.
        void Write(string who)
        {
            var store = new SettingsStore(_folder.Path);
            for (var i = 0; i < 150; i++)
            {
                store.SetString("payload", payload);
                store.SetString("writer", who);
                store.SetInt("round", i);
                if (!store.Save()) lock (failures) failures.Add($"{who} {i}");
            }
        }
        var reads = 0;
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                // Before the first save there is no file, and an empty store would be counted as a
                // short read.
                if (!File.Exists(SettingsFile)) continue;
                var seen = new SettingsStore(_folder.Path);
                if (seen.GetString("payload") != payload || !seen.CanSave) lock (failures) failures.Add($"short or unreadable read: {seen.GetString("payload").Length}");
                reads++;
            }
        });

        await Task.WhenAll(Task.Run(() => Write("a")), Task.Run(() => Write("b")));
        // The reader is stopped after both writers finish, so it overlaps all their saves.
        // Awaiting it next makes its count final and brings out any exception.
        await stop.CancelAsync();
        await reader;

        Assert.Empty(failures);
        Assert.Empty(_log.Lines);
        // Guards against passing without having tested anything, should the reader hardly get to
        // run.
        Assert.True(reads > 10, $"only {reads} reads");
        Assert.Empty(TempFiles());
        Assert.Empty(KeptFiles());
    }

    [Fact]
    public void Save_creates_the_folder_and_reports_a_refusal()
    {
        var nested = Path.Combine(_folder.Path, "a", "b");
        var store = new SettingsStore(nested);
        store.SetInt("x", 1);
        Assert.True(store.Save());
        Assert.True(File.Exists(Path.Combine(nested, SettingsStore.FileName)));

        // A folder where the file belongs makes every write fail.
        var blocked = new SettingsStore(_folder.Path);
        // Made after the store was opened. A folder found on opening turns saving off for good,
        // while one that appears later makes a save fail that can succeed once it is gone.
        Directory.CreateDirectory(SettingsFile);
        blocked.SetInt("x", 2);
        Assert.False(blocked.Save());
        Assert.Single(_log.Lines);
        Assert.Equal("Progress could not be saved.", blocked.Problem);
        Assert.Empty(TempFiles());

        Directory.Delete(SettingsFile);
        Assert.True(blocked.Save());
        Assert.Null(blocked.Problem);
    }

    [Fact]
    public void What_a_failed_save_left_in_memory_is_written_by_the_retry_once_the_disk_takes_it()
    {
        var store = new SettingsStore(_folder.Path);
        store.SetInt("coins", 100);
        // Returns true without writing when no save has failed: the pending 100 coins stay in
        // memory and no file appears.
        Assert.True(store.SaveIfLastFailed());
        Assert.False(File.Exists(SettingsFile));

        Directory.CreateDirectory(SettingsFile);
        store.SetInt("coins", 300);
        Assert.False(store.Save());
        Assert.True(store.LastSaveFailed);
        Assert.False(store.SaveIfLastFailed());

        Directory.Delete(SettingsFile);
        // The retry writes what memory holds now, 300, and clears the failure flag.
        Assert.True(store.SaveIfLastFailed());
        Assert.False(store.LastSaveFailed);
        Assert.Equal(300, new SettingsStore(_folder.Path).GetInt("coins"));
    }
}
