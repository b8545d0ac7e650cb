/*
 * Checks the order in which components are woken, enabled, started, updated, disabled and
 * destroyed, and how the active state passes down the object tree. Each Probe writes its
 * callbacks, prefixed by a label, into one shared list, and the tests compare that list with an
 * exact sequence or count. Waking and enabling happen straight away inside the call that causes
 * them, while starting, updating and removal need a step of the loop. Clearing the list between
 * phases keeps each comparison to the phase under test.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    private readonly HeadlessLoop _loop = new();
    private readonly List<string> _calls = new();

    /// <summary>
    /// The hook is set before AddComponent is called, because Awake may run inside that call and
    /// would miss a hook set afterwards.
    /// </summary>
    private Probe Add(GameObject obj, string label, Action<Probe>? onAwake = null) =>
        obj.AddComponent(new Probe(_calls, label) { OnAwake = onAwake });

    [Fact]
    public void New_component_wakes_at_once_then_starts_before_its_first_update()
    {
        Add(new GameObject("a"), "A");
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, _calls);

        _calls.Clear();
        _loop.Step(2);
        // The first frame has no FixedUpdate. From the second on it comes ahead of Update.
        Assert.Equal(new[]
        {
            "A.Start", "A.Update", "A.LateUpdate",
            "A.FixedUpdate", "A.Update", "A.LateUpdate",
        }, _calls);
    }

    [Fact]
    public void Inactive_child_wakes_when_its_parent_is_activated()
    {
        var parent = new GameObject("parent");
        // Switched off before anything is added, so the children's components find an inactive
        // ancestor and stay unwoken.
        parent.SetActive(false);
        var child = parent.CreateChild("child");
        Add(child, "Child");
        var sleeper = parent.CreateChild("sleeper");
        sleeper.SetActive(false);
        Add(sleeper, "Sleeper");
        _loop.Step();
        Assert.Empty(_calls);

        parent.SetActive(true);
        // The sleeper is missing because its own flag is still off; an active parent is not
        // enough.
        Assert.Equal(new[] { "Child.Awake", "Child.OnEnable" }, _calls);

        _calls.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        _loop.Step();
        // Toggling the parent again brings no second Awake. Start was still owed and comes with
        // the first frame, and the child gets no FixedUpdate before it has started.
        Assert.Equal(new[] { "Child.OnDisable", "Child.OnEnable", "Child.Start", "Child.Update", "Child.LateUpdate" }, _calls);
    }

    [Fact]
    public void Component_enabled_during_update_starts_next_frame()
    {
        var late = Add(new GameObject("late"), "Late");
        late.Enabled = false;
        var trigger = Add(new GameObject("trigger"), "Trigger");
        _loop.Step();
        // Set only after the first frame, so that Late has gone through a whole frame disabled and
        // has not started yet.
        trigger.OnUpdate = _ => late.Enabled = true;
        _calls.Clear();

        _loop.Step();
        // Late is enabled at once but gets neither Start nor LateUpdate in this frame, as it was
        // not yet started when the updates began.
        Assert.Equal(new[] { "Trigger.FixedUpdate", "Trigger.Update", "Late.OnEnable", "Trigger.LateUpdate" }, _calls);

        trigger.OnUpdate = null;
        _calls.Clear();
        _loop.Step();
        // Late was added first, so it now comes before Trigger in both update passes.
        Assert.Equal(new[] { "Trigger.FixedUpdate", "Late.Start", "Late.Update", "Trigger.Update", "Late.LateUpdate", "Trigger.LateUpdate" }, _calls);
    }

    [Fact]
    public void Re_enabling_calls_OnEnable_again_but_never_a_second_Awake_or_Start()
    {
        var a = Add(new GameObject("a"), "A");
        _loop.Step();
        a.Enabled = false;
        _loop.Step();
        a.Enabled = true;
        _loop.Step();
        Assert.Equal(1, _calls.Count(c => c == "A.Awake"));
        Assert.Equal(1, _calls.Count(c => c == "A.Start"));
        Assert.Equal(2, _calls.Count(c => c == "A.OnEnable"));
        // Of the three frames, the middle one ran with the component disabled, which leaves two
        // updates.
        Assert.Equal(2, _calls.Count(c => c == "A.Update"));
    }

    [Fact]
    public void Deactivating_the_object_inside_Awake_holds_back_the_rest_until_activation()
    {
        var template = new Prefab("obj", root =>
        {
            // A switches its object off from within its own Awake, so its OnEnable and the waking
            // of B must both wait. Activation later resumes there without repeating A's Awake.
            Add(root, "A", p => p.GameObject.SetActive(false));
            Add(root, "B");
        });
        var obj = template.Instantiate();
        Assert.Equal(new[] { "A.Awake" }, _calls);
        _loop.Step();
        Assert.Equal(new[] { "A.Awake" }, _calls);

        obj.SetActive(true);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, _calls);
    }

    [Fact]
    public void Destroyed_object_lives_to_the_end_of_the_frame_then_is_disabled_and_destroyed_once()
    {
        var victim = new GameObject("victim");
        Add(victim, "Victim");
        var killer = Add(new GameObject("killer"), "Killer");
        // Added after the killer and so updated after it, which lets it see the victim in the same
        // frame as the Destroy calls.
        var witness = Add(new GameObject("witness"), "Witness");
        _loop.Step();

        var seenInFrame = new List<string>();
        killer.OnUpdate = _ =>
        {
            GameObject.Destroy(victim);
            GameObject.Destroy(victim);
        };
        witness.OnUpdate = _ => seenInFrame.Add(
            $"destroyed={victim.IsDestroyed} removed={victim.IsRemoved} found={GameObject.Find("victim") != null}");
        _calls.Clear();
        _loop.Step();

        // Between the call and the end of the frame the victim is marked and hidden from Find, yet
        // not removed.
        Assert.Equal(new[] { "destroyed=True removed=False found=False" }, seenInFrame);
        // As the last two entries they show that removal follows every LateUpdate, and that the
        // doubled Destroy did not repeat it.
        Assert.Equal(new[] { "Victim.OnDisable", "Victim.OnDestroy" }, _calls.TakeLast(2));
        Assert.True(victim.IsRemoved);

        _calls.Clear();
        _loop.Step();
        Assert.DoesNotContain(_calls, c => c.StartsWith("Victim.", StringComparison.Ordinal));
    }

    [Fact]
    public void Active_in_hierarchy_follows_the_own_flag_every_ancestor_reparenting_and_removal()
    {
        var root = new GameObject("root");
        var middle = root.CreateChild("middle");
        var leaf = middle.CreateChild("leaf");
        var other = new GameObject("other");

        root.SetActive(false);
        Assert.Equal((false, false), (middle.ActiveInHierarchy, leaf.ActiveInHierarchy));
        leaf.SetActive(false);
        root.SetActive(true);
        // The leaf keeps its own flag off while its ancestors come back, so only the middle object
        // becomes active.
        Assert.Equal((true, false), (middle.ActiveInHierarchy, leaf.ActiveInHierarchy));
        leaf.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);

        other.SetActive(false);
        middle.SetParent(other);
        Assert.Equal((false, false), (middle.ActiveInHierarchy, leaf.ActiveInHierarchy));
        // Without a parent only the own flags count, and those of middle and leaf are both on.
        middle.SetParent(null);
        Assert.Equal((true, true), (middle.ActiveInHierarchy, leaf.ActiveInHierarchy));

        GameObject.Destroy(middle);
        _loop.Step();
        Assert.Equal((false, false), (middle.ActiveInHierarchy, leaf.ActiveInHierarchy));
        Assert.True(root.ActiveInHierarchy);
    }

    [Fact]
    public void Destroying_a_child_leaves_the_parent_alive()
    {
        var parent = new GameObject("parent");
        Add(parent, "Parent");
        var child = parent.CreateChild("child");
        Add(child, "Child");
        var grandchild = child.CreateChild("grandchild");
        Add(grandchild, "Grandchild");
        _loop.Step();
        _calls.Clear();

        GameObject.Destroy(child);
        // The mark reaches descendants and hides them from lookups at once; detaching and the
        // callbacks wait for the end of the frame.
        Assert.True(grandchild.IsDestroyed);
        Assert.Null(parent.FindDescendant("child"));
        _loop.Step();

        Assert.Empty(parent.Children);
        Assert.True(parent.ActiveInHierarchy);
        Assert.True(grandchild.IsRemoved);
        Assert.Equal(1, _calls.Count(c => c == "Child.OnDestroy"));
        Assert.Equal(1, _calls.Count(c => c == "Grandchild.OnDestroy"));
        Assert.DoesNotContain("Parent.OnDisable", _calls);
        Assert.Contains("Parent.Update", _calls);
    }

    [Fact]
    public void Destroyed_component_goes_at_the_end_of_the_frame_and_its_object_stays()
    {
        var obj = new GameObject("obj");
        var a = Add(obj, "A");
        var b = Add(obj, "B");
        _loop.Step();
        _calls.Clear();

        Component.Destroy(a);
        // A was added first but is already marked, so the lookup passes over it.
        Assert.Same(b, obj.GetComponent<Probe>());
        _loop.Step();

        // Marked before the frame began, A gets no more updates, only its two closing callbacks
        // after B has finished.
        Assert.Equal(new[] { "B.FixedUpdate", "B.Update", "B.LateUpdate", "A.OnDisable", "A.OnDestroy" }, _calls);
        Assert.Single(obj.Components);
        Assert.False(obj.IsDestroyed);
    }
}
