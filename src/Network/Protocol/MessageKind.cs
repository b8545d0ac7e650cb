/*
 * Message Write methods emit one of these values first, and their Read counterparts expect the
 * caller to have consumed it already.
 */
namespace TankDuel.Network.Protocol;

/// <summary>The first byte of every packet: which message follows.</summary>
public enum MessageKind : byte
{
    Hello = 1,
    Welcome = 2,
    Refusal = 3,
    DiscoveryRequest = 10,
    DiscoveryAnswer = 11,
    MatchStart = 20,
    TurnStart = 21,
    Snapshot = 22,
    Impact = 23,
    Damage = 24,
    MatchOver = 25,
    Leave = 26,
    Rematch = 27,
    Replay = 28,
    Crater = 29,
    /// <summary>
    /// At most 128 craters of 12 bytes plus 4 leading bytes make 1540, within MaxPacketBytes.
    /// </summary>
    GroundState = 30,
    ControlState = 40,
    ControlAction = 41,
}
