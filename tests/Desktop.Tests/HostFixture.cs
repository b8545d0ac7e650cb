using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Host;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;
using TankDuel.Game;
using TankDuel.Game.Controls;

namespace TankDuel.Desktop.Tests;

/// <summary>A fresh headless game with the desktop host installed, a temporary data folder and the log collected.</summary>
internal sealed class HostFixture : IDisposable
{
    public HostFixture(bool dev = false, HostSettings? settings = null)
    {
        Loop = new HeadlessLoop();
        Screen.SetSize(1280, 720);
        DataDir = Path.Combine(Path.GetTempPath(), "tankduel-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        SettingsStore.Folder = DataDir;
        Log = new LogRecorder();
        // As in the game's run: the keys (the back key that closes the video and the privacy page among them).
        _ = new KeyboardAndPad(Loop.Engine, new PlayBindings(DataDir, dev));
        Host = new DesktopHost(settings ?? HostSettings.Defaults, dev);
        HostBridge.Install(Host);
    }

    public HeadlessLoop Loop { get; }
    public string DataDir { get; }
    public LogRecorder Log { get; }
    public DesktopHost Host { get; }

    /// <summary>An object that records the object messages "Answer" it receives.</summary>
    public static Receiver ReceiverNamed(string name) => new GameObject(name).AddComponent<Receiver>();

    /// <summary>Clicks a UI control at its centre, as a player would.</summary>
    public void Tap(Component control)
    {
        var rect = control.RectTransform!;
        var centre = rect.TransformPoint(new Vector3(rect.LocalRect.Center, 0));
        Loop.Input.Click(new Vector2(centre.X, centre.Y));
    }

    public void Dispose()
    {
        Log.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}

internal sealed class Receiver : Component
{
    public List<string> Answers { get; } = new();

    public void Answer(string value) => Answers.Add(value);
}

/// <summary>Counts the back-key presses it sees, as a screen of the game handling that key would.</summary>
internal sealed class BackKeyWatcher : Component
{
    public int Seen { get; private set; }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Back)) Seen++;
    }
}
