using TankDuel.Engine.Inputs;
using TankDuel.Game.Battle;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Controls;

/// <summary>Plays the human's turns with the keys alone: aims a 45° arc at the computer's hull and presses Enter.</summary>
internal static class KeyboardPlayer
{
    public const float Elevation = 45f;
    private const float Gravity = 9.8f;

    // The launch speed at which a 45° arc from the muzzle comes down on the computer's hull.
    public static float PowerToHit(Player human, Player target)
    {
        var muzzle = human.spwan!.Transform.Position;
        var dx = target.Transform.Position.X - muzzle.X;
        var dy = target.Transform.Position.Y - muzzle.Y;
        var speed = MathF.Sqrt(Gravity * dx * dx / MathF.Max(dx - dy, 0.1f));
        return MathF.Min(speed / human.MAX_SPEED, 1f);
    }

    private static void HoldUntil(BattleFixture f, Key key, Func<bool> done, bool fine)
    {
        if (fine) f.Loop.Input.HoldKey(Key.LeftShift);
        f.Loop.Input.HoldKey(key);
        f.RunUntil(done, 10, $"holding {key} did not get there");
        f.Loop.Input.ReleaseKey(key);
        if (fine) f.Loop.Input.ReleaseKey(Key.LeftShift);
        f.Loop.Step();
    }

    public static void Turn(BattleFixture f)
    {
        var human = f.Player1;
        float Angle() => human.turret!.Transform.EulerAngles.Z;
        float Power() => human.bulletSpeed / human.MAX_SPEED;
        // Coarse, then fine steps: as a player taps the keys in.
        if (Angle() < Elevation) HoldUntil(f, Key.Left, () => Angle() >= Elevation - 2, fine: false);
        else HoldUntil(f, Key.Right, () => Angle() <= Elevation + 2, fine: false);
        if (Angle() < Elevation) HoldUntil(f, Key.Left, () => Angle() >= Elevation - 0.3f, fine: true);
        else HoldUntil(f, Key.Right, () => Angle() <= Elevation + 0.3f, fine: true);
        var wanted = PowerToHit(human, f.Player2);
        if (Power() < wanted) HoldUntil(f, Key.Up, () => Power() >= wanted - 0.005f, fine: true);
        else HoldUntil(f, Key.Down, () => Power() <= wanted + 0.005f, fine: true);
        f.Loop.Input.TapKey(Key.Enter);
        f.RunUntil(() => !human.fireEnabled, 1, "Enter did not fire");
    }
}
