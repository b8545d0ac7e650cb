using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Replays;

/// <summary>Shows its object only while a replay is being watched, so a replay never passes for a live match.</summary>
public sealed class ReplayBadge : Component
{
    /// <summary>The badge to show or hide.</summary>
    public GameObject? Badge { get; set; }

    protected override void Update()
    {
        if (Badge != null && Badge.ActiveSelf != ReplaySession.IsWatching) Badge.SetActive(ReplaySession.IsWatching);
    }
}
