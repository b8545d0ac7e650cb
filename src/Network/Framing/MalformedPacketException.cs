namespace TankDuel.Network.Framing;

/// <summary>A packet that does not read as the message it claims to be: too short, too long, a value out of its range.</summary>
public sealed class MalformedPacketException(string reason) : Exception(reason);
