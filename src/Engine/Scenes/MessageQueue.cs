using System.Reflection;
using TankDuel.Engine.Core;

namespace TankDuel.Engine.Scenes;

/// <summary>
/// One engine's messages that call a method by name, with no argument or one string, on every
/// component of a scene object found by name. Only public methods that a component declares
/// itself, returning nothing and taking no parameter or one string, can receive messages. Messages
/// sent from outside the frame are queued and delivered on the engine's thread before the next frame.
/// </summary>
public sealed class MessageQueue
{
    private readonly Queue<(string Target, string Method, string? Argument)> _queue = new();
    private readonly object _gate = new();
    private readonly GameEngine _engine;

    internal MessageQueue(GameEngine engine) => _engine = engine;

    /// <summary>Queues a message for delivery before the next frame; safe from any thread.</summary>
    public void Post(string objectName, string methodName, string? argument = null)
    {
        lock (_gate) _queue.Enqueue((objectName, methodName, argument));
    }

    /// <summary>Delivers a message now to the object found by name; returns whether any component received it.</summary>
    public bool Send(string objectName, string methodName, string? argument = null)
    {
        var target = _engine.Registry.FindByName(objectName);
        if (target == null)
        {
            _engine.Log.Warning($"Message '{Log.Cut(methodName)}' has no receiver: no object named '{Log.Cut(objectName)}'.");
            return false;
        }
        return Send(target, methodName, argument);
    }

    /// <summary>Delivers a message now to every component of an object.</summary>
    public bool Send(GameObject target, string methodName, string? argument = null)
    {
        var delivered = false;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var m = FindReceiver(c.GetType(), methodName, argument != null);
            if (m == null) continue;
            var parameters = m.GetParameters().Length == 1 ? new object?[] { argument } : null;
            delivered = true;
            try { m.Invoke(c, parameters); }
            catch (Exception e) { _engine.Failures.Report(c, methodName, e); }
        }
        if (!delivered) _engine.Log.Warning($"'{Log.Cut(target.Name)}' has no receiver for message '{Log.Cut(methodName)}'.");
        return delivered;
    }

    /// <summary>Delivers the messages queued so far; those posted meanwhile wait for the next frame.</summary>
    internal void DeliverQueued()
    {
        int count;
        lock (_gate) count = _queue.Count;
        for (var i = 0; i < count; i++)
        {
            (string Target, string Method, string? Argument) next;
            lock (_gate) next = _queue.Dequeue();
            Send(next.Target, next.Method, next.Argument);
        }
    }

    private static MethodInfo? FindReceiver(Type type, string name, bool hasArgument)
    {
        MethodInfo? fallback = null;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsSpecialName || m.IsGenericMethod) continue;
                var p = m.GetParameters();
                if (p.Length == 1 && p[0].ParameterType == typeof(string))
                {
                    if (hasArgument) return m;
                    fallback ??= m;
                }
                else if (p.Length == 0)
                {
                    if (!hasArgument) return m;
                    fallback ??= m;
                }
            }
        }
        return fallback;
    }
}
