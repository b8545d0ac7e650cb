namespace TankDuel.Engine.Scenes;

/// <summary>
/// Holds one component until that component is really removed (at the end of the frame its removal
/// was asked for, or with its scene), then reads null: whoever looks in after a scene or an object
/// is gone never reaches a removed component. Disabling the component, asking for its removal or
/// putting its object back in a template's pool keeps it held. A component that replaced another
/// is not let go of when the one it replaced is removed.
/// </summary>
/// <typeparam name="T">The kind of component held.</typeparam>
public sealed class ComponentSlot<T> where T : Component
{
    private readonly Action<Component> _letGo;
    private T? _held;

    /// <summary>An empty slot.</summary>
    public ComponentSlot() => _letGo = LetGo;

    /// <summary>The component held, or null.</summary>
    public T? Value
    {
        get => _held;
        set
        {
            if (ReferenceEquals(_held, value)) return;
            if (_held != null) _held.Removed -= _letGo;
            _held = value;
            if (value != null) value.Removed += _letGo;
        }
    }

    private void LetGo(Component leaving)
    {
        if (ReferenceEquals(_held, leaving)) _held = null;
    }
}
