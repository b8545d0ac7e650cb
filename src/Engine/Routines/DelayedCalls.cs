using System.Reflection;
using System.Runtime.InteropServices;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Routines;

/// <summary>Calls of a component's parameterless operation by name after a delay in scaled time.</summary>
internal static class DelayedCalls
{
    private struct Pending(Component owner, string name, Action call, double due)
    {
        public readonly Component Owner = owner;
        public readonly string Name = name;
        public readonly Action Call = call;
        public readonly double Due = due;
        public bool Cancelled;

        public readonly bool Matches(Component owner, string? name) => Owner == owner && (name == null || Name == name);
    }

    private static readonly List<Pending> Calls = new();
    private static readonly List<Pending> DueNow = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();

    // A component that repeats a call would otherwise make a new delegate each time.
    private static readonly Dictionary<Component, List<(string Name, Action Call)>> Bound = new(ReferenceEqualityComparer.Instance);

    public static void Reset()
    {
        Calls.Clear();
        DueNow.Clear();
        Bound.Clear();
    }

    public static void Schedule(Component owner, string name, float delay)
    {
        var call = BoundCall(owner, name);
        if (call == null)
        {
            Log.Error($"'{owner.GetType().Name}' has no operation '{Log.Cut(name)}' to call later.");
            return;
        }
        Calls.Add(new Pending(owner, name, call, Time.ScaledClock + Math.Max(delay, 0f)));
    }

    public static void Cancel(Component owner, string? name)
    {
        var kept = 0;
        for (var i = 0; i < Calls.Count; i++)
        {
            if (!Calls[i].Matches(owner, name)) Calls[kept++] = Calls[i];
        }
        Calls.RemoveRange(kept, Calls.Count - kept);
        // Calls already taken for the pass that is running now.
        var dueNow = CollectionsMarshal.AsSpan(DueNow);
        for (var i = 0; i < dueNow.Length; i++)
        {
            if (dueNow[i].Matches(owner, name)) dueNow[i].Cancelled = true;
        }
    }

    /// <summary>Cancels the component's calls and drops what was kept for it, once it is removed.</summary>
    public static void Forget(Component owner)
    {
        Cancel(owner, null);
        Bound.Remove(owner);
    }

    public static bool IsPending(Component owner, string name)
    {
        for (var i = 0; i < Calls.Count; i++)
        {
            if (Calls[i].Matches(owner, name)) return true;
        }
        return false;
    }

    /// <summary>
    /// Runs, in the order they were scheduled, the calls whose time has come. Calls scheduled by
    /// these calls wait for the next pass, even with no delay, so a call that reschedules itself
    /// runs once per frame.
    /// </summary>
    public static void RunDue()
    {
        if (Calls.Count == 0) return;
        var now = Time.ScaledClock + 1e-6;
        var kept = 0;
        for (var i = 0; i < Calls.Count; i++)
        {
            var c = Calls[i];
            if (c.Due <= now) DueNow.Add(c);
            else Calls[kept++] = c;
        }
        Calls.RemoveRange(kept, Calls.Count - kept);
        try
        {
            for (var i = 0; i < DueNow.Count; i++)
            {
                var c = DueNow[i];
                if (c.Cancelled || c.Owner.IsDestroyed) continue;
                try { c.Call(); }
                catch (Exception e) { ReceiverFailures.Report(c.Owner, c.Name, e); }
            }
        }
        finally
        {
            DueNow.Clear();
        }
    }

    private static Action? BoundCall(Component owner, string name)
    {
        if (Bound.TryGetValue(owner, out var calls))
        {
            for (var i = 0; i < calls.Count; i++)
            {
                if (calls[i].Name == name) return calls[i].Call;
            }
        }
        var call = Find(owner.GetType(), name)?.CreateDelegate<Action>(owner);
        if (call == null) return null;
        if (calls == null) Bound.Add(owner, calls = new List<(string, Action)>(1));
        calls.Add((name, call));
        return call;
    }

    private static MethodInfo? Find(Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out var m)) return m;
        for (var t = type; t != null && m == null; t = t.BaseType)
        {
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null, types: Type.EmptyTypes, modifiers: null);
            if (m != null && m.ReturnType != typeof(void)) m = null;
        }
        Methods[(type, name)] = m;
        return m;
    }
}
