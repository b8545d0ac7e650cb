using System.Reflection;

namespace TankDuel.Engine.Scenes;

/// <summary>The per-frame calls a component type overrides; the frame loop calls no empty ones.</summary>
[Flags]
internal enum FrameCalls
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

/// <summary>Finds, once per component type, which per-frame calls it overrides.</summary>
internal sealed class FrameCallTypes
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private readonly Dictionary<Type, FrameCalls> _known = new();

    public FrameCalls Of(Type type)
    {
        if (_known.TryGetValue(type, out var calls)) return calls;
        calls = FrameCalls.None;
        if (Overrides(type, nameof(Component.Update))) calls |= FrameCalls.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) calls |= FrameCalls.LateUpdate;
        if (Overrides(type, nameof(Component.FixedUpdate))) calls |= FrameCalls.FixedUpdate;
        _known.Add(type, calls);
        return calls;
    }

    // A method that merely hides the base one counts too: calling an empty method is harmless, skipping a real one is not.
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, Instance, binder: null, Type.EmptyTypes, modifiers: null)?.DeclaringType != typeof(Component);
}
