using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Visuals;

/// <summary>
/// A rocket's smoke: puffs dropped behind the rocket into a trail of its own in the world, which
/// outlives the rocket by the puffs' fade time.
/// </summary>
public class SmokeTrail : Component
{
    private const float INTERVAL = 0.025f;

    /// <summary>The trail template; each flight takes a trail of its own.</summary>
    public Prefab? Puffs;

    private SmokePuffs? _trail;
    private float _sinceLast;

    protected override void Start()
    {
        _sinceLast = 0;
        _trail = Puffs?.Instantiate().GetComponent<SmokePuffs>();
    }

    protected override void Update()
    {
        _sinceLast += Time.DeltaTime;
        if (_sinceLast < INTERVAL || _trail == null) return;
        _sinceLast = 0;
        _trail.Drop(Transform.Position - Transform.Right * 0.25f);
    }

    protected override void OnDisable()
    {
        _trail?.LetGo();
        _trail = null;
    }
}
