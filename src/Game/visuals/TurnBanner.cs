using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Visuals;

/// <summary>
/// The ribbon that names the seat now moving ("Player 2", "Computer") and its tank at each turn
/// change: it fades in, holds, and fades out while the turn goes on.
/// </summary>
public class TurnBanner : Component
{
    public const float FadeSeconds = 0.25f;
    public const float ShowSeconds = 1.8f;

    public TurnWatch? Watch;
    public Text? Seat;
    public Text? Tank;
    public CanvasGroup? Group;

    private float _shownFor = float.MaxValue;

    /// <summary>The seat named by the banner right now ("Player 1", ...), or null while it is hidden.</summary>
    public string? Showing => _shownFor < ShowSeconds ? Seat?.Value : null;

    protected override void Start()
    {
        if (Watch != null) Watch.TurnStarted += Announce;
        SetAlpha(0);
    }

    protected override void OnDestroy()
    {
        if (Watch != null) Watch.TurnStarted -= Announce;
    }

    private void Announce(Player active)
    {
        if (Seat != null) Seat.Value = SeatNames.Of(active);
        if (Tank != null) Tank.Value = SeatNames.TankName(active);
        _shownFor = 0;
    }

    protected override void Update()
    {
        if (_shownFor >= ShowSeconds) return;
        _shownFor += Time.DeltaTime;
        var fadeIn = _shownFor / FadeSeconds;
        var fadeOut = (ShowSeconds - _shownFor) / FadeSeconds;
        SetAlpha(Mathf.Clamp01(MathF.Min(fadeIn, fadeOut)));
    }

    private void SetAlpha(float alpha)
    {
        if (Group != null) Group.Alpha = alpha;
    }
}
