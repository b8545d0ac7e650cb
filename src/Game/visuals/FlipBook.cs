using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Visuals;

/// <summary>Cycles a sprite renderer through frames, such as spinning rotors, on the ambient clock (so at most its rate).</summary>
public class FlipBook : Component
{
    public IReadOnlyList<Sprite> Frames = Array.Empty<Sprite>();
    public float FramesPerSecond = AmbientClock.StepsPerSecond;

    private SpriteRenderer? _renderer;
    private float _startedAt;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void Start() => _startedAt = AmbientClock.Now;

    protected override void Update()
    {
        if (_renderer == null || Frames.Count == 0) return;
        _renderer.Sprite = Frames[AmbientClock.Steps(AmbientClock.Now - _startedAt, FramesPerSecond) % Frames.Count];
    }
}
