using TankDuel.Network.Framing;
using static TankDuel.Network.Protocol.ProtocolLimits;

namespace TankDuel.Network.Protocol;

/// <summary>How a match ended.</summary>
public enum MatchEnd : byte
{
    /// <summary>A tank was destroyed.</summary>
    Destroyed = 1,

    /// <summary>A side lost the link and did not come back in time.</summary>
    Forfeit = 2,

    /// <summary>A side left from the in-match settings.</summary>
    Left = 3,
}

/// <summary>A step of asking for another match on the results screen.</summary>
public enum RematchStep : byte
{
    Ask = 1,
    Accept = 2,
    Decline = 3,
}

/// <summary>
/// The host opens a match: the field to draw (a grown field by the seed it grew from), its wind
/// and ground options, each seat's tank and upgrade levels. Seat 1 is the host's, seat 2 the guest's.
/// </summary>
public sealed record MatchStart(ushort Match, string Field, byte Tank1, byte Tank2, byte Speed1, byte Power1, byte Speed2, byte Power2,
    int LandSeed = 0, byte Wind = 0, byte Ground = 0)
{
    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MessageKind.MatchStart);
        w.WriteUInt16(Match);
        w.WriteString(Field);
        w.WriteByte(Tank1);
        w.WriteByte(Tank2);
        w.WriteByte(Speed1);
        w.WriteByte(Power1);
        w.WriteByte(Speed2);
        w.WriteByte(Power2);
        w.WriteInt32(LandSeed);
        w.WriteByte(Wind);
        w.WriteByte(Ground);
    }

    public static MatchStart Read(ref PacketReader r)
    {
        var start = new MatchStart(r.ReadUInt16(), r.ReadString(MaxLabelBytes), r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte(),
            r.ReadInt32(), r.ReadByte(), r.ReadByte());
        r.End();
        return start;
    }
}

/// <summary>
/// A turn begins: whose it is, the wind that blows in it, and the weapons that seat has fired since
/// its supply came back. Sent again when a lost guest comes back, saying whether the seat's shot
/// is still awaited.
/// </summary>
public sealed record TurnStart(ushort Turn, byte Seat, byte[] UsedWeapons, float Wind = 0, bool AwaitsShot = true)
{
    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MessageKind.TurnStart);
        w.WriteUInt16(Turn);
        w.WriteByte(Seat);
        w.WriteSingle(Wind);
        w.WriteBool(AwaitsShot);
        w.WriteByte((byte)UsedWeapons.Length);
        foreach (var id in UsedWeapons) w.WriteByte(id);
    }

    public static TurnStart Read(ref PacketReader r)
    {
        var turn = r.ReadUInt16();
        var seat = r.ReadByteIn(1, 2, "seat");
        var wind = r.ReadSingleIn(-MaxAmount, MaxAmount, "wind");
        var awaits = r.ReadBool();
        var used = new byte[r.ReadCount(MaxWeapons, "weapons")];
        for (var i = 0; i < used.Length; i++) used[i] = r.ReadByte();
        r.End();
        return new TurnStart(turn, seat, used, wind, awaits);
    }
}

/// <summary>What a projectile came down on: what its landing shows depends on it.</summary>
public enum ImpactOn : byte
{
    /// <summary>The ground, or anything on it that is no tank.</summary>
    Ground = 0,

    Tank = 1,

    Wheel = 2,

    /// <summary>The edge of the field: it left the field there.</summary>
    Border = 3,
}

/// <summary>Where a shot, a drone bullet or a bomb came down, what it was and what it came down on (for its blast, sound and shake).</summary>
public sealed record Impact(byte Kind, float X, float Y, ImpactOn On = ImpactOn.Ground)
{
    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MessageKind.Impact);
        w.WriteByte(Kind);
        w.WriteSingle(X);
        w.WriteSingle(Y);
        w.WriteByte((byte)On);
    }

    public static Impact Read(ref PacketReader r)
    {
        var impact = new Impact(r.ReadByte(), r.ReadSingleIn(-MaxCoordinate, MaxCoordinate, "x"), r.ReadSingleIn(-MaxCoordinate, MaxCoordinate, "y"),
            (ImpactOn)r.ReadByteIn((byte)ImpactOn.Ground, (byte)ImpactOn.Border, "what it came down on"));
        r.End();
        return impact;
    }
}

/// <summary>A blast at its exact point and radius, so that the guest's ground gives where the host's did.</summary>
public sealed record Crater(float X, float Y, float Radius)
{
    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MessageKind.Crater);
        WriteBody(w);
    }

    public static Crater Read(ref PacketReader r)
    {
        var crater = ReadBody(ref r);
        r.End();
        return crater;
    }

    internal void WriteBody(PacketWriter w)
    {
        w.WriteSingle(X);
        w.WriteSingle(Y);
        w.WriteSingle(Radius);
    }

    internal static Crater ReadBody(ref PacketReader r) =>
        new(r.ReadSingleIn(-MaxCoordinate, MaxCoordinate, "x"), r.ReadSingleIn(-MaxCoordinate, MaxCoordinate, "y"), r.ReadSingleIn(0, MaxCoordinate, "radius"));
}

