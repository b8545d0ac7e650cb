using TankDuel.Engine.Core;

namespace TankDuel.Engine.Host;

/// <summary>
/// The one way an engine's game reaches its host: the executable installs the host (or none), and
/// game code calls host methods by name with zero to three strings. Every failure surfaces as a
/// <see cref="HostException"/>, so a caller guards a request with one catch.
/// </summary>
public sealed class HostLink
{
    private IHostActivity? _host;

    internal HostLink() { }

    /// <summary>Installs the host the game talks to; null removes it.</summary>
    public void Install(IHostActivity? host) => _host = host;

    /// <summary>The installed host.</summary>
    /// <exception cref="HostException">No host is installed.</exception>
    public IHostActivity CurrentActivity() => _host ?? throw new HostException("no host activity");

    /// <summary>Calls a host method by name and returns its answer.</summary>
    /// <exception cref="HostException">No host, more than three strings, no such method, or the method failed.</exception>
    public string? Call(string method, params string[] args)
    {
        if (args == null) throw new HostException($"Host method '{Log.Cut(method)}' called with no argument array (null); pass no strings or an empty array.");
        if (args.Length > HostBridge.MaxArguments)
        {
            throw new HostException($"Host method '{method}' called with {args.Length} strings; at most {HostBridge.MaxArguments} are passed.");
        }
        var host = CurrentActivity();
        if (!host.HasMethod(method)) throw new HostException($"The host has no method '{method}'.");
        try
        {
            return host.Call(method, args);
        }
        catch (Exception e) when (e is not HostException)
        {
            throw new HostException($"Host method '{method}' failed: {e.Message}", e);
        }
    }
}
