using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Visuals;

/// <summary>
/// Notices each turn as it begins (the opening one included) and tells the banner, the shot
/// feedback and the developer log which seat is now moving.
/// </summary>
public class TurnWatch : Component
{
    private Player? _announced;

    /// <summary>Raised once per turn, in the frame after the tank became active.</summary>
    public event Action<Player>? TurnStarted;

    /// <summary>The tank whose turn was announced last, or null before the first.</summary>
    public Player? Announced => _announced;

    protected override void Update()
    {
        var active = GameController.Instance?.activePlayer;
        if (active == null || !active.isActive)
        {
            if (active == null) _announced = null;
            return;
        }
        if (active == _announced) return;
        _announced = active;
        MatchLog.Turn(active);
        TurnStarted?.Invoke(active);
    }
}
