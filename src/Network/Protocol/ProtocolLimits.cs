namespace TankDuel.Network.Protocol;

/// <summary>The sizes and ranges every message is held to, on both sides.</summary>
public static class ProtocolLimits
{
    /// <summary>The version of this protocol; two sides of another version never play.</summary>
    public const ushort Version = 4;

    /// <summary>The port a host listens on when none is given, and where the local network is searched.</summary>
    public const int DefaultPort = 47017;

    /// <summary>The largest packet of a match; anything larger is dropped unread.</summary>
    public const int MaxPacketBytes = 2048;

    /// <summary>The largest recorded match one side sends the other.</summary>
    public const int MaxReplayBytes = 512 * 1024;

    /// <summary>The largest version or field name.</summary>
    public const int MaxLabelBytes = 64;

    /// <summary>Shells, bullets and bombs in flight that one snapshot carries.</summary>
    public const int MaxProjectiles = 48;

    /// <summary>Blasts one message of the ground's state carries (12 bytes each).</summary>
    public const int MaxCratersPerMessage = 128;

    /// <summary>Weapons a tank may have fired since its supply came back.</summary>
    public const int MaxWeapons = 16;

    /// <summary>How far from the field's middle a position may lie.</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>The largest angle in degrees (angles of bodies that turned more than once around).</summary>
    public const float MaxAngle = 1_000_000f;

    /// <summary>The largest amount of health, damage or fuel.</summary>
    public const float MaxAmount = 100_000f;
}
