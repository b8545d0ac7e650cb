/*
 * Checks that a template builds a fresh object tree on each Instantiate and that its components
 * wake at the right moment. The static Tank holds a build delegate that fills in the root it is
 * given. Body copies what it can see during Awake into properties, so the assertions made after
 * Instantiate returns tell what was already in place when Awake ran. Woke flags on Body and Barrel
 * serve the tests that switch parts of the tree off and on.
 */
using System.Numerics;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Scenes;

public sealed class PrefabTests
{
    private readonly HeadlessLoop _loop = new();

    private static readonly Prefab Tank = new("tank", root =>
    {
        // Armour is set after AddComponent returns. An Awake run inside AddComponent would record
        // 0, so the 7 expected later shows that waking waits for the build delegate.
        root.AddComponent<Body>().Armour = 7;
        var turret = root.CreateChild("turret");
        turret.AddComponent<Barrel>();
        turret.CreateChild("muzzle");
        var spare = root.CreateChild("spare");
        // Switched off before its Barrel is added, so that Barrel has no active moment in which to
        // wake.
        spare.SetActive(false);
        spare.AddComponent<Barrel>();
    });

    [Fact]
    public void Each_instance_is_a_fresh_tree_awake_before_Instantiate_returns()
    {
        var first = GameObject.Instantiate(Tank, new Vector3(3, 4, 0), Quaternion.Identity);
        var second = Tank.Instantiate();

        var body = first.GetComponent<Body>()!;
        Assert.True(body.Woke);
        Assert.Equal(7, body.ArmourSeenInAwake);
        Assert.Equal(new Vector3(3, 4, 0), body.PositionSeenInAwake);
        Assert.NotNull(body.MuzzleSeenInAwake);
        Assert.Same(first.FindDescendant("muzzle")!.Transform, body.MuzzleSeenInAwake);
        Assert.Same(first.FindDescendant("turret")!.GetComponent<Barrel>(), body.BarrelSeenInAwake);
        Assert.True(body.BarrelSeenInAwake!.Woke);

        Assert.NotSame(first, second);
        Assert.NotSame(body, second.GetComponent<Body>());
        Assert.NotSame(first.FindDescendant("turret"), second.FindDescendant("turret"));
        // The first instance was placed at (3, 4, 0). Zero here shows that its placement did not
        // leak into the template.
        Assert.Equal(Vector3.Zero, second.Transform.Position);
    }

    [Fact]
    public void An_inactive_part_of_a_template_wakes_on_activation()
    {
        var tank = Tank.Instantiate();
        var spare = tank.FindDescendant("spare")!;
        var barrel = spare.GetComponent<Barrel>()!;
        // A whole frame passes to show that stepping the loop does not wake a component on an
        // inactive object.
        _loop.Step();
        Assert.False(barrel.Woke);

        spare.SetActive(true);
        // No step comes between, so waking has to happen inside SetActive itself.
        Assert.True(barrel.Woke);
    }

    [Fact]
    public void A_template_built_below_an_inactive_parent_sleeps_until_the_parent_is_activated()
    {
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var tank = Tank.Instantiate(holder);
        Assert.False(tank.GetComponent<Body>()!.Woke);
        holder.SetActive(true);
        Assert.True(tank.GetComponent<Body>()!.Woke);
    }

    private sealed class Body : Component
    {
        public int Armour;
        public bool Woke { get; private set; }
        public int ArmourSeenInAwake { get; private set; }
        public Vector3 PositionSeenInAwake { get; private set; }
        public TankDuel.Engine.Scenes.Transform? MuzzleSeenInAwake { get; private set; }
        public Barrel? BarrelSeenInAwake { get; private set; }

        protected internal override void Awake()
        {
            Woke = true;
            ArmourSeenInAwake = Armour;
            PositionSeenInAwake = Transform.Position;
            MuzzleSeenInAwake = Transform.Find("turret/muzzle");
            BarrelSeenInAwake = GetComponentInChildren<Barrel>();
        }
    }

    private sealed class Barrel : Component
    {
        public bool Woke { get; private set; }
        protected internal override void Awake() => Woke = true;
    }
}
