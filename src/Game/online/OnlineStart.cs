using System.Net;

namespace TankDuel.Game.Online;

/// <summary>An online match asked for on the command line: host on a port, or join a host's address.</summary>
/// <param name="Host">The host to join; null to host.</param>
public sealed record OnlineStart(OnlineRole Role, int Port, IPEndPoint? Host)
{
    public static OnlineStart Hosting(int port) => new(OnlineRole.Host, port, null);

    public static OnlineStart Joining(IPEndPoint host) => new(OnlineRole.Guest, host.Port, host);
}
