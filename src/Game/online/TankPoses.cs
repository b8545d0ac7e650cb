using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;
using TankDuel.Network.Protocol;

namespace TankDuel.Game.Online;

/// <summary>A tank's pose as the wire carries it, read on the host and put on the guest's copy.</summary>
internal static class TankPoses
{
    private static readonly IReadOnlyList<string> Wheels = ["wheelBack", "wheelMid", "wheelFront"];

    public static TankPose Of(Player tank) => new(
        tank.Transform.Position.X, tank.Transform.Position.Y, tank.Transform.EulerAngles.Z, TurretAngle(tank),
        WheelAngle(tank, 0), WheelAngle(tank, 1), WheelAngle(tank, 2),
        tank.fuelAmount, tank.bulletSpeed, (byte)(tank.selectedWeapon?.id ?? 0));

    public static TankEnd End(Player tank)
    {
        var p = tank.Transform.Position;
        var r = tank.Transform.Rotation;
        return new TankEnd(p.X, p.Y, p.Z, r.Z, r.W, tank.fuelAmount);
    }

    /// <summary>Puts the hull and the wheels where the host has them; the barrel too unless <paramref name="keepBarrel"/>.</summary>
    public static void Apply(Player tank, in TankPose pose, bool keepBarrel)
    {
        var z = tank.Transform.Position.Z;
        tank.Transform.Position = new Vector3(pose.X, pose.Y, z);
        tank.Transform.EulerAngles = new Vector3(0, 0, pose.Angle);
        SetWheel(tank, 0, pose.Wheel1);
        SetWheel(tank, 1, pose.Wheel2);
        SetWheel(tank, 2, pose.Wheel3);
        tank.fuelAmount = pose.Fuel;
        if (keepBarrel || tank.turret == null) return;
        tank.turret.Transform.EulerAngles = new Vector3(0, 0, pose.Turret);
        tank.bulletSpeed = pose.Power;
        tank.ShowTurretAngle();
    }

    /// <summary>Where the tank came to rest, to the last bit.</summary>
    public static void Apply(Player tank, in TankEnd end)
    {
        tank.Transform.Position = new Vector3(end.X, end.Y, end.Z);
        tank.Transform.Rotation = new Quaternion(0, 0, end.RotationZ, end.RotationW);
        tank.fuelAmount = end.Fuel;
    }

    /// <summary>The way the barrel points on screen (a second seat's figure is turned round, so not its own z).</summary>
    private static float TurretAngle(Player tank)
    {
        var right = tank.turret?.Transform.Right ?? Vector3.UnitX;
        return MathF.Atan2(right.Y, right.X) * Mathf.Rad2Deg;
    }

    private static float WheelAngle(Player tank, int i) => Wheel(tank, i)?.Transform.EulerAngles.Z ?? 0f;

    private static void SetWheel(Player tank, int i, float degrees)
    {
        var wheel = Wheel(tank, i);
        if (wheel != null) wheel.Transform.EulerAngles = new Vector3(0, 0, degrees);
    }

    private static GameObject? Wheel(Player tank, int i) => tank.Transform.Find(Wheels[i])?.GameObject;
}
