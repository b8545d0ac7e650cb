using System.Reflection;
using System.Runtime.InteropServices;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Routines;

/// <summary>Calls of a component's parameterless operation by name after a delay in scaled time.</summary>
internal sealed class DelayedCalls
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

    private readonly List<Pending> _calls = new();
    private readonly List<Pending> _dueNow = new();
    private readonly Dictionary<(Type, string), MethodInfo?> _methods = new();

    // A component that repeats a call would otherwise make a new delegate each time.
    private readonly Dictionary<Component, List<(string Name, Action Call)>> _bound = new(ReferenceEqualityComparer.Instance);
    private readonly GameEngine _engine;

    public DelayedCalls(GameEngine engine) => _engine = engine;

    public void Schedule(Component owner, string name, float delay)
    {
        var call = BoundCall(owner, name);
        if (call == null)
        {
            _engine.Log.Error($"'{owner.GetType().Name}' has no operation '{Log.Cut(name)}' to call later.");
            return;
        }
        _calls.Add(new Pending(owner, name, call, _engine.Time.ScaledClock + Math.Max(delay, 0f)));
    }

    public void Cancel(Component owner, string? name)
    {
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            if (!_calls[i].Matches(owner, name)) _calls[kept++] = _calls[i];
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
        // Calls already taken for the pass that is running now.
        var dueNow = CollectionsMarshal.AsSpan(_dueNow);
        for (var i = 0; i < dueNow.Length; i++)
        {
            if (dueNow[i].Matches(owner, name)) dueNow[i].Cancelled = true;
        }
    }

    /// <summary>Cancels the component's calls and drops what was kept for it, once it is removed.</summary>
    public void Forget(Component owner)
    {
        Cancel(owner, null);
        _bound.Remove(owner);
    }

    public bool IsPending(Component owner, string name)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            if (_calls[i].Matches(owner, name)) return true;
        }
        return false;
    }

    /// <summary>
    /// Runs, in the order they were scheduled, the calls whose time has come. Calls scheduled by
    /// these calls wait for the next pass, even with no delay, so a call that reschedules itself
    /// runs once per frame.
    /// </summary>
    public void RunDue()
    {
        if (_calls.Count == 0) return;
        var now = _engine.Time.ScaledClock + 1e-6;
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Due <= now) _dueNow.Add(c);
            else _calls[kept++] = c;
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
        try
        {
            for (var i = 0; i < _dueNow.Count; i++)
            {
                var c = _dueNow[i];
                if (c.Cancelled || c.Owner.IsDestroyed) continue;
                try { c.Call(); }
                catch (Exception e) { _engine.Failures.Report(c.Owner, c.Name, e); }
            }
        }
        finally
        {
            _dueNow.Clear();
        }
    }

    private Action? BoundCall(Component owner, string name)
    {
        if (_bound.TryGetValue(owner, out var calls))
        {
            for (var i = 0; i < calls.Count; i++)
            {
                if (calls[i].Name == name) return calls[i].Call;
            }
        }
        var call = Find(owner.GetType(), name)?.CreateDelegate<Action>(owner);
        if (call == null) return null;
        if (calls == null) _bound.Add(owner, calls = new List<(string, Action)>(1));
        calls.Add((name, call));
        return call;
    }

    private MethodInfo? Find(Type type, string name)
    {
        if (_methods.TryGetValue((type, name), out var m)) return m;
        for (var t = type; t != null && m == null; t = t.BaseType)
        {
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null, types: Type.EmptyTypes, modifiers: null);
            if (m != null && m.ReturnType != typeof(void)) m = null;
        }
        _methods[(type, name)] = m;
        return m;
    }
}
