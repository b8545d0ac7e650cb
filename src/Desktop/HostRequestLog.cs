using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Scenes.Host;

namespace TankDuel.Desktop;

/// <summary>The developer's corner list of the host requests the game made most recently.</summary>
internal sealed class HostRequestLog : Component
{
    private readonly Queue<string> _recent = new();
    private Text? _lines;

    /// <summary>Creates the list, kept across scene loads.</summary>
    public static HostRequestLog Create()
    {
        var lines = HostRequestList.Build();
        var root = lines.Canvas!.GameObject;
        GameObject.DontDestroyOnLoad(root);
        var log = root.AddComponent<HostRequestLog>();
        log._lines = lines;
        return log;
    }

    /// <summary>Adds a request at the bottom; the oldest leaves once the list is full.</summary>
    public void Add(string request)
    {
        _recent.Enqueue(request);
        while (_recent.Count > HostRequestList.Lines) _recent.Dequeue();
        _lines!.Value = string.Join("\n", _recent);
    }
}
