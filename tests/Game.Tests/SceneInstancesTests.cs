/*
 * Runs one theory over the component types held in the generic fields of SceneInstances, so a slot
 * added there is tested without touching this code. Each case wakes two components of one type and
 * checks which of them the type's static property returns. It then removes the copy, which must
 * change nothing, and the kept one, which must leave null.
 */
using System.Reflection;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;
using TankDuel.Game.Publisher;

namespace TankDuel.Game.Tests;

public sealed class SceneInstancesTests
{
    // The publisher's components keep the first instance; every other one is the latest to wake.
    private static readonly Type[] KeepTheFirst =
    [
        typeof(BadWordTest), typeof(Kesh_BgmManager), typeof(Kesh_CanvasController), typeof(Kesh_PausePanelManager),
        typeof(KeshADManager), typeof(KeshRewardManager), typeof(NativeTestManager), typeof(ShowADManager), typeof(TouchDetection),
    ];

    // Every slot of the run, by the kind of component it holds.
    public static TheoryData<Type> Singletons => [.. typeof(SceneInstances).GetFields().Select(static f => f.FieldType.GetGenericArguments()[0])];

    [Theory]
    [MemberData(nameof(Singletons))]
    public void A_single_instance_is_let_go_of_once_removed_and_the_removal_of_a_copy_never_clears_the_one_kept(Type kind)
    {
        var loop = new HeadlessLoop();
        // Matches Instance or instance, with or without leading underscores. Single throws when a
        // type has no such property or more than one, so a slot without a readable instance fails
        // here.
        var read = kind.GetProperties(BindingFlags.Public | BindingFlags.Static).Single(p => p.PropertyType == kind && p.Name.TrimStart('_') is "Instance" or "instance");
        var first = Add(kind);
        loop.Step();
        Assert.Same(first, read.GetValue(null));

        var second = Add(kind);
        loop.Step();
        var (kept, copy) = KeepTheFirst.Contains(kind) ? (first, second) : (second, first);
        Assert.Same(kept, read.GetValue(null));
        // The copy may already have removed itself on waking, so it is destroyed only if it still
        // stands.
        if (!copy.GameObject.IsRemoved) GameObject.Destroy(copy.GameObject);
        loop.Step();
        Assert.Same(kept, read.GetValue(null));

        GameObject.Destroy(kept.GameObject);
        loop.Step();
        Assert.Null(read.GetValue(null));
    }

    private static Component Add(Type kind) => new GameObject(kind.Name).AddComponent((Component)Activator.CreateInstance(kind)!);
}
