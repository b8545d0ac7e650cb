namespace TankDuel.Game.Computer;

/// <summary>How well the computer plays. Hard is the computer as it always was: no aiming error at all.</summary>
public enum ComputerLevel
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
