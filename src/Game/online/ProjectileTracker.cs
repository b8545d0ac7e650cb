using TankDuel.Engine.Scenes;
using TankDuel.Game.Battle;
using TankDuel.Network.Protocol;

namespace TankDuel.Game.Online;

/// <summary>
/// The host's watch over everything in flight: it gives each shell, drone bullet and bomb an id
/// for as long as it flies (pooled ones get a new one each flight) and tells where each came down.
/// </summary>
internal sealed class ProjectileTracker
{
    /// <summary>The kinds on the wire: the four shells by their type, then the drone's bullet and bomb.</summary>
    public const byte DroneBulletKind = 4;
    public const byte BombKind = 5;

    private readonly List<Bullet> _shells = new();
    private readonly List<ImpactProjectile> _drones = new();
    private readonly List<(Component Body, ushort Id, byte Kind)> _flying = new();
    private ushort _nextId;

    /// <summary>Where the projectiles that ended since the last call came down (their kind and place).</summary>
    public List<Impact> Landed { get; } = new();

    /// <summary>Notes the frame's projectiles: new ones get ids, gone ones go to <see cref="Landed"/>.</summary>
    public void Update()
    {
        Landed.Clear();
        for (var i = _flying.Count - 1; i >= 0; i--)
        {
            var (body, _, kind) = _flying[i];
            if (!body.GameObject.IsDestroyed && body.GameObject.ActiveInHierarchy) continue;
            var p = body.Transform.Position;
            Landed.Add(new Impact(kind, p.X, p.Y, On(body)));
            _flying.RemoveAt(i);
        }
        GameObject.FindComponents(_shells);
        foreach (var shell in _shells) Track(shell, (byte)shell.type);
        GameObject.FindComponents(_drones);
        foreach (var drone in _drones) Track(drone, drone is AirBullet ? BombKind : DroneBulletKind);
    }

    /// <summary>Everything in flight now, for a snapshot.</summary>
    public void Fill(List<ProjectilePose> into)
    {
        into.Clear();
        foreach (var (body, id, kind) in _flying)
        {
            if (into.Count == ProtocolLimits.MaxProjectiles) return;
            var p = body.Transform.Position;
            into.Add(new ProjectilePose(id, kind, p.X, p.Y, body.Transform.EulerAngles.Z));
        }
    }

    /// <summary>Forgets everything (a new match).</summary>
    public void Clear()
    {
        _flying.Clear();
        Landed.Clear();
    }

    private static ImpactOn On(Component body) => ((body as Bullet)?.struckTag ?? (body as ImpactProjectile)?.struckTag) switch
    {
        BattleTags.TANK => ImpactOn.Tank,
        BattleTags.WHEEL => ImpactOn.Wheel,
        BattleTags.BORDER => ImpactOn.Border,
        _ => ImpactOn.Ground,
    };

    private void Track(Component body, byte kind)
    {
        if (body.GameObject.IsDestroyed) return;
        foreach (var (known, _, _) in _flying)
        {
            if (known == body) return;
        }
        _flying.Add((body, ++_nextId, kind));
    }
}
