using System.Numerics;

namespace TankDuel.Game.Battle;

/// <summary>The record's store key and the vectors panels and dialogs show and hide themselves with.</summary>
public static class Constants
{
    public static readonly Vector2 HIDE_VECTOR = new(0, 2000);
    public static readonly Vector2 SHOW_VECTOR = new(0, 0);
    public static readonly Vector3 ZERO_VECTOR = new(0, 0, 1);
    public static readonly Vector3 ONE_VECTOR = new(1, 1, 1);
    public const string STATE = "PlayerState";
}
