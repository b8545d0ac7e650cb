using TankDuel.Engine.Host;

namespace TankDuel.Engine.Testing;

/// <summary>
/// A host for tests: it offers the methods it is given, records every call, and answers a
/// method with a reply set through <see cref="OnCall"/> (which may post object messages back).
/// </summary>
public sealed class ScriptedHost : IHostActivity
{
    private readonly HashSet<string> _methods;
    private readonly Dictionary<string, Func<string[], string?>> _replies = new();
    private readonly List<(string Method, string[] Args)> _calls = new();

    /// <summary>Creates a host that offers the named methods.</summary>
    public ScriptedHost(params string[] methods) => _methods = new HashSet<string>(methods, StringComparer.Ordinal);

    /// <summary>Every call received, in order.</summary>
    public IReadOnlyList<(string Method, string[] Args)> Calls => _calls;

    /// <summary>Offers a method (if not yet offered) and sets what a call of it does.</summary>
    public void OnCall(string method, Func<string[], string?> reply)
    {
        _methods.Add(method);
        _replies[method] = reply;
    }

    /// <inheritdoc />
    public bool HasMethod(string name) => _methods.Contains(name);

    /// <inheritdoc />
    public string? Call(string method, params string[] args)
    {
        _calls.Add((method, args));
        return _replies.TryGetValue(method, out var reply) ? reply(args) : null;
    }
}
