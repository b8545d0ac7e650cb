/*
 * Runs an explosion as a list of particles, each moving one child sprite. Start queues every layer
 * through Add with its own delay and life; Update then steps them all on one shared age and
 * destroys the object once none is alive. Sprite and particle with the same index belong together,
 * and _count tells how many are in use in this run, so resetting it lets Add hand out the old
 * sprites again.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Art;

namespace TankDuel.Game.Visuals;

/// <summary>
/// An explosion made of sprites: a white flash, an orange fireball, rising smoke, debris on short
/// arcs and, for heavy blasts, a shock ring. It removes itself when the last sprite has faded.
/// Taken again from its template's pool, it starts over with the sprites it already has.
/// </summary>
public class BlastEffect : Component
{
    public float Size = 1f;
    public int SmokePuffs = 5;
    public int Debris = 6;
    public bool ShockRing;
    public bool Fireball = true;
    public int SortingOrder = 30;

    private const int FlashOrder = 3;

    private readonly List<SpriteRenderer> _sprites = new();
    private EffectParticle[] _particles = Array.Empty<EffectParticle>();
    private int _count;
    private float _age;

    protected override void Start()
    {
        _age = 0;
        _count = 0;
        if (Fireball)
        {
            // The numbers are start scale, end scale, delay and life: at Size 2.2 this layer grows
            // from 1.1 to 5.06.
            Add(BattleArt.Effects.Fireball, Color.White, 0.5f * Size, 2.3f * Size, 0.03f, 0.7f);
            Add(BattleArt.Effects.Fireball, Color.FromHex("#FFD27A"), 0.3f * Size, 1.4f * Size, 0.06f, 0.5f);
        }
        // The flash lies over the fireball it lights, so it reads even where the fireball is larger.
        Add(BattleArt.Effects.Flash, Color.White, 0.6f * Size, 2.6f * Size, 0, 0.22f, FlashOrder);
        if (ShockRing) Add(BattleArt.Effects.ShockRing, Color.White.WithAlpha(0.9f), 0.3f * Size, 3.2f * Size, 0, 0.5f);
        for (var i = 0; i < SmokePuffs; i++)
        {
            var p = Add(BattleArt.Effects.Smoke, Color.White.WithAlpha(0.85f), 0.35f * Size, Rng.Range(1.0f, 1.6f) * Size,
                Rng.Range(0.08f, 0.25f), Rng.Range(1.1f, 1.8f));
            p.Velocity = new Vector2(Rng.Range(-0.5f, 0.5f), Rng.Range(0.5f, 1.2f)) * Size;
            p.Renderer.Transform.LocalPosition = new Vector3(Rng.Range(-0.3f, 0.3f) * Size, Rng.Range(-0.1f, 0.3f) * Size, 0);
            // Add has already stored the particle, so the changed one is written back to its slot;
            // with a value type the new velocity would otherwise be lost.
            _particles[_count - 1] = p;
        }
        for (var i = 0; i < Debris; i++)
        {
            var p = Add(BattleArt.Effects.Debris, Color.White, 0.8f, 0.6f, 0, Rng.Range(0.5f, 0.9f));
            var angle = Rng.Range(20f, 160f) * Mathf.Deg2Rad;
            // A throw's height goes with the square of its speed, so the root makes arcs grow in
            // proportion to Size; at 3.2 the speeds run from about 5.4 to 10.7.
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Rng.Range(3f, 6f) * MathF.Sqrt(Size);
            p.Gravity = 12f;
            p.Spin = Rng.Range(-720f, 720f);
            _particles[_count - 1] = p;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _age += dt;
        var alive = false;
        // The |= does not short-circuit, so every particle steps even when an earlier one is
        // alive.
        for (var i = 0; i < _count; i++) alive |= _particles[i].Step(_age, dt);
        if (!alive) GameObject.Destroy(GameObject);
    }

    private EffectParticle Add(Sprite sprite, Color color, float from, float to, float delay, float life, int? order = null)
    {
        SpriteRenderer renderer;
        if (_count < _sprites.Count)
        {
            renderer = _sprites[_count];
            renderer.GameObject.SetActive(true);
            renderer.Transform.LocalPosition = Vector3.Zero;
            renderer.Transform.LocalEulerAngles = Vector3.Zero;
        }
        else
        {
            renderer = GameObject.CreateChild(sprite.Texture.Name).AddComponent<SpriteRenderer>();
            _sprites.Add(renderer);
        }
        renderer.Sprite = sprite;
        // With the default SortingOrder, layers cycle through 30, 31 and 32, leaving 33 to the
        // flash.
        renderer.SortingOrder = SortingOrder + (order ?? _count % 3);
        // Starts transparent; the particle keeps the full colour.
        renderer.Color = color.WithAlpha(0);
        renderer.Transform.LocalScale = new Vector3(from, from, 1);
        var particle = new EffectParticle
        {
            Renderer = renderer, StartScale = from, EndScale = to, Delay = delay, Life = life, Color = color,
        };
        // Capacity goes 0, 8, 16, 32, 64 as needed and is kept for the next run.
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Max(8, _count * 2));
        _particles[_count++] = particle;
        return particle;
    }
}
