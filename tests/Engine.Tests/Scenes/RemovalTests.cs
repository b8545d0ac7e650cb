using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Scenes;

public sealed class RemovalTests
{
    private readonly HeadlessLoop _loop = new();

    [Fact]
    public void Removal_after_a_delay_waits_in_scaled_time()
    {
        var obj = new GameObject("late");
        GameObject.Destroy(obj, 0.5f);
        _loop.Step(29);
        Assert.False(obj.IsDestroyed);
        Assert.Same(obj, GameObject.Find("late"));
        _loop.Step();
        Assert.True(obj.IsRemoved);

        var frozen = new GameObject("frozen");
        GameObject.Destroy(frozen, 0.1f);
        Time.TimeScale = 0f;
        _loop.Step(100);
        Assert.False(frozen.IsRemoved);
    }

    [Fact]
    public void An_object_removed_with_its_parent_is_destroyed_once()
    {
        var calls = new List<string>();
        var parent = new GameObject("parent");
        var child = parent.CreateChild("child");
        child.AddComponent(new Probe(calls, "Child"));
        GameObject.Destroy(child);
        GameObject.Destroy(parent);
        GameObject.Destroy(child, 0.1f);
        _loop.Step(10);
        Assert.Equal(new[] { "Child.OnDisable", "Child.OnDestroy" }, calls.Where(c => c.Contains(".On", StringComparison.Ordinal) && !c.EndsWith("OnEnable", StringComparison.Ordinal)));
        Assert.True(parent.IsRemoved && child.IsRemoved);
    }
}
