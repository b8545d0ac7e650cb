using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Art;

namespace TankDuel.Game.Visuals;

/// <summary>
/// A rocket's smoke: a fixed pool of puffs dropped behind the rocket that grow and fade in the
/// world; the puffs outlive the rocket by their fade time.
/// </summary>
public class SmokeTrail : Component
{
    private const int POOL = 28;
    private const float INTERVAL = 0.025f;
    private const float LIFE = 0.7f;
    private static readonly Color PuffColor = Color.FromHex("#E8E2D8");

    private readonly SpriteRenderer[] _puffs = new SpriteRenderer[POOL];
    private readonly float[] _ages = new float[POOL];
    private GameObject? _trail;
    private int _next;
    private float _sinceLast;

    protected override void Start()
    {
        _trail = new GameObject("smokeTrail");
        for (var i = 0; i < POOL; i++)
        {
            var puff = _trail.CreateChild("puff").AddComponent<SpriteRenderer>();
            puff.Sprite = BattleArt.Effects.Smoke;
            puff.SortingOrder = 19;
            puff.Color = Color.Clear;
            _puffs[i] = puff;
            _ages[i] = LIFE;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _sinceLast += dt;
        if (_sinceLast >= INTERVAL)
        {
            _sinceLast = 0;
            _ages[_next] = 0;
            _puffs[_next].Transform.Position = Transform.Position - Transform.Right * 0.25f;
            _next = (_next + 1) % POOL;
        }
        for (var i = 0; i < POOL; i++)
        {
            if (_ages[i] >= LIFE) continue;
            _ages[i] += dt;
            var t = Mathf.Clamp01(_ages[i] / LIFE);
            var s = 0.15f + 0.45f * t;
            _puffs[i].Transform.LocalScale = new Vector3(s, s, 1);
            _puffs[i].Color = PuffColor.WithAlpha(0.55f * (1 - t));
        }
    }

    protected override void OnDestroy()
    {
        if (_trail != null) GameObject.Destroy(_trail, LIFE);
    }
}
