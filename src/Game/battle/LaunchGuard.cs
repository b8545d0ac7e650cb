using TankDuel.Engine.Physics;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Battle;

/// <summary>
/// Keeps a fresh shell from hitting the tank that fired it while it is still leaving the barrel;
/// once clear of the tank, it collides with everything again.
/// </summary>
public class LaunchGuard : Component
{
    private readonly List<Collider2D> _colliders = new();
    private GameObject? _owner;

    /// <summary>Distance from the firing tank's centre beyond which the shell can hit it.</summary>
    public float clearance = 1.8f;

    /// <summary>The collision group every tank's own colliders share; negative groups never collide within.</summary>
    public static short GroupOf(int playerType) => (short)-playerType;

    public void Guard(GameObject owner)
    {
        var player = owner.GetComponent<Player>();
        if (player == null) return;
        _owner = owner;
        SetGroup(GroupOf(player.playerType));
    }

    protected override void FixedUpdate()
    {
        if (_owner == null) return;
        var away = _owner.IsDestroyed || (Transform.Position - _owner.Transform.Position).Length() > clearance;
        if (!away) return;
        _owner = null;
        SetGroup(0);
    }

    // A shell that lands before clearing its tank goes back to the pool unguarded.
    protected override void OnDisable()
    {
        if (_owner == null) return;
        _owner = null;
        SetGroup(0);
    }

    private void SetGroup(short group)
    {
        _colliders.Clear();
        GameObject.GetComponentsInChildren(_colliders, includeInactive: true);
        foreach (var c in _colliders) c.CollisionGroup = group;
    }
}
