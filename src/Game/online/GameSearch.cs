using System.Net;
using TankDuel.Network.Framing;
using TankDuel.Network.Protocol;
using TankDuel.Network.Transport;

namespace TankDuel.Game.Online;

/// <summary>
/// The search for games on the local network while the JOIN GAME panel is open: a question
/// broadcast every two seconds, and the open hosts of this game's version that answer, at most
/// <see cref="Limit"/>.
/// </summary>
internal sealed class GameSearch : ITransportListener, IDisposable
{
    private const float AskSeconds = 2f;

    private readonly List<(IPEndPoint Address, string Name)> _found = new();
    private readonly PacketWriter _writer = new();
    private readonly LiteNetTransport _transport = LiteNetTransport.Guest();
    private float _askIn;

    public GameSearch(int limit) => Limit = limit;

    /// <summary>The most games kept.</summary>
    public int Limit { get; }

    /// <summary>The games found so far, in the order they answered.</summary>
    public IReadOnlyList<(IPEndPoint Address, string Name)> Found => _found;

    /// <summary>Takes the answers come in; true when the question went out again (the rows are then shown afresh).</summary>
    public bool Poll(float seconds)
    {
        _transport.Poll(this);
        if ((_askIn -= seconds) > 0) return false;
        _askIn = AskSeconds;
        new DiscoveryRequest(ProtocolLimits.Version).Write(_writer.Reset());
        _transport.Broadcast(ProtocolLimits.DefaultPort, _writer.Written);
        return true;
    }

    public void Dispose() => _transport.Dispose();

    void ITransportListener.OnConnected(int peer) { }

    void ITransportListener.OnDisconnected(int peer, LinkLoss loss, ReadOnlySpan<byte> farewell) { }

    void ITransportListener.OnPacket(int peer, ReadOnlySpan<byte> packet) { }

    void ITransportListener.OnUnconnected(IPEndPoint from, ReadOnlySpan<byte> packet)
    {
        if (packet.Length is 0 or > 256 || packet[0] != (byte)MessageKind.DiscoveryAnswer) return;
        var reader = new PacketReader(packet[1..]);
        DiscoveryAnswer answer;
        try
        {
            answer = DiscoveryAnswer.Read(ref reader);
        }
        catch (MalformedPacketException)
        {
            return;
        }
        if (!answer.Open || answer.Protocol != ProtocolLimits.Version || answer.GameVersion != OnlineRules.GameVersion || Network.PlayerName.Problem(answer.HostName) != null) return;
        var address = new IPEndPoint(from.Address, answer.Port);
        if (_found.Count < Limit && !_found.Exists(f => f.Address.Equals(address))) _found.Add((address, answer.HostName));
    }
}
