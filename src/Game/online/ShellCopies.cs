using System.Numerics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Art;
using TankDuel.Game.Battle;
using TankDuel.Game.Scenes.Templates;
using TankDuel.Game.Visuals;
using TankDuel.Network.Protocol;

namespace TankDuel.Game.Online;

/// <summary>
/// The guest's pictures of what flies: one plain sprite per shell, drone bullet or bomb in the
/// host's snapshots (no body, so nothing here can hit anything), and the blast, sound and shake
/// of each landing the host reports.
/// </summary>
internal sealed class ShellCopies
{
    private const int ShellOrder = 20;

    private readonly Dictionary<ushort, GameObject> _shown = new();
    private readonly List<ushort> _gone = new();
    private readonly HashSet<ushort> _seen = new();

    /// <summary>Shows what flies at the moment between two snapshots.</summary>
    public void Show(Snapshot from, Snapshot to, float t, GameController controller)
    {
        _seen.Clear();
        foreach (var p in to.Projectiles)
        {
            _seen.Add(p.Id);
            var at = new Vector2(p.X, p.Y);
            var angle = p.Angle;
            foreach (var q in from.Projectiles)
            {
                if (q.Id != p.Id) continue;
                at = Vector2.Lerp(new Vector2(q.X, q.Y), at, t);
                angle = GuestMatch.LerpAngle(q.Angle, p.Angle, t);
                break;
            }
            if (!_shown.TryGetValue(p.Id, out var shell)) shell = Launch(p, controller);
            shell.Transform.Position = new Vector3(at, 0);
            shell.Transform.EulerAngles = new Vector3(0, 0, angle);
        }
        _gone.Clear();
        foreach (var id in _shown.Keys)
        {
            if (!_seen.Contains(id)) _gone.Add(id);
        }
        foreach (var id in _gone)
        {
            GameObject.Destroy(_shown[id]);
            _shown.Remove(id);
        }
    }

    public void Clear()
    {
        foreach (var shell in _shown.Values) GameObject.Destroy(shell);
        _shown.Clear();
    }

    /// <summary>
    /// What a landing does here: the blast, its sound and the camera's shake, as the host's shell
    /// did there. A shell that left the field at its border shows nothing, as on the host; a drone
    /// bullet or a bomb there bursts, but lands on nothing.
    /// </summary>
    public static void Land(Impact impact)
    {
        var border = impact.On == ImpactOn.Border;
        if (border && impact.Kind <= (byte)Bullet.Type.AIR_STRIKE) return;
        var point = new Vector3(impact.X, impact.Y, 0);
        if (!border) HitFeedback.Instance?.Landed(new Vector2(impact.X, impact.Y));
        var sounds = SoundManager.Instance;
        var camera = CameraController.Instance;
        // The drone's bullets and bombs shake the camera only when they hit a tank.
        var onTank = impact.On == ImpactOn.Tank;
        switch (impact.Kind)
        {
            case (byte)Bullet.Type.ROCKET:
                sounds?.PlayGunBlust();
                camera?.Shake(0.2f);
                Blast(EffectTemplates.RocketBlast, point);
                break;
            case (byte)Bullet.Type.BIG:
                sounds?.PlayBig();
                camera?.Shake(2);
                Blast(EffectTemplates.BigBlast, point);
                break;
            case (byte)Bullet.Type.DRONE:
                sounds?.DroneShot();
                Blast(EffectTemplates.Marker, point);
                break;
            case (byte)Bullet.Type.AIR_STRIKE:
                Blast(EffectTemplates.Marker, point);
                break;
            case ProjectileTracker.DroneBulletKind:
                if (onTank) camera?.Shake(0.2f);
                Blast(EffectTemplates.SmallHit, point);
                break;
            case ProjectileTracker.BombKind:
                sounds?.PlayAirBullet();
                if (onTank) camera?.Shake(0.2f);
                Blast(EffectTemplates.BombBlast, point);
                break;
        }
    }

    private static void Blast(Prefab effect, Vector3 point) => GameObject.Instantiate(effect, point, Quaternion.Identity);

    // A new shell leaves the muzzle: its picture, and the shot's sound and the turn's feedback.
    private GameObject Launch(ProjectilePose p, GameController controller)
    {
        var shell = new GameObject("shell copy " + p.Id);
        var renderer = shell.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite(p.Kind);
        renderer.SortingOrder = ShellOrder;
        _shown[p.Id] = shell;
        if (p.Kind <= (byte)Bullet.Type.AIR_STRIKE)
        {
            SoundManager.Instance?.PlayShot();
            var target = controller.activePlayer == controller.player1 ? controller.player2 : controller.player1;
            if (target != null) HitFeedback.Instance?.Fired(target);
        }
        return shell;
    }

    private static Sprite Sprite(byte kind) => kind switch
    {
        (byte)Bullet.Type.ROCKET => BattleArt.Projectiles.Rocket,
        (byte)Bullet.Type.BIG => BattleArt.Projectiles.BigShell,
        (byte)Bullet.Type.DRONE => BattleArt.Projectiles.DroneMarker,
        (byte)Bullet.Type.AIR_STRIKE => BattleArt.Projectiles.AirStrikeBeacon,
        ProjectileTracker.DroneBulletKind => BattleArt.Projectiles.DroneBullet,
        _ => BattleArt.Projectiles.Bomb,
    };
}
