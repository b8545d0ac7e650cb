using System.Text.Json;

namespace TankDuel.Engine.Inputs;

/// <summary>
/// A set of named actions with their bindings. Keyboard bindings can be rebound (a key already
/// used by another action of the map is refused) and stored as JSON: an object of action names,
/// each with the list of its key names, for example <c>{"Fire":["Enter"]}</c>.
/// </summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = new();
    private readonly Dictionary<string, List<InputBinding>> _defaults = new();

    /// <summary>Every action, in the order added.</summary>
    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>The action of that name.</summary>
    public InputAction this[string name] => Find(name) ?? throw new KeyNotFoundException($"No input action '{name}'.");

    /// <summary>Adds an action with its default bindings.</summary>
    public InputAction Add(string name, params InputBinding[] bindings)
    {
        if (Find(name) != null) throw new ArgumentException($"Input action '{name}' exists already.", nameof(name));
        var action = new InputAction(name, bindings);
        _actions.Add(action);
        _defaults.Add(name, new List<InputBinding>(bindings));
        return action;
    }

    /// <summary>The action of that name, or null.</summary>
    public InputAction? Find(string name)
    {
        foreach (var a in _actions)
        {
            if (a.Name == name) return a;
        }
        return null;
    }

    /// <summary>Refreshes every action from this frame's input.</summary>
    public void Update()
    {
        foreach (var a in _actions) a.Update();
    }

    /// <summary>Forgets held state, so that nothing reads as pressed when the map is used again.</summary>
    public void Clear()
    {
        foreach (var a in _actions) a.Clear();
    }

    /// <summary>
    /// Makes <paramref name="key"/> the action's first keyboard binding. Refused when another action
    /// uses the key already; <paramref name="clash"/> then names it.
    /// </summary>
    public bool TryRebind(string actionName, Key key, out string? clash)
    {
        var action = this[actionName];
        clash = null;
        foreach (var other in _actions)
        {
            if (other == action) continue;
            if (other.Bindings.Contains(InputBinding.Of(key)))
            {
                clash = other.Name;
                return false;
            }
        }
        var bindings = action.Bindings;
        var first = bindings.FindIndex(static b => b.Kind == InputBindingKind.Key);
        var existing = bindings.IndexOf(InputBinding.Of(key));
        if (existing >= 0 && existing != first) bindings.RemoveAt(existing);
        first = bindings.FindIndex(static b => b.Kind == InputBindingKind.Key);
        if (first >= 0) bindings[first] = InputBinding.Of(key);
        else bindings.Insert(0, InputBinding.Of(key));
        return true;
    }

    /// <summary>Puts every action back to the bindings it was added with.</summary>
    public void ResetToDefaults()
    {
        foreach (var a in _actions)
        {
            a.Bindings.Clear();
            a.Bindings.AddRange(_defaults[a.Name]);
        }
    }

    /// <summary>The keyboard bindings as JSON.</summary>
    public string ToJson()
    {
        var keys = new Dictionary<string, string[]>();
        foreach (var a in _actions)
        {
            keys[a.Name] = a.Bindings.Where(static b => b.Kind == InputBindingKind.Key).Select(static b => KeyNames.Stored(b.Key)).ToArray();
        }
        return JsonSerializer.Serialize(keys);
    }

    /// <summary>
    /// Takes keyboard bindings from JSON written by <see cref="ToJson"/>. Unknown actions are
    /// ignored; a malformed text, an unknown key name or a key given to two actions leaves every
    /// binding as it was, and the reason is returned. Returns null when the bindings were taken.
    /// </summary>
    public string? LoadJson(string json)
    {
        Dictionary<string, string[]>? stored;
        try
        {
            stored = JsonSerializer.Deserialize<Dictionary<string, string[]>>(json);
        }
        catch (JsonException e)
        {
            return $"not a binding list ({e.Message})";
        }
        if (stored == null) return "not a binding list";
        var chosen = new Dictionary<InputAction, List<Key>>();
        foreach (var (name, keyNames) in stored)
        {
            var action = Find(name);
            if (action == null || keyNames == null) continue;
            var keys = new List<Key>();
            foreach (var keyName in keyNames)
            {
                if (!KeyNames.TryParse(keyName, out var key)) return $"unknown key '{keyName}' for {name}";
                keys.Add(key);
            }
            chosen[action] = keys;
        }
        var owner = new Dictionary<Key, string>();
        foreach (var action in _actions)
        {
            var keys = chosen.TryGetValue(action, out var k) ? k : action.Bindings.Where(static b => b.Kind == InputBindingKind.Key).Select(static b => b.Key);
            foreach (var key in keys)
            {
                if (owner.TryGetValue(key, out var other) && other != action.Name) return $"{KeyNames.Stored(key)} is bound to both {other} and {action.Name}";
                owner[key] = action.Name;
            }
        }
        foreach (var (action, keys) in chosen)
        {
            action.Bindings.RemoveAll(static b => b.Kind == InputBindingKind.Key);
            action.Bindings.InsertRange(0, keys.Select(InputBinding.Of));
        }
        return null;
    }
}
