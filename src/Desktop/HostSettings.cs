using System.Text.Json;
using TankDuel.Engine.Core;
using TankDuel.Engine.Storage;
using TankDuel.Game.Online;
using TankDuel.Network.Lobby;

namespace TankDuel.Desktop;

/// <summary>
/// What the desktop host answers for the publisher's configurable controls, kept in
/// <see cref="FileName"/> beside the save so that a build can change them without code, and the
/// match server that online play finds room codes on. The publisher's values are only ever handed
/// to the game as strings, never opened as a path or an address, and shown as plain text; the
/// server is read as a host name or address and a port, and looked up only when online play uses it.
/// </summary>
internal sealed record HostSettings(string MoreGame, string Policy, string Email, ServerAddress Server)
{
    public const string FileName = "host.json";

    /// <summary>The longest value taken from the file; longer ones fall back to the default.</summary>
    public const int MaxValueLength = 64;

    /// <summary>The largest file read: far above any real one; a larger one is refused like a damaged one.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>More games hidden, the privacy policy shown, and the service mailbox's number.</summary>
    public static readonly HostSettings Defaults = new("-1", "1", "-1", ServerAddress.Default);

    // What earlier versions wrote as the e-mail: a stand-in number, not a mailbox anyone reads.
    private const string StandInEmail = "1234567890";

    /// <summary>
    /// Reads the file in a folder. An absent file is created with the defaults; a file that
    /// cannot be read or understood is logged, left as it is, and the defaults are used; a value
    /// that is missing, not a string or not plain text keeps its default.
    /// </summary>
    public static HostSettings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var text = GuardedFile.ReadText(path, MaxFileBytes);
            if (text == null)
            {
                Create(path);
                return Defaults;
            }
            return Parse(text, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Host settings '{path}' cannot be used ({e.Message}); the defaults apply.");
            return Defaults;
        }
    }

    private static void Create(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written by hand: the serializer's first use costs start-up more than the whole file is worth.
        AtomicFile.Write(path, static stream =>
        {
            using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            json.WriteString("moreGame", Defaults.MoreGame);
            json.WriteString("policy", Defaults.Policy);
            json.WriteString("email", Defaults.Email);
            json.WriteString("server", Defaults.Server.ToString());
            json.WriteEndObject();
        });
    }

    private static HostSettings Parse(string text, string path)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            Log.Warning($"Host settings '{path}' are not valid JSON ({e.Message}); the defaults apply.");
            return Defaults;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Host settings '{path}' are not a JSON object; the defaults apply.");
                return Defaults;
            }
            var root = doc.RootElement;
            return new HostSettings(
                Value(root, "moreGame", Defaults.MoreGame, path),
                Value(root, "policy", Defaults.Policy, path),
                Value(root, "email", Defaults.Email, path) is var email && email == StandInEmail ? Defaults.Email : email,
                ServerValue(root, path));
        }
    }

    private static ServerAddress ServerValue(JsonElement root, string path)
    {
        var text = Value(root, "server", Defaults.Server.ToString(), path);
        if (ServerAddress.Parse(text) is { } server) return server;
        Log.Warning($"Host settings '{path}': \"server\" must be a host name or address and a port such as lobby.example.net:{LobbyProtocol.DefaultPort}; using \"{Defaults.Server}\".");
        return Defaults.Server;
    }

    private static string Value(JsonElement root, string key, string fallback, string path)
    {
        if (!root.TryGetProperty(key, out var value)) return fallback;
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : null;
        if (text != null && text.Length <= MaxValueLength && !text.Any(char.IsControl)) return text;
        Log.Warning($"Host settings '{path}': \"{key}\" must be plain text of at most {MaxValueLength} characters; using \"{fallback}\".");
        return fallback;
    }
}
