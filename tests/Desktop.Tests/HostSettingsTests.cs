/*
 * Checks how HostSettings.Load turns the JSON file of a data folder into settings. Each test puts
 * a file into the folder its instance owns, or leaves it out, then compares the loaded value with
 * HostSettings.Defaults and the recorded log with the number of warnings expected. The recorder is
 * a field, so it is in place before a load can log; Dispose ends it and removes the folder.
 */
using TankDuel.Engine.Testing;

namespace TankDuel.Desktop.Tests;

public sealed class HostSettingsTests : IDisposable
{
    /// <summary>
    /// Only a path at this point: the tests that need a file create the folder, and the absent-file
    /// test leaves that to Load.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tankduel-hostjson-" + Guid.NewGuid().ToString("N"));
    private readonly LogRecorder _log = new(new HeadlessLoop().Engine);

    private string FilePath => Path.Combine(_folder, HostSettings.FileName);

    [Fact]
    public void An_absent_file_is_created_with_the_defaults_which_read_back_the_same()
    {
        Assert.Equal(HostSettings.Defaults, HostSettings.Load(_folder));
        Assert.True(File.Exists(FilePath));
        Assert.Equal(HostSettings.Defaults, HostSettings.Load(_folder));
        Assert.Contains("\"moreGame\": \"-1\"", File.ReadAllText(FilePath));
        Assert.Contains("\"server\": \"localhost:47018\"", File.ReadAllText(FilePath));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("{ \"moreGame\": ")]
    [InlineData("[\"1\"]")]
    [InlineData("not json")]
    public void A_malformed_file_is_logged_kept_as_it_is_and_the_defaults_apply(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, content);

        Assert.Equal(HostSettings.Defaults, HostSettings.Load(_folder));

        Assert.Single(_log.Lines);
        Assert.Equal(content, File.ReadAllText(FilePath));
    }

    [Fact]
    public void Values_are_read_and_a_value_that_is_not_plain_text_keeps_its_default()
    {
        Directory.CreateDirectory(_folder);
        // "policy" is a number and "email" decodes to text with a line break, so both keep their
        // defaults while "moreGame" is taken. Two log lines are expected for the four entries.
        File.WriteAllText(FilePath, "{\"moreGame\": \"1\", \"policy\": 7, \"email\": \"line\\nbreak\", \"extra\": true}");

        var settings = HostSettings.Load(_folder);

        Assert.Equal(HostSettings.Defaults with { MoreGame = "1" }, settings);
        Assert.Equal(2, _log.Lines.Count);
    }

    [Theory]
    [InlineData("4711", "4711")]
    [InlineData("1234567890", "-1")] // the stand-in earlier versions wrote: no mailbox to show
    public void The_service_mail_is_hidden_unless_the_file_names_a_mailbox(string written, string answered)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, $"{{\"email\": \"{written}\"}}");

        Assert.Equal(answered, HostSettings.Load(_folder).Email);
    }

    [Theory]
    [InlineData("lobby.example.net:47100", "lobby.example.net", 47100, 0)]
    [InlineData("203.0.113.9", "203.0.113.9", 47018, 0)]
    [InlineData("[2001:db8::7]:5000", "2001:db8::7", 5000, 0)]
    [InlineData("lobby.example.net:0", "localhost", 47018, 1)]
    [InlineData("bad host name:47018", "localhost", 47018, 1)]
    public void The_match_server_is_read_as_an_address_and_one_that_is_none_keeps_the_default(string server, string host, int port, int warnings)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, $"{{\"server\": \"{server}\"}}");

        // A missing port becomes 47018 and IPv6 brackets are dropped. A port of 0 or a host with
        // spaces discards the whole address, so both parts come from the default, with one
        // warning.
        Assert.Equal(new TankDuel.Game.Online.ServerAddress(host, port), HostSettings.Load(_folder).Server);
        Assert.Equal(warnings, _log.Lines.Count);
    }

    public void Dispose()
    {
        _log.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
