using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Visuals;

/// <summary>Cycles a sprite renderer through frames, such as spinning rotors.</summary>
public class FlipBook : Component
{
    public IReadOnlyList<Sprite> Frames = Array.Empty<Sprite>();
    public float FramesPerSecond = 24f;

    private SpriteRenderer? _renderer;
    private float _time;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (_renderer == null || Frames.Count == 0) return;
        _time += Time.DeltaTime;
        _renderer.Sprite = Frames[(int)(_time * FramesPerSecond) % Frames.Count];
    }
}
