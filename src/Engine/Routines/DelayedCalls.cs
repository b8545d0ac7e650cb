using System.Reflection;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Routines;

/// <summary>Calls of a component's parameterless operation by name after a delay in scaled time.</summary>
internal static class DelayedCalls
{
    private sealed class Pending(Component owner, string name, Action call, double due)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Call { get; } = call;
        public double Due { get; } = due;
        public bool Cancelled { get; set; }

        public bool Matches(Component owner, string? name) => Owner == owner && (name == null || Name == name);
    }

    private static readonly List<Pending> Calls = new();
    private static readonly List<Pending> DueNow = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();

    public static void Reset()
    {
        Calls.Clear();
        DueNow.Clear();
    }

    public static void Schedule(Component owner, string name, float delay)
    {
        var method = Find(owner.GetType(), name);
        if (method == null)
        {
            Log.Error($"'{owner.GetType().Name}' has no operation '{name}' to call later.");
            return;
        }
        var call = method.CreateDelegate<Action>(owner);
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
        for (var i = 0; i < DueNow.Count; i++)
        {
            if (DueNow[i].Matches(owner, name)) DueNow[i].Cancelled = true;
        }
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
                if (!c.Cancelled && !c.Owner.IsDestroyed) c.Call();
            }
        }
        finally
        {
            DueNow.Clear();
        }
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
