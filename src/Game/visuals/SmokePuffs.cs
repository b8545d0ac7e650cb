using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Art;

namespace TankDuel.Game.Visuals;

/// <summary>
/// The puffs of one rocket's smoke, left in the world: each grows and fades from where it was
/// dropped. Let go, the last puffs finish fading before the trail goes.
/// </summary>
public class SmokePuffs : Component
{
    /// <summary>How long a puff takes to fade.</summary>
    public const float LIFE = 0.7f;

    private const int POOL = 28;
    private static readonly Color PuffColor = Color.FromHex("#E8E2D8");

    private readonly SpriteRenderer[] _puffs = new SpriteRenderer[POOL];
    private readonly float[] _ages = new float[POOL];
    private int _next;

    protected override void Awake()
    {
        for (var i = 0; i < POOL; i++)
        {
            var puff = GameObject.CreateChild("puff").AddComponent<SpriteRenderer>();
            puff.Sprite = BattleArt.Effects.Smoke;
            puff.SortingOrder = 19;
            _puffs[i] = puff;
        }
    }

    protected override void OnEnable()
    {
        _next = 0;
        for (var i = 0; i < POOL; i++)
        {
            _ages[i] = LIFE;
            _puffs[i].Color = Color.Clear;
        }
    }

    /// <summary>A new puff here, taking the place of the oldest.</summary>
    public void Drop(Vector3 at)
    {
        _ages[_next] = 0;
        _puffs[_next].Transform.Position = at;
        Fade(_next, 0);
        _next = (_next + 1) % POOL;
    }

    /// <summary>No more puffs: the trail goes once the last one has faded.</summary>
    public void LetGo() => GameObject.Destroy(GameObject, LIFE);

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < POOL; i++)
        {
            if (_ages[i] >= LIFE) continue;
            _ages[i] += dt;
            Fade(i, _ages[i]);
        }
    }

    private void Fade(int index, float age)
    {
        var t = Mathf.Clamp01(age / LIFE);
        var s = 0.15f + 0.45f * t;
        _puffs[index].Transform.LocalScale = new Vector3(s, s, 1);
        _puffs[index].Color = PuffColor.WithAlpha(0.55f * (1 - t));
    }
}
