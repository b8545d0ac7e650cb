using System.Collections;
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Benchmarks.Scenes;

// Small per-frame workloads of the kind games put on many objects.

/// <summary>Turns its object about z.</summary>
internal sealed class Spinner : Component
{
    public float degreesPerSecond = 45f;
    private float _angle;

    protected override void Update()
    {
        _angle += degreesPerSecond * Time.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * Mathf.Deg2Rad);
    }
}

/// <summary>Floats its object up and down.</summary>
internal sealed class Bobber : Component
{
    public float phase;
    private Vector3 _rest;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        phase += Time.DeltaTime * 3f;
        Transform.LocalPosition = _rest + new Vector3(0, 0.2f * MathF.Sin(phase), 0);
    }
}

/// <summary>Fades its sprite in step with where it stands in the world.</summary>
internal sealed class Pulse : Component
{
    private SpriteRenderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (_renderer == null) return;
        var x = Transform.Position.X;
        _renderer.Color = _renderer.Color.WithAlpha(0.5f + 0.5f * MathF.Sin(x + Time.TotalTime));
    }
}

/// <summary>Runs a routine for its whole life: every frame, or every quarter second.</summary>
internal sealed class RoutineRunner : Component
{
    private static readonly WaitForSeconds Quarter = new(0.25f);

    public bool everyFrame = true;
    public int steps;

    protected override void Start() => StartRoutine(everyFrame ? EveryFrame() : EveryQuarter());

    private IEnumerator EveryFrame()
    {
        while (true)
        {
            steps++;
            yield return null;
        }
    }

    private IEnumerator EveryQuarter()
    {
        while (true)
        {
            steps++;
            yield return Quarter;
        }
    }
}

/// <summary>A delayed call that schedules itself again, like a repeating timer.</summary>
internal sealed class DelayedTicker : Component
{
    public float firstDelay;
    public float interval = 0.2f;
    public int ticks;

    protected override void Start() => Invoke(nameof(Tick), firstDelay);

    private void Tick()
    {
        ticks++;
        Invoke(nameof(Tick), interval);
    }
}

/// <summary>Throws its ball up again each time it lands.</summary>
internal sealed class Bouncer : Component
{
    public float launchSpeed = 5f;
    private Rigidbody2D? _body;
    private bool _landed;

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        if (!_landed || _body == null) return;
        _landed = false;
        _body.Velocity = new Vector2(0, launchSpeed);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => _landed = true;
}

/// <summary>Shows a counter that changes a few times a second, from strings made once.</summary>
internal sealed class FrameCounterLabel : Component
{
    private static readonly string[] Digits = MakeDigits();
    private Text? _text;
    private int _frames;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update()
    {
        _frames++;
        if (_text != null) _text.Value = Digits[_frames / 10 % Digits.Length];
    }

    private static string[] MakeDigits()
    {
        var digits = new string[100];
        for (var i = 0; i < digits.Length; i++) digits[i] = i.ToString();
        return digits;
    }
}
