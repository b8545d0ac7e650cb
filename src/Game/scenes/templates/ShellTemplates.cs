using TankDuel.Engine.Physics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Art;
using TankDuel.Game.Battle;
using TankDuel.Game.Visuals;

namespace TankDuel.Game.Scenes.Templates;

/// <summary>
/// The projectiles: one shell per weapon, the drone's bullet and bomb, and the aiming dot. Shells,
/// bullets and bombs come back to their template's pool when they land, for the next shot.
/// </summary>
public static class ShellTemplates
{
    private const float SHELL_RADIUS = 0.12f;
    private const float SHELL_MASS = 0.5f;
    private const int SHELL_ORDER = 20;
    private const int DOT_ORDER = 25;

    /// <summary>The drone's bullets and bombs never hit one another.</summary>
    private const short DRONE_GROUP = -10;

    /// <summary>One shell template per weapon, in weapon id order.</summary>
    public static Prefab[] ForWeapons(IReadOnlyList<WeaponSpec> weapons)
    {
        var shells = new Prefab[weapons.Count];
        for (var i = 0; i < shells.Length; i++) shells[i] = Shell(weapons[i]);
        return shells;
    }

    /// <summary>One aiming dot.</summary>
    public static readonly Prefab Dot = new("dot", root =>
    {
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = BattleArt.Projectiles.Dot;
        sprite.SortingOrder = DOT_ORDER;
    });

    /// <summary>A bullet of the drone's volley: a straight tracer.</summary>
    public static readonly Prefab DroneBullet = new("droneBullet", root =>
    {
        var rb = Held(root, 0.07f);
        Draw(root, BattleArt.Projectiles.DroneBullet, SHELL_ORDER);
        var bullet = root.AddComponent<DroneBullet>();
        bullet.rb = rb;
        bullet.particle = EffectTemplates.SmallHit;
        bullet.craterRadius = 0.3f;
    })
    {
        Pooled = true,
    };

    /// <summary>A bomb of the air strike.</summary>
    public static readonly Prefab Bomb = new("airBullet", root =>
    {
        var rb = Held(root, 0.14f);
        Draw(root, BattleArt.Projectiles.Bomb, SHELL_ORDER);
        var bomb = root.AddComponent<AirBullet>();
        bomb.rb = rb;
        bomb.particle = EffectTemplates.BombBlast;
        bomb.craterRadius = 0.6f;
    })
    {
        Pooled = true,
    };

    private static Prefab Shell(WeaponSpec weapon) => new("shell " + weapon.Title, root =>
    {
        var rb = root.AddComponent<Rigidbody2D>();
        rb.Mass = SHELL_MASS;
        rb.IsBullet = true;
        var shape = root.AddComponent<CircleCollider2D>();
        shape.Radius = SHELL_RADIUS;
        Draw(root, ShellSprite(weapon.Kind), SHELL_ORDER);
        if (weapon.Kind == Bullet.Type.ROCKET) root.AddComponent<SmokeTrail>().Puffs = EffectTemplates.SmokeTrail;
        root.AddComponent<LaunchGuard>();
        var bullet = root.AddComponent<Bullet>();
        bullet.type = weapon.Kind;
        bullet.craterRadius = weapon.Kind switch
        {
            Bullet.Type.ROCKET => 1f,
            Bullet.Type.BIG => 1.6f,
            _ => 0f,
        };
        bullet.explosionParticle = weapon.Kind switch
        {
            Bullet.Type.BIG => EffectTemplates.BigBlast,
            Bullet.Type.ROCKET => EffectTemplates.RocketBlast,
            _ => EffectTemplates.Marker,
        };
    })
    {
        Pooled = true,
    };

    private static Sprite ShellSprite(Bullet.Type kind) => kind switch
    {
        Bullet.Type.ROCKET => BattleArt.Projectiles.Rocket,
        Bullet.Type.BIG => BattleArt.Projectiles.BigShell,
        Bullet.Type.DRONE => BattleArt.Projectiles.DroneMarker,
        _ => BattleArt.Projectiles.AirStrikeBeacon,
    };

    // The drone's projectiles hang still until fired, then fly straight: no gravity.
    private static Rigidbody2D Held(GameObject root, float radius)
    {
        var rb = root.AddComponent<Rigidbody2D>();
        rb.IsKinematic = true;
        rb.GravityScale = 0;
        rb.IsBullet = true;
        rb.Mass = 0.2f;
        var shape = root.AddComponent<CircleCollider2D>();
        shape.Radius = radius;
        shape.CollisionGroup = DRONE_GROUP;
        return rb;
    }

    private static void Draw(GameObject root, Sprite sprite, int order)
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
    }
}
