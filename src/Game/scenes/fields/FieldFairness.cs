using System.Numerics;

namespace TankDuel.Game.Scenes.Fields;

/// <summary>
/// The rules a fair battlefield keeps: both starts at about one height, cover off the start pads,
/// no slope a tank cannot climb, a shell from each start can hit a tank at the other, and a shell
/// from either start can land near every place a tank can stand: on it, or close enough for the
/// drone's volley or bombs (a tank behind cover is safe from a direct hit, as cover is meant to be).
/// The shell is one of the strongest weapon, under plain gravity, over the ground and the cover.
/// </summary>
public static class FieldFairness
{
    /// <summary>The most the two starts may differ in height.</summary>
    public const float StartHeightDifference = 0.5f;

    /// <summary>The steepest slope inside the field (rise over run; a tank holds on 35°).</summary>
    public const float SteepestSlope = 0.6f;

    /// <summary>How far cover keeps from the middle of each start pad.</summary>
    public const float PadClearance = 4.3f;

    /// <summary>The launch speed of the strongest weapon.</summary>
    public const float LaunchSpeed = 20f;

    private const float Gravity = 9.8f;
    private const float MuzzleHeight = 1.3f;
    private const float TankHalfWidth = 1f;

    // Bombs fall from 3 units left of the drone to 4 right of it; the volley spans more.
    private const float DroneReach = 2.5f;
    private const float TankHeight = 0.9f;
    private const float TargetStep = 1f;
    private const float TimeStep = 1f / 60f;
    private const float LongestFlight = 8f;

    /// <summary>The first rule the field breaks, in words, or null when it keeps them all.</summary>
    public static string? Problem(FieldDesign field)
    {
        var layout = field.Layout;
        var left = layout.Spawn(1);
        var right = layout.Spawn(2);
        if (MathF.Abs(left.Y - right.Y) > StartHeightDifference) return $"the starts differ by {MathF.Abs(left.Y - right.Y):0.00} in height";
        foreach (var cover in field.Cover)
        {
            if (MathF.Abs(MathF.Abs(cover.X) - layout.SpawnX) < PadClearance) return $"{cover.Name} stands on a start pad";
        }
        var steepest = SteepestSlopeOf(layout);
        if (steepest > SteepestSlope) return $"a slope of {steepest:0.00} is too steep to climb";
        var boxes = CoverBoxes(field);
        foreach (var seat in new[] { 1, 2 })
        {
            var from = layout.Spawn(seat).X;
            var other = layout.Spawn(3 - seat).X;
            if (!Reaches(layout, boxes, from, other, TankHalfWidth)) return $"a shell from start {seat} cannot hit a tank at the other start";
            for (var x = -layout.PlayHalfWidth + TankHalfWidth; x <= layout.PlayHalfWidth - TankHalfWidth; x += TargetStep)
            {
                if (MathF.Abs(x - from) > 1.5f && !Reaches(layout, boxes, from, x, DroneReach)) return $"a shell from start {seat} cannot reach x = {x:0.0}";
            }
        }
        return null;
    }

    /// <summary>The steepest slope of the ground inside the border.</summary>
    public static float SteepestSlopeOf(BattlefieldLayout layout)
    {
        var steepest = 0f;
        const float step = 0.1f;
        for (var x = -layout.PlayHalfWidth; x < layout.PlayHalfWidth; x += step)
        {
            steepest = MathF.Max(steepest, MathF.Abs(layout.GroundHeight(x + step) - layout.GroundHeight(x)) / step);
        }
        return steepest;
    }

    // The cover as upright boxes about its bottom centre, a little larger than any tilt makes it.
    private static (Vector2 Low, Vector2 High)[] CoverBoxes(FieldDesign field)
    {
        var boxes = new (Vector2, Vector2)[field.Cover.Count];
        for (var i = 0; i < boxes.Length; i++)
        {
            var cover = field.Cover[i];
            var bottom = field.Layout.GroundHeight(cover.X) + cover.Lift;
            var half = (cover.Kind.Size.X / 2) + 0.1f;
            boxes[i] = (new Vector2(cover.X - half, bottom - 0.2f), new Vector2(cover.X + half, bottom + cover.Kind.Size.Y + 0.1f));
        }
        return boxes;
    }

    // Some arc of at most the launch speed, from a tank at one place, hits a tank at another or first lands within the reach of it.
    private static bool Reaches(BattlefieldLayout layout, (Vector2 Low, Vector2 High)[] cover, float fromX, float toX, float reach)
    {
        var launch = new Vector2(fromX, layout.GroundHeight(fromX) + MuzzleHeight);
        var floor = layout.GroundHeight(toX);
        var target = new Vector2(toX, floor + (TankHeight / 2));
        var dx = MathF.Abs(toX - fromX);
        var side = MathF.Sign(toX - fromX);
        var dy = target.Y - launch.Y;
        for (var degrees = 10f; degrees < 88f; degrees += 2f)
        {
            var angle = degrees * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(angle);
            var lift = (dx * sin / cos) - dy;
            if (lift <= 0) continue;
            var speed = MathF.Sqrt(Gravity * dx * dx / (2 * cos * cos * lift));
            if (speed > LaunchSpeed) continue;
            if (Lands(layout, cover, launch, new Vector2(side * speed * cos, speed * sin), toX, floor, reach)) return true;
        }
        return false;
    }

    private static bool Lands(BattlefieldLayout layout, (Vector2 Low, Vector2 High)[] cover, Vector2 launch, Vector2 velocity, float toX, float floor, float reach)
    {
        for (var t = TimeStep; t < LongestFlight; t += TimeStep)
        {
            var p = launch + (velocity * t) + new Vector2(0, -0.5f * Gravity * t * t);
            if (MathF.Abs(p.X - toX) <= TankHalfWidth && p.Y >= floor && p.Y <= floor + TankHeight) return true;
            if (MathF.Abs(p.X) > layout.PlayHalfWidth) return false;
            if (p.Y < layout.GroundHeight(p.X)) return MathF.Abs(p.X - toX) <= reach;
            foreach (var (low, high) in cover)
            {
                if (p.X >= low.X && p.X <= high.X && p.Y >= low.Y && p.Y <= high.Y) return MathF.Abs(p.X - toX) <= reach && reach > TankHalfWidth;
            }
        }
        return false;
    }
}
