using TankDuel.Network.Framing;

namespace TankDuel.Network.Protocol;

/// <summary>A guest's discrete control: a weapon chosen, or the shot fired with the aim it was fired at.</summary>
public enum ControlKind : byte
{
    ChooseWeapon = 1,
    Fire = 2,
}

/// <summary>
/// The guest's held controls in its turn, sent many times a second with the newest winning: the
/// drive joystick's deflection (−1 to 1) and the aim joystick's (direction is the barrel's angle,
/// length the share of the weapon's power). Values out of range are the host's to refuse.
/// </summary>
public sealed record ControlState(ushort Turn, ushort Sequence, float Drive, float AimX, float AimY)
{
    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MessageKind.ControlState);
        w.WriteUInt16(Turn);
        w.WriteUInt16(Sequence);
        w.WriteSingle(Drive);
        w.WriteSingle(AimX);
        w.WriteSingle(AimY);
    }

    /// <summary>Reads the values as sent (only finite ones pass); their ranges are checked where the input is applied, and counted there.</summary>
    public static ControlState Read(ref PacketReader r)
    {
        var state = new ControlState(r.ReadUInt16(), r.ReadUInt16(), Finite(ref r, "drive"), Finite(ref r, "aim x"), Finite(ref r, "aim y"));
        r.End();
        return state;
    }

    internal static float Finite(ref PacketReader r, string what) => r.ReadSingleIn(float.MinValue, float.MaxValue, what);
}

/// <summary>A guest's discrete control in a turn, sent reliably and in order.</summary>
public sealed record ControlAction(ushort Turn, ControlKind Kind, byte Weapon, float AimX, float AimY)
{
    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MessageKind.ControlAction);
        w.WriteUInt16(Turn);
        w.WriteByte((byte)Kind);
        w.WriteByte(Weapon);
        w.WriteSingle(AimX);
        w.WriteSingle(AimY);
    }

    public static ControlAction Read(ref PacketReader r)
    {
        var turn = r.ReadUInt16();
        var kind = (ControlKind)r.ReadByteIn((byte)ControlKind.ChooseWeapon, (byte)ControlKind.Fire, "control");
        var action = new ControlAction(turn, kind, r.ReadByte(), ControlState.Finite(ref r, "aim x"), ControlState.Finite(ref r, "aim y"));
        r.End();
        return action;
    }
}
