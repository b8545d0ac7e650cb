using TankDuel.Engine.Host;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;

namespace TankDuel.Game.Tests.Publisher;

/// <summary>
/// A fresh engine and game state with a temporary settings folder and the log collected: the
/// ground on which the publisher bridge talks to a scripted host, or to none.
/// </summary>
public sealed class PublisherFixture : IDisposable
{
    public PublisherFixture(ScriptedHost? host = null, string? dataDir = null)
    {
        Loop = new HeadlessLoop();
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "tankduel-publisher-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        SettingsStore.Folder = DataDir;
        Host = host;
        HostBridge.Install(host);
        Log = new LogRecorder();
    }

    public HeadlessLoop Loop { get; }
    public string DataDir { get; }
    public ScriptedHost? Host { get; }
    public LogRecorder Log { get; }

    /// <summary>The names of the host methods called so far, in order.</summary>
    public IEnumerable<string> MethodsCalled => Host!.Calls.Select(c => c.Method);

    /// <summary>Registers a scene built by the given function and loads it now, in place of the current one.</summary>
    public void LoadScene(string name, Action build)
    {
        SceneManager.Register(name, build);
        SceneManager.LoadScene(name);
    }

    public void Dispose()
    {
        Log.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
