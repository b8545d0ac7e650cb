/*
 * Checks that instances of a pooled prefab are parked when destroyed and handed out again by the
 * next Instantiate, reset and cleared of old removals. Destroy only marks an instance, so a step
 * of the loop must follow before it is idle. A Probe on the template records which callbacks a
 * reused instance gets.
 */
using System.Numerics;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Scenes;

public sealed class PoolTests
{
    private readonly List<string> _calls = new();
    private readonly HeadlessLoop _loop = new();
    private readonly Prefab _spark;

    public PoolTests()
    {
        _spark = new Prefab("spark", root =>
        {
            root.AddComponent(new Probe(_calls, "S"));
            root.CreateChild("glow").SetActive(true);
            root.Transform.LocalScale = new Vector3(2, 2, 1);
        }) { Pooled = true };
    }

    [Fact]
    public void A_removed_instance_comes_back_at_the_template_placement_and_starts_again_without_waking_again()
    {
        var first = GameObject.Instantiate(_spark, new Vector3(5, 1, 0), Quaternion.Identity);
        _loop.Step();
        // Spoils the scale so that the later check can tell a reset to the template's (2, 2, 1)
        // from a value left over.
        first.Transform.LocalScale = new Vector3(9, 9, 1);
        GameObject.Destroy(first);
        _loop.Step();
        Assert.Equal(1, _spark.IdleCount);
        Assert.False(first.ActiveSelf);
        // Parked means inactive but not removed, which is what allows the same object to return.
        Assert.False(first.IsRemoved);

        _calls.Clear();
        var again = GameObject.Instantiate(_spark, new Vector3(-2, 3, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Equal(new[] { "S.OnEnable" }, _calls);
        Assert.Equal(new Vector3(-2, 3, 0), again.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 1), again.Transform.LocalScale);
        Assert.False(again.IsDestroyed);

        _loop.Step();
        // Start runs again for each use, unlike plain re-enabling, whereas Awake stays a one-time
        // call.
        Assert.Equal(new[] { "S.OnEnable", "S.Start", "S.Update", "S.LateUpdate" }, _calls);
    }

    [Fact]
    public void A_removal_still_pending_from_before_does_not_reach_the_next_use()
    {
        var first = _spark.Instantiate();
        GameObject.Destroy(first, 1f);
        GameObject.Destroy(first);
        _loop.Step();

        var again = _spark.Instantiate();
        Assert.Same(first, again);
        // Runs past the one-second removal requested during the first use, which must no longer
        // touch the instance.
        _loop.RunSeconds(2f);
        Assert.True(again.ActiveSelf);
        Assert.Equal(0, _spark.IdleCount);
    }

    [Fact]
    public void Instances_removed_with_their_scene_or_left_by_an_earlier_engine_are_never_handed_out()
    {
        var parked = _spark.Instantiate();
        GameObject.Destroy(parked);
        _loop.Step();
        SceneManager.Register("next", () => { });
        SceneManager.LoadScene("next");
        // Loading a scene removes even parked instances for good, without a further step.
        Assert.True(parked.IsRemoved);
        Assert.NotSame(parked, _spark.Instantiate());

        var old = _spark.Instantiate();
        GameObject.Destroy(old);
        _loop.Step();
        // A new loop takes over while the prefab still has an instance parked from the previous
        // one.
        _ = new HeadlessLoop();
        Assert.NotSame(old, _spark.Instantiate());
    }
}
