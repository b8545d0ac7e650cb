/*
 * Checks world positions and inverse point mapping through a parent and child while the parent is
 * moved, turned and scaled and the child is detached. The steps build on one another, so the
 * expected numbers depend on their order.
 */
using System.Numerics;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Scenes;

public sealed class TransformTests
{
    private readonly HeadlessLoop _loop = new();

    // Each step reads the world placement before changing it again, so a kept matrix that went stale shows.
    [Fact]
    public void World_placement_and_its_inverse_follow_changes_of_the_object_and_its_ancestors()
    {
        var root = new GameObject("root");
        var child = root.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        AssertNear(new Vector3(1, 2, 0), child.Transform.Position);
        AssertNear(Vector3.Zero, child.Transform.InverseTransformPoint(new Vector3(1, 2, 0)));

        root.Transform.Position = new Vector3(10, 0, 0);
        root.Transform.EulerAngles = new Vector3(0, 0, 90);
        // Turning (1, 2) by 90 degrees about Z gives (-2, 1), and adding the root's (10, 0) gives
        // (8, 1).
        AssertNear(new Vector3(8, 1, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.InverseTransformPoint(new Vector3(8, 2, 0)));

        root.Transform.LocalScale = new Vector3(2, 2, 1);
        // Scale applies before rotation: (1, 2) becomes (2, 4), then (-4, 2), then (6, 2).
        AssertNear(new Vector3(6, 2, 0), child.Transform.Position);
        AssertNear(new Vector3(0.5f, 0, 0), child.Transform.InverseTransformPoint(new Vector3(6, 3, 0)));

        child.Transform.Position = new Vector3(3, 3, 0);
        // Backwards through the parent: (3, 3) - (10, 0) = (-7, 3), turned back to (3, 7), halved
        // to (1.5, 3.5).
        AssertNear(new Vector3(1.5f, 3.5f, 0), child.Transform.LocalPosition);
        AssertNear(new Vector3(3, 3, 0), child.Transform.Position);

        child.SetParent(null, keepWorldPosition: true);
        root.Transform.Position = Vector3.Zero;
        AssertNear(new Vector3(3, 3, 0), child.Transform.Position);
        // The offset (0, -1) turned back by 90 degrees gives (-1, 0). It is not halved, so the
        // detached child keeps its world rotation but not the root's scale of 2.
        AssertNear(new Vector3(-1, 0, 0), child.Transform.InverseTransformPoint(new Vector3(3, 2, 0)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
