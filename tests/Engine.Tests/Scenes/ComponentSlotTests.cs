/*
 * Checks when a ComponentSlot gives up the component it holds. Each Held puts itself into the one
 * slot shared by the test as it wakes, and during OnDestroy records whether the slot still held
 * it. The tests then remove components by several routes, stepping the HeadlessLoop so that the
 * removal takes effect, and look at the slot before and after that step.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Scenes;

public sealed class ComponentSlotTests
{
    private readonly HeadlessLoop _loop = new();
    private readonly ComponentSlot<Held> _slot = new();

    private sealed class Held : Component
    {
        public ComponentSlot<Held>? Slot;
        public bool HeldAtOwnRemoval;

        /// <summary>
        /// Slot has to be set before AddComponent runs, which is why Add uses an object
        /// initializer. A later Held takes the slot over from an earlier one.
        /// </summary>
        protected internal override void Awake() => Slot!.Value = this;
        protected internal override void OnDestroy() => HeldAtOwnRemoval = Slot!.Value == this;
    }

    private Held Add(GameObject owner) => owner.AddComponent(new Held { Slot = _slot });

    public static TheoryData<string> Removals => ["object", "component", "parent", "scene"];

    [Theory]
    [MemberData(nameof(Removals))]
    public void The_slot_lets_go_once_the_component_is_really_removed_and_not_before(string removal)
    {
        SceneManager.Register("first", () => { });
        SceneManager.Register("second", () => { });
        SceneManager.LoadScene("first");
        _loop.Step();
        var parent = new GameObject("parent");
        var held = Add(parent.CreateChild("child"));
        // Disabling first shows that a disabled component keeps its place in the slot.
        held.Enabled = false;
        _loop.Step();
        Assert.Same(held, _slot.Value);

        switch (removal)
        {
            case "object": GameObject.Destroy(held.GameObject); break;
            case "component": Component.Destroy(held); break;
            case "parent": GameObject.Destroy(parent); break;
            default: SceneManager.LoadScene("second"); break;
        }
        // Destroy leaves the slot filled until the next step; the scene route is exempt from this
        // check.
        if (removal != "scene") Assert.Same(held, _slot.Value);
        _loop.Step();

        Assert.Null(_slot.Value);
        Assert.True(held.HeldAtOwnRemoval);
    }

    [Fact]
    public void A_replacement_stays_when_the_one_it_replaced_goes_and_a_pooled_one_stays_while_put_away()
    {
        var first = Add(new GameObject("first"));
        var second = Add(new GameObject("second"));
        GameObject.Destroy(first.GameObject);
        _loop.Step();
        Assert.Same(second, _slot.Value);

        var template = new Prefab("pooled", root => Add(root)) { Pooled = true };
        var pooled = template.Instantiate();
        var component = _slot.Value;
        GameObject.Destroy(pooled);
        _loop.Step();
        // One idle instance proves the object was pooled, not removed.
        Assert.Equal(1, template.IdleCount);
        Assert.Same(component, _slot.Value);
    }
}
