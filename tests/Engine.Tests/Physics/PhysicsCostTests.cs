using System.Diagnostics;
using System.Numerics;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Scenes;
using Xunit.Abstractions;

namespace TankDuel.Engine.Tests.Physics;

/// <summary>Prints what a physics step costs in a battle-sized scene; timings are never asserted.</summary>
public class PhysicsCostTests(ITestOutputHelper output)
{
    /// <summary>Sends its shell back up whenever it lands, so thirty stay in flight.</summary>
    private sealed class Relauncher : Component
    {
        public int Seed { get; init; }

        private int _launches;

        protected internal override void OnCollisionEnter2D(Collision2D collision) => Launch();

        public void Launch()
        {
            var body = GetComponent<Rigidbody2D>()!;
            var n = Seed * 7 + _launches++;
            body.Position = new Vector2(-20f + (n * 13 % 40), 8f);
            body.Velocity = new Vector2(-15f + (n * 17 % 30), 5f + (n * 11 % 20));
        }
    }

    [Fact]
    public void StepCostWithTwoTanksAndThirtyShells()
    {
        var engine = new GameEngine();
        var hills = new Vector2[201];
        for (var i = 0; i < hills.Length; i++) hills[i] = new Vector2(-50f + i * 0.5f, MathF.Sin(i * 0.15f) * 1.5f);
        PhysicsScene.Ground(hills);
        var tanks = new[] { PhysicsScene.Tank(-10f, 3f), PhysicsScene.Tank(10f, 3f) };
        tanks[0].Drive(200f);
        tanks[1].Drive(-200f);
        for (var i = 0; i < 30; i++)
        {
            var shell = PhysicsScene.Shell(Vector2.Zero, Vector2.Zero);
            shell.GameObject.AddComponent(new Relauncher { Seed = i }).Launch();
        }

        output.WriteLine($"bodies: {Physics2D.World.BodyList.Count}");
        output.WriteLine("in flight: " + Measure(engine));
        // Aiming: both tanks stopped, no shell in the air.
        foreach (var tank in tanks) tank.Drive(0f);
        foreach (var relauncher in FindAll<Relauncher>()) GameObject.Destroy(relauncher.GameObject);
        output.WriteLine("aiming:    " + Measure(engine));
    }

    private static string Measure(GameEngine engine)
    {
        // Long enough for the runtime to finish optimising the hot paths.
        engine.Run(20f);
        const int steps = 600;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++) Physics2D.Step(1f / 60f);
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // Our own share: the transform sync on both sides of the step, with the world left alone.
        var syncBytes = GC.GetAllocatedBytesForCurrentThread();
        var sync = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++)
        {
            BodySync.FollowMovedObjects();
            BodySync.ApplyScaledGravity(Physics2D.Gravity);
            BodySync.DriveObjects();
        }
        sync.Stop();
        syncBytes = GC.GetAllocatedBytesForCurrentThread() - syncBytes;
        return $"{clock.Elapsed.TotalMicroseconds / steps:F1} µs and {bytes / steps} B allocated per step;"
               + $" transform sync {sync.Elapsed.TotalMicroseconds / steps:F1} µs and {syncBytes / steps} B of it";
    }

    private static List<T> FindAll<T>() where T : Component
    {
        var found = new List<T>();
        var roots = new List<GameObject>();
        ObjectRegistry.RootsOf(SceneManager.ActiveScene, roots);
        foreach (var root in roots) root.GetComponentsInChildren(found);
        return found;
    }
}
