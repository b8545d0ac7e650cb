using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Visuals;

/// <summary>
/// Keeps a tank's angle and power read-out upright, beside the tank on the side away from the
/// barrel (so the aiming dots never run under it) and inside the view.
/// </summary>
public class ReadoutPlacement : Component
{
    /// <summary>World units between the tank's centre and the read-out's near edge.</summary>
    public const float Gap = 1.3f;

    /// <summary>World units from the tank's centre up to the read-out's centre.</summary>
    public const float Lift = 1.5f;

    /// <summary>World units kept free between the read-out and the view's edge.</summary>
    public const float Margin = 0.3f;

    public Player? Tank;

    private float _side = -1;

    protected override void LateUpdate()
    {
        if (Tank?.turret == null || Transform is not RectTransform rect) return;
        var aim = Tank.turret.Transform.Right;
        // Near the vertical keep the last side, so the read-out does not jump while aiming up.
        if (MathF.Abs(aim.X) > 0.25f) _side = aim.X > 0 ? -1 : 1;

        var scale = Transform.LocalScale.X;
        var half = rect.SizeDelta * scale / 2;
        var tank = Tank.Transform.Position;
        var x = tank.X + _side * (Gap + half.X);
        var y = tank.Y + Lift;
        var cam = Camera.Main;
        if (cam != null)
        {
            var view = cam.Transform.Position;
            var halfHeight = cam.OrthographicSize;
            var halfWidth = halfHeight * Screen.Width / MathF.Max(1, Screen.Height);
            x = Mathf.Clamp(x, view.X - halfWidth + half.X + Margin, view.X + halfWidth - half.X - Margin);
            y = Mathf.Clamp(y, view.Y - halfHeight + half.Y + Margin, view.Y + halfHeight - half.Y - Margin);
        }
        Transform.Position = new Vector3(x, y, tank.Z);
        Transform.Rotation = Quaternion.Identity;
    }
}
