/*
 * Builds one prefab per tank in the art table, differing only in sprites, turret measures, colour
 * and id, since physics and layout are common to all. Create pairs each table entry with a call to
 * Build, which assembles the object tree under the prefab's root and calls AddWheel and AddSprite
 * for the repeated parts. Build's order matters: the hull's rigid body comes before the wheel
 * joints that hang on it, and the Player component is wired last, once the parts it refers to
 * exist.
 */
using System.Numerics;
using TankDuel.Engine.Audio;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Art;
using TankDuel.Game.Art.Tanks;
using TankDuel.Game.Battle;
using TankDuel.Game.Scenes.Fields;
using TankDuel.Game.Scenes.Hud;
using TankDuel.Game.Visuals;

namespace TankDuel.Game.Scenes.Templates;

/// <summary>
/// The six tank templates, ids 1 to 6: a hull body on three sprung, motor-driven wheels, the
/// figure (hull, turret dome, turning barrel with its muzzle), the aiming dots' parent and the
/// small world-space control root with the angle and power read-outs.
/// </summary>
public static class TankTemplates
{
    // Values measured for a tank that neither flips on the hills nor creeps when braked.
    private const float HULL_MASS = 10f;
    /// <summary>
    /// Below the hull's origin, which makes the tank harder to tip over on a slope.
    /// </summary>
    private static readonly Vector2 CentreOfMass = new(0, -0.4f);
    private const float WHEEL_MASS = 1f;
    private const float WHEEL_FRICTION = 0.6f;
    private const float SPRING_HZ = 6f;
    private const float SPRING_DAMPING = 0.8f;
    private const float ENGINE_VOLUME = 0.45f;

    /// <summary>
    /// Same order as TankLayout.WheelOffsets and the joints handed to Player: index 0 is back, 1
    /// middle, 2 front.
    /// </summary>
    private static readonly IReadOnlyList<string> WheelNames = ["wheelBack", "wheelMid", "wheelFront"];

    /// <summary>Builds the six templates, each firing the given shells (one per weapon id, in id order).</summary>
    public static Prefab[] Create(Prefab[] shells, AudioClip engineSound)
    {
        // The art table must hold ids from 1 up to its count without gaps; id 1 lands in slot 0.
        var templates = new Prefab[BattleArt.Tanks.Count];
        for (var id = 1; id <= templates.Length; id++)
        {
            // Read into a local inside the loop so that each lambda keeps its own tank; capturing
            // id instead would share one variable across all of them.
            var art = BattleArt.Tanks[id];
            templates[id - 1] = new Prefab("Tank " + art.Name, root => Build(root, art, shells, engineSound));
        }
        return templates;
    }

