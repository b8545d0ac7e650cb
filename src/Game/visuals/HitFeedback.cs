using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;

namespace TankDuel.Game.Visuals;

/// <summary>
/// What a shot's outcome shows over the field: the health lost, floating up from the tank hit, or
/// "MISS" where the shot came down when it hurt nobody.
/// </summary>
public class HitFeedback : Component
{
    public static HitFeedback? Instance { get => GameRun.Current.Instances.HitFeedback.Value; set => GameRun.Current.Instances.HitFeedback.Value = value; }

    public static readonly Color DamageInk = Color.FromHex("#FFD23F");
    public static readonly Color MissInk = Color.FromHex("#E8F1FF");

    public TurnWatch? Watch;
    public Prefab? Figure;

    private const float FanSeconds = 0.5f;
    private static readonly IReadOnlyList<Vector3> Fan = [Vector3.Zero, new(-1f, 0.4f, 0), new(1f, 0.4f, 0), new(0, 0.8f, 0)];

    // Each amount's caption is made once; hits repeat the same few amounts.
    private readonly Dictionary<int, string> _lossCaptions = new();

    private bool _shotInFlight;
    private int _fanned;
    private float _lastFigureAt = float.MinValue;
    private bool _hurtSomeone;
    private Vector2? _landedAt;
    private Player? _target;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (Watch != null) Watch.TurnStarted += OnTurnStarted;
    }

    protected override void OnDestroy()
    {
        if (Watch != null) Watch.TurnStarted -= OnTurnStarted;
    }

    /// <summary>A tank fired at <paramref name="target"/>: its outcome is shown when the turn passes.</summary>
    public void Fired(Player target)
    {
        _shotInFlight = true;
        _hurtSomeone = false;
        _landedAt = null;
        _target = target;
    }

    /// <summary>Something the shot set off (shell, bullet or bomb) met the world here.</summary>
    public void Landed(Vector2 point) => _landedAt ??= point;

    /// <summary>A tank lost this much health.</summary>
    public void Damaged(Player tank, float amount)
    {
        _hurtSomeone = true;
        // Hits in quick succession (a volley, bombs) fan out instead of piling up into one blot.
        _fanned = Time.TotalTime - _lastFigureAt < FanSeconds ? _fanned + 1 : 0;
        _lastFigureAt = Time.TotalTime;
        var fan = Fan[_fanned % Fan.Count];
        Show(LossCaption(amount), DamageInk, tank.Transform.Position + new Vector3(0, 1.4f, 0) + fan);
    }

    private string LossCaption(float amount)
    {
        var rounded = (int)MathF.Round(amount);
        if (!_lossCaptions.TryGetValue(rounded, out var caption))
        {
            caption = "-" + rounded;
            _lossCaptions.Add(rounded, caption);
        }
        return caption;
    }

    private void OnTurnStarted(Player _)
    {
        if (!_shotInFlight) return;
        _shotInFlight = false;
        if (_hurtSomeone) return;
        var at = _landedAt is { } p ? new Vector3(p, 0) : _target?.Transform.Position;
        if (at is { } where) Show("MISS", MissInk, where + new Vector3(0, 1.2f, 0));
    }

    private void Show(string caption, Color ink, Vector3 at)
    {
        if (Figure == null) return;
        var figure = GameObject.Instantiate(Figure, at, Quaternion.Identity).GetComponent<FloatingFigure>();
        figure?.Begin(caption, ink);
    }
}