/// <summary>
/// The blasts of the match so far, in the order the host had them, from the
/// <paramref name="First"/>-th on (at most <see cref="MaxCratersPerMessage"/> in one message):
/// sent when a lost guest comes back, so that the craters dug while its link was silently gone
/// are dug on its ground too.
/// </summary>
public sealed record GroundState(ushort First, Crater[] Craters)
{
    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MessageKind.GroundState);
        w.WriteUInt16(First);
        w.WriteByte((byte)Craters.Length);
        foreach (var crater in Craters) crater.WriteBody(w);
    }

    public static GroundState Read(ref PacketReader r)
    {
        var first = r.ReadUInt16();
        var craters = new Crater[r.ReadCount(MaxCratersPerMessage, "craters")];
        for (var i = 0; i < craters.Length; i++) craters[i] = Crater.ReadBody(ref r);
        r.End();
        return new GroundState(first, craters);
    }
}

/// <summary>A tank took damage; <paramref name="Health"/> is its health after it, exactly as the host has it.</summary>
public sealed record Damage(byte Seat, float Amount, float Health)
{
    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MessageKind.Damage);
        w.WriteByte(Seat);
        w.WriteSingle(Amount);
        w.WriteSingle(Health);
    }

    public static Damage Read(ref PacketReader r)
    {
        var damage = new Damage(r.ReadByteIn(1, 2, "seat"), r.ReadSingleIn(0, MaxAmount, "damage"), r.ReadSingleIn(-MaxAmount, MaxAmount, "health"));
        r.End();
        return damage;
    }
}

/// <summary>Where a tank came to rest at the end, to the last bit: position, turn about the view axis, and fuel.</summary>
public readonly record struct TankEnd(float X, float Y, float Z, float RotationZ, float RotationW, float Fuel)
{
    internal void Write(PacketWriter w)
    {
        w.WriteSingle(X);
        w.WriteSingle(Y);
        w.WriteSingle(Z);
        w.WriteSingle(RotationZ);
        w.WriteSingle(RotationW);
        w.WriteSingle(Fuel);
    }

    internal static TankEnd Read(ref PacketReader r) => new(
        r.ReadSingleIn(-MaxCoordinate, MaxCoordinate, "x"), r.ReadSingleIn(-MaxCoordinate, MaxCoordinate, "y"), r.ReadSingleIn(-MaxCoordinate, MaxCoordinate, "z"),
        r.ReadSingleIn(-1, 1, "rotation"), r.ReadSingleIn(-1, 1, "rotation"), r.ReadSingleIn(-MaxAmount, MaxAmount, "fuel"));
}

/// <summary>
/// The match is over: the winning seat, why, the tanks' final places and whose turn it was (the
/// state the guest ends on), and the digest of the final state as the host has it.
/// </summary>
public sealed record MatchOver(byte Winner, MatchEnd Reason, ulong Digest, TankEnd Tank1, TankEnd Tank2, bool Player1Turn, float Wind = 0)
{
    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MessageKind.MatchOver);
        w.WriteByte(Winner);
        w.WriteByte((byte)Reason);
        w.WriteUInt64(Digest);
        Tank1.Write(w);
        Tank2.Write(w);
        w.WriteBool(Player1Turn);
        w.WriteSingle(Wind);
    }

    public static MatchOver Read(ref PacketReader r)
    {
        var over = new MatchOver(r.ReadByteIn(1, 2, "seat"), (MatchEnd)r.ReadByteIn((byte)MatchEnd.Destroyed, (byte)MatchEnd.Left, "end"), r.ReadUInt64(),
            TankEnd.Read(ref r), TankEnd.Read(ref r), r.ReadBool(), r.ReadSingleIn(-MaxAmount, MaxAmount, "wind"));
        r.End();
        return over;
    }
}

/// <summary>A side leaves the match (or the results) for good.</summary>
public sealed record Leave
{
    public static void Write(PacketWriter w) => w.WriteByte((byte)MessageKind.Leave);

    public static Leave Read(ref PacketReader r)
    {
        r.End();
        return new Leave();
    }
}

/// <summary>Asking for, accepting or declining another match.</summary>
public sealed record Rematch(RematchStep Step)
{
    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MessageKind.Rematch);
        w.WriteByte((byte)Step);
    }

    public static Rematch Read(ref PacketReader r)
    {
        var rematch = new Rematch((RematchStep)r.ReadByteIn((byte)RematchStep.Ask, (byte)RematchStep.Decline, "rematch"));
        r.End();
        return rematch;
    }
}

/// <summary>The recording of a finished match, so that both sides keep it.</summary>
public sealed record ReplayCopy(byte[] File)
{
    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MessageKind.Replay);
        w.WriteBlock(File);
    }

    public static ReplayCopy Read(ref PacketReader r)
    {
        var copy = new ReplayCopy(r.ReadBlock(MaxReplayBytes).ToArray());
        r.End();
        return copy;
    }
}