    private static void Build(GameObject root, TankArt art, Prefab[] shells, AudioClip engineSound)
    {
        root.Tag = BattleTags.TANK;
        var hullBody = root.AddComponent<Rigidbody2D>();
        hullBody.Mass = HULL_MASS;
        hullBody.CenterOfMass = CentreOfMass;
        var hullShape = root.AddComponent<BoxCollider2D>();
        hullShape.Size = TankLayout.HullSize;
        hullShape.Friction = WHEEL_FRICTION;
        hullShape.Layer = PhysicsLayers.TANKS;
        hullShape.CollidesWithLayers = PhysicsLayers.ALL_BUT_TANKS;
        root.AddComponent<SelfRighting>();

        var engine = root.AddComponent<AudioSource>();
        engine.Clip = engineSound;
        engine.Loop = true;
        engine.Volume = ENGINE_VOLUME;

        var body = root.CreateChild("body");
        AddSprite(body, art.Hull, TankSorting.HULL);
        AddSprite(body.CreateChild("track"), art.Track, TankSorting.TRACK);

        var pivot = new Vector3(art.TurretPivot, 0);
        // The same pivot with X negated, for a tank facing the other way: (0.3, 0.5) would become
        // (-0.3, 0.5).
        var mirroredPivot = new Vector3(-art.TurretPivot.X, art.TurretPivot.Y, 0);
        var shell = root.CreateChild("shell");
        shell.Transform.LocalPosition = pivot;
        AddSprite(shell, art.Turret, TankSorting.TURRET);

        // Barrel and muzzle are children of the turret, so they turn with it, while the dome is
        // its sibling and stays put. ReadoutPlacement takes the turret's right direction as the
        // aim.
        var turret = root.CreateChild("turret");
        turret.Transform.LocalPosition = pivot;
        AddSprite(turret.CreateChild("barrel"), art.Barrel, TankSorting.BARREL);
        var muzzle = turret.CreateChild("spwan");
        muzzle.Transform.LocalPosition = new Vector3(art.BarrelLength, 0, 0);

        var joints = new WheelJoint2D[3];
        for (var i = 0; i < 3; i++) joints[i] = AddWheel(root, WheelNames[i], TankLayout.WheelOffsets[i], art.Wheel);

        // ArcTaper rescales every child of this object by its index, so only aiming dots belong
        // here. With five children the third gets 1 - 0.5 * 0.5 = 0.75.
        var holder = root.CreateChild("projectileHolder");
        holder.AddComponent<ArcTaper>();
        var player = root.AddComponent<Player>();
        var controls = TankControls.Build(root, player);
        TankControls.BuildMarker(root, player, art.PrimaryColor);
        player.id = art.Id;
        player.body = body;
        player.shell = shell;
        player.turret = turret;
        player.turretAdjtPos = mirroredPivot;
        player.shellAdjPos = mirroredPivot;
        player.audioSource = engine;
        player.canvas = controls.Root;
        player.textAngle = controls.Angle;
        player.textPower = controls.Power;
        player.projectileHolder = holder;
        player.backWheel = joints[0];
        player.midleWheel = joints[1];
        player.frontWheel = joints[2];
        player.dotPref = ShellTemplates.Dot;
        player.bulletPrefs = shells;
        player.spwan = muzzle;
        player.gameoverParticle = EffectTemplates.TankWreck;
    }

    private static WheelJoint2D AddWheel(GameObject root, string name, Vector2 offset, Sprite sprite)
    {
        var wheel = root.CreateChild(name);
        wheel.Tag = BattleTags.WHEEL;
        var rb = wheel.AddComponent<Rigidbody2D>();
        rb.Mass = WHEEL_MASS;
        var circle = wheel.AddComponent<CircleCollider2D>();
        circle.Radius = TankLayout.WheelRadius;
        circle.Friction = WHEEL_FRICTION;
        circle.Layer = PhysicsLayers.TANKS;
        circle.CollidesWithLayers = PhysicsLayers.ALL_BUT_TANKS;
        AddSprite(wheel, sprite, TankSorting.WHEEL);

        var joint = root.AddComponent<WheelJoint2D>();
        joint.ConnectedBody = rb;
        // The anchor, in hull space, equals the wheel's local position below; if they differed,
        // the spring would start out of place and jolt the tank.
        joint.Anchor = offset;
        wheel.Transform.LocalPosition = new Vector3(offset, 0);
        joint.Axis = Vector2.UnitY;
        joint.Frequency = SPRING_HZ;
        joint.DampingRatio = SPRING_DAMPING;
        // A target speed of 0 with a high torque limit makes the motor a brake until another motor
        // is set.
        joint.Motor = new JointMotor2D(0, 10000);
        return joint;
    }

    private static void AddSprite(GameObject owner, Sprite sprite, int order)
    {
        var renderer = owner.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
    }
}

/// <summary>Draw order of a tank's parts, back to front.</summary>
internal static class TankSorting
{
    /// <summary>
    /// Lowest of the five, so the dome covers the barrel's inner end.
    /// </summary>
    public const int BARREL = 10;
    public const int TURRET = 11;
    public const int TRACK = 12;
    public const int WHEEL = 13;
    public const int HULL = 14;
}
