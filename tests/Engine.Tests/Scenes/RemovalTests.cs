/*
 * Checks when objects go away: after a delay, together with a parent, and on a scene load. The
 * tests move time only through HeadlessLoop.Step, so delays can be counted in frames. IsDestroyed,
 * IsRemoved and GameObject.Find show the state of an object, and a Probe records the hooks a
 * removed child receives.
 */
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
        // At 60 frames a second 29 frames make about 0.483 s, just short of the delay. The
        // thirtieth reaches 0.5 s.
        _loop.Step(29);
        Assert.False(obj.IsDestroyed);
        Assert.Same(obj, GameObject.Find("late"));
        _loop.Step();
        Assert.True(obj.IsRemoved);

        var frozen = new GameObject("frozen");
        GameObject.Destroy(frozen, 0.1f);
        // With the scale at 0 scaled time stands still, so a hundred frames never use up the 0.1
        // s.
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
        // A third request for the same child. It would fall due within the ten steps below, when
        // the child is already gone, and must not run the hooks again.
        GameObject.Destroy(child, 0.1f);
        _loop.Step(10);
        Assert.Equal(new[] { "Child.OnDisable", "Child.OnDestroy" }, calls.Where(c => c.Contains(".On", StringComparison.Ordinal) && !c.EndsWith("OnEnable", StringComparison.Ordinal)));
        Assert.True(parent.IsRemoved && child.IsRemoved);
    }

    [Fact]
    public void A_kept_object_and_its_children_survive_scene_loads_and_the_rest_of_the_scene_does_not()
    {
        SceneManager.Register("first", () => new GameObject("scenery"));
        SceneManager.Register("second", () => new GameObject("other scenery"));
        SceneManager.LoadScene("first");
        var kept = new GameObject("kept");
        var child = kept.CreateChild("child");
        // Called on the child, yet the assertions expect its parent to survive too, so the whole
        // tree is kept.
        GameObject.DontDestroyOnLoad(child);
        // Holds the object of the first load, because loading "first" again builds another one
        // with the same name.
        var scenery = GameObject.Find("scenery")!;

        SceneManager.LoadScene("second");
        _loop.Step();
        SceneManager.LoadScene("first");

        Assert.True(scenery.IsRemoved);
        Assert.False(kept.IsDestroyed);
        Assert.Same(child, GameObject.Find("child"));
        Assert.Equal(SceneManager.PersistentScene, child.Scene);
    }
}
