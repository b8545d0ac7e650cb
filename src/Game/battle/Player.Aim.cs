using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Battle;

/// <summary>Ballistics: launch power from the aim joystick, the dotted arc, and the computer's closed-form aim.</summary>
public partial class Player
{
    private const int DOT_COUNT = 10;

    // The wind's push is part of the flight the dots show.
    public Vector2 CalculatePosition(float elapsedTime, Vector2 initialPos) =>
        initialPos + LAUNCH_VELOCITY * elapsedTime + 0.5f * (GRAVITY + Wind()) * elapsedTime * elapsedTime;

    public void GenerateDot()
    {
        if (dotPref == null || spwan == null) return;
        var muzzle = Muzzle();
        for (var i = 0; i < DOT_COUNT; i++)
        {
            var dot = GameObject.Instantiate(dotPref, projectileHolder);
            dot.Transform.Position = new Vector3(CalculatePosition(DOT_TIME_STEP * i, muzzle), 0);
            projetileDots.Add(dot);
        }
    }

    public void DrawProjectile()
    {
        if (rotateJoystic != null)
        {
            var m = rotateJoystic.Direction.Length();
            if (m > 0) bulletSpeed = m * MAX_SPEED;
        }
        if (bulletSpeed < 5) bulletSpeed = 5;
        else if (bulletSpeed > MAX_SPEED) bulletSpeed = MAX_SPEED;
        DrawArc();
    }

    /// <summary>The dotted arc and the power read-out of the barrel's direction and <see cref="bulletSpeed"/> as they stand.</summary>
    public void DrawArc()
    {
        if (turret != null)
        {
            var right = turret.Transform.Right;
            LAUNCH_VELOCITY = new Vector2(right.X, right.Y) * bulletSpeed;
        }
        if (textPower != null) textPower.Value = ((int)(100 / MAX_SPEED * bulletSpeed)).ToString();

        if (spwan == null) return;
        var muzzle = Muzzle();
        for (var i = 0; i < projetileDots.Count; i++)
        {
            projetileDots[i].Transform.Position = new Vector3(CalculatePosition(DOT_TIME_STEP * (i + 1), muzzle), 0);
        }
    }

    public Vector2 Calculate(Vector2 target) => Calculate(target, Rng.Range(4, 8));

    // Over an apex h above the muzzle and down onto the target's height; the wind pushes the whole
    // flight, so the shot starts that much against it.
    private Vector2 Calculate(Vector2 target, float h)
    {
        var p = Muzzle();
        // An apex below the target has no real descent: lift it above the target so the computer always fires a finite shot.
        var rise = target.Y - p.Y;
        if (h < rise) h = rise + 1;
        var tUp = MathF.Sqrt(2 * h / 9.8f);
        var tDown = MathF.Sqrt(2 * (h - rise) / 9.8f);
        var flight = tUp + tDown;
        return new Vector2((target.X - p.X - (0.5f * Wind().X * flight * flight)) / flight, MathF.Sqrt(19.6f * h));
    }

    private Vector2 Wind() => GameRun.Of(Engine).Instances.GameController.Value?.conditions?.WindAcceleration ?? Vector2.Zero;

    private Vector2 Muzzle()
    {
        var p = spwan!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
