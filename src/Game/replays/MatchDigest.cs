using TankDuel.Game.Battle;
using TankDuel.Game.Conditions;

namespace TankDuel.Game.Replays;

/// <summary>
/// A 64-bit fingerprint of where a match stands: each tank's id, health, fuel, position and
/// rotation to the last bit, whose turn it is, the wind of the turn, the field and, where the ground
/// takes craters, every blast that dug it (its point and radius to the last bit). The blasts stand
/// for the ground they dug: two computers dig the same craters into the same field, yet their
/// arithmetic may round the dug line apart, and the fingerprint must not. Two runs of one match
/// that agree on it ended alike; printed as 16 hex digits, so two computers can compare a match they
/// both played.
/// </summary>
public static class MatchDigest
{
    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    /// <summary>The digest of the match the controller runs; that of an empty match when there is none.</summary>
    public static ulong Of(GameController? controller)
    {
        var hash = Offset;
        if (controller == null) return hash;
        Add(ref hash, controller.player1);
        Add(ref hash, controller.player2);
        Add(ref hash, controller.mPlayer1Turn ? 1u : 2u);
        Add(ref hash, controller.isGameover ? 1u : 0u);
        var conditions = controller.conditions;
        if (conditions == null) return hash;
        Add(ref hash, conditions.Wind);
        if (conditions.Field is { } field)
        {
            foreach (var c in field.Name) Add(ref hash, (uint)c);
            Add(ref hash, (uint)field.Seed);
        }
        if (conditions.Options.Ground != GroundOption.Craters) return hash;
        Add(ref hash, (uint)conditions.Blasts.Count);
        foreach (var (point, radius) in conditions.Blasts)
        {
            Add(ref hash, point.X);
            Add(ref hash, point.Y);
            Add(ref hash, radius);
        }
        return hash;
    }

    /// <summary>The digest as the game prints it: 16 lower-case hex digits.</summary>
    public static string Text(ulong digest) => digest.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    private static void Add(ref ulong hash, Player? tank)
    {
        if (tank == null)
        {
            Add(ref hash, 0u);
            return;
        }
        Add(ref hash, (uint)tank.id);
        Add(ref hash, tank.health);
        Add(ref hash, tank.fuelAmount);
        var p = tank.Transform.Position;
        Add(ref hash, p.X);
        Add(ref hash, p.Y);
        var r = tank.Transform.Rotation;
        Add(ref hash, r.Z);
        Add(ref hash, r.W);
    }

    private static void Add(ref ulong hash, float value) => Add(ref hash, BitConverter.SingleToUInt32Bits(value));

    // FNV-1a, a byte at a time.
    private static void Add(ref ulong hash, uint value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash ^= (value >> (8 * i)) & 0xFF;
            hash *= Prime;
        }
    }
}
