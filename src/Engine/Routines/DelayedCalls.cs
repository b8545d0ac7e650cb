using System.Reflection;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Routines;

/// <summary>Calls of a component's parameterless operation by name after a delay in scaled time.</summary>
internal static class DelayedCalls
{
    private sealed record Pending(Component Owner, string Name, Action Call, double Due);

    private static readonly List<Pending> Calls = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();

    public static void Reset() => Calls.Clear();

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
        Calls.RemoveAll(c => c.Owner == owner && (name == null || c.Name == name));
    }

    public static bool IsPending(Component owner, string name)
    {
        foreach (var c in Calls)
        {
            if (c.Owner == owner && c.Name == name) return true;
        }
        return false;
    }

    /// <summary>Runs, in the order they were scheduled, the calls whose time has come.</summary>
    public static void RunDue()
    {
        if (Calls.Count == 0) return;
        var now = Time.ScaledClock + 1e-6;
        for (var i = 0; i < Calls.Count; i++)
        {
            var c = Calls[i];
            if (c.Due > now) continue;
            Calls.RemoveAt(i--);
            if (c.Owner.IsDestroyed) continue;
            c.Call();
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
