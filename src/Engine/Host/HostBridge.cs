namespace TankDuel.Engine.Host;

/// <summary>The host of the engine current on this thread (see <see cref="HostLink"/>).</summary>
public static class HostBridge
{
    /// <summary>The most strings a host method takes.</summary>
    public const int MaxArguments = 3;

    /// <inheritdoc cref="HostLink.Install"/>
    public static void Install(IHostActivity? host) => GameEngine.Require().Host.Install(host);

    /// <inheritdoc cref="HostLink.CurrentActivity"/>
    public static IHostActivity CurrentActivity() => GameEngine.Require().Host.CurrentActivity();

    /// <inheritdoc cref="HostLink.Call"/>
    public static string? Call(string method, params string[] args) => GameEngine.Require().Host.Call(method, args);
}
