using TankDuel.Network.Framing;
using static TankDuel.Network.Protocol.ProtocolLimits;

namespace TankDuel.Network.Protocol;

/// <summary>A tank as the guest draws it: hull pose, barrel, wheels, its fuel, the power it aims with and the weapon it holds.</summary>
public record struct TankPose(float X, float Y, float Angle, float Turret, float Wheel1, float Wheel2, float Wheel3, float Fuel, float Power, byte Weapon)
{
    internal readonly void Write(PacketWriter w)
    {
        w.WriteSingle(X);
        w.WriteSingle(Y);
        w.WriteSingle(Angle);
        w.WriteSingle(Turret);
        w.WriteSingle(Wheel1);
        w.WriteSingle(Wheel2);
        w.WriteSingle(Wheel3);
        w.WriteSingle(Fuel);
        w.WriteSingle(Power);
        w.WriteByte(Weapon);
    }

    internal static TankPose Read(ref PacketReader r) => new(
        r.ReadSingleIn(-MaxCoordinate, MaxCoordinate, "x"), r.ReadSingleIn(-MaxCoordinate, MaxCoordinate, "y"),
        r.ReadSingleIn(-MaxAngle, MaxAngle, "angle"), r.ReadSingleIn(-MaxAngle, MaxAngle, "turret"),
        r.ReadSingleIn(-MaxAngle, MaxAngle, "wheel"), r.ReadSingleIn(-MaxAngle, MaxAngle, "wheel"), r.ReadSingleIn(-MaxAngle, MaxAngle, "wheel"),
        r.ReadSingleIn(-MaxAmount, MaxAmount, "fuel"), r.ReadSingleIn(0, MaxAmount, "power"), r.ReadByte());
}

/// <summary>One shell, drone bullet or bomb in flight; the id tells the same one apart from snapshot to snapshot.</summary>
public record struct ProjectilePose(ushort Id, byte Kind, float X, float Y, float Angle);

/// <summary>
/// What the guest needs to draw the match at one moment of the host's clock, sent many times a
/// second with the newest winning: both tanks, the drone and everything in flight.
/// </summary>
public sealed class Snapshot
{
    /// <summary>The host's match clock, in seconds.</summary>
    public float Time { get; set; }

    public ushort Turn { get; set; }

    public TankPose Tank1;
    public TankPose Tank2;

    public float DroneX { get; set; }
    public float DroneY { get; set; }

    /// <summary>Whether the host shows seat 1's dotted arc (a player there aims; the computer's arc is never shown).</summary>
    public bool Arc1 { get; set; }

    /// <summary>What is in flight (at most <see cref="MaxProjectiles"/>).</summary>
    public List<ProjectilePose> Projectiles { get; } = new();

    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MessageKind.Snapshot);
        w.WriteSingle(Time);
        w.WriteUInt16(Turn);
        Tank1.Write(w);
        Tank2.Write(w);
        w.WriteSingle(DroneX);
        w.WriteSingle(DroneY);
        w.WriteBool(Arc1);
        var count = Math.Min(Projectiles.Count, MaxProjectiles);
        w.WriteByte((byte)count);
        for (var i = 0; i < count; i++)
        {
            var p = Projectiles[i];
            w.WriteUInt16(p.Id);
            w.WriteByte(p.Kind);
            w.WriteSingle(p.X);
            w.WriteSingle(p.Y);
            w.WriteSingle(p.Angle);
        }
    }

    /// <summary>Reads a snapshot into <paramref name="into"/>, whose lists are reused.</summary>
    public static void Read(ref PacketReader r, Snapshot into)
    {
        into.Time = r.ReadSingleIn(0, float.MaxValue, "time");
        into.Turn = r.ReadUInt16();
        into.Tank1 = TankPose.Read(ref r);
        into.Tank2 = TankPose.Read(ref r);
        into.DroneX = r.ReadSingleIn(-MaxCoordinate, MaxCoordinate, "drone x");
        into.DroneY = r.ReadSingleIn(-MaxCoordinate, MaxCoordinate, "drone y");
        into.Arc1 = r.ReadBool();
        var count = r.ReadCount(MaxProjectiles, "projectiles");
        into.Projectiles.Clear();
        for (var i = 0; i < count; i++)
        {
            into.Projectiles.Add(new ProjectilePose(r.ReadUInt16(), r.ReadByte(),
                r.ReadSingleIn(-MaxCoordinate, MaxCoordinate, "x"), r.ReadSingleIn(-MaxCoordinate, MaxCoordinate, "y"),
                r.ReadSingleIn(-MaxAngle, MaxAngle, "angle")));
        }
        r.End();
    }

    /// <summary>Copies another snapshot into this one.</summary>
    public void CopyFrom(Snapshot other)
    {
        Time = other.Time;
        Turn = other.Turn;
        Tank1 = other.Tank1;
        Tank2 = other.Tank2;
        DroneX = other.DroneX;
        DroneY = other.DroneY;
        Arc1 = other.Arc1;
        Projectiles.Clear();
        Projectiles.AddRange(other.Projectiles);
    }
}
