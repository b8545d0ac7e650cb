/*
 * Tests StaticStateAudit, which reports static fields that could carry state from one engine to
 * another. One test runs it over the engine and testing assemblies and expects no findings. The
 * other feeds it small fixture classes one at a time: each has one kind of changeable static and
 * must give a single finding with the expected words, except Immutable, which must give none.
 */
using System.Collections.Immutable;
using TankDuel.Engine.Content;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Testing;

namespace TankDuel.Engine.Tests.Testing;

public sealed class StaticStateAuditTests
{
    /// <summary>
    /// The one field exempted by its full name; both tests pass the same list.
    /// </summary>
    private static readonly string[] Slots = ["TankDuel.Engine.GameEngine._current"];

    [Fact]
    public void No_static_field_of_the_engine_keeps_state_that_a_fresh_engine_or_another_one_could_see()
    {
        var findings = StaticStateAudit.Findings([typeof(GameEngine).Assembly, typeof(HeadlessLoop).Assembly], Slots);
        Assert.True(findings.Count == 0, string.Join('\n', findings));
    }

    /// <summary>
    /// Pairs each fixture with a fragment of its finding, or with null when it must pass.
    /// </summary>
    public static TheoryData<Type, string?> Fixtures => new()
    {
        { typeof(Assignable), "can be assigned" },
        { typeof(ArrayTable), "holds a Int32[]" },
        { typeof(ListCache), "holds a List<String>" },
        { typeof(CountingLambda), "holds a delegate over a <>c__DisplayClass1_0 whose count can be assigned" },
        { typeof(LazyList), "holds a Lazy<List<Int32>> of a List<Int32>" },
        { typeof(SettableRecord), "whose Name can be assigned" },
        { typeof(UnlistedSlot), "not one of the allowed thread-current slots" },
        { typeof(Immutable), null },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void A_static_that_can_change_is_found_and_one_that_cannot_passes(Type fixture, string? finding)
    {
        var findings = StaticStateAudit.Findings([fixture], Slots);
        if (finding == null) Assert.Empty(findings);
        else
        {
            var found = Assert.Single(findings);
            Assert.True(found.Contains(finding, StringComparison.Ordinal), found);
        }
    }

    private static class Assignable
    {
        public static int Count = 0;
    }

    private static class ArrayTable
    {
        public static readonly int[] Steps = [1, 2, 3];
    }

    private static class ListCache
    {
        public static readonly List<string> Seen = new();
    }

    /// <summary>
    /// The field is readonly, yet each call raises the captured count. The expected text names the
    /// closure class, so adding or moving members here can change it.
    /// </summary>
    private static class CountingLambda
    {
        public static readonly Func<int> Next = MakeCounter();

        private static Func<int> MakeCounter()
        {
            var count = 0;
            return () => ++count;
        }
    }

    /// <summary>
    /// A Lazy is judged by the value it makes: a List can change, whereas the Sprite in Immutable
    /// passes.
    /// </summary>
    private static class LazyList
    {
        public static readonly Lazy<List<int>> Made = new(() => new List<int>());
    }

    private sealed class Named
    {
        public string Name { get; set; } = "";
    }

    private static class SettableRecord
    {
        public static readonly Named First = new();
    }

    /// <summary>
    /// Being per thread is not enough; the field must also be in Slots.
    /// </summary>
    private static class UnlistedSlot
    {
        [ThreadStatic] public static int Depth = 0;
    }

    private sealed record Look(string Name, float Size);

    /// <summary>
    /// Covers kinds the audit must accept, among them a lambda that captures nothing and a bare
    /// object used as a lock.
    /// </summary>
    private static class Immutable
    {
        public const int Limit = 3;
        public static readonly ImmutableArray<Look> Looks = [new("small", 1f), new("big", 2f)];
        public static readonly Func<int, int> Twice = static x => x * 2;
        public static readonly Lazy<Sprite> Picture = new(() => Sprite.Create(Texture.FromPixels("dot", 1, 1, new Color32[1])));
        public static readonly ContentShelf<string, Texture> Textures = new();
        public static readonly TimeSpan Wait = TimeSpan.FromSeconds(1);
        public static readonly object Gate = new();
    }
}
