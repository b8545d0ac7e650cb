namespace TankDuel.Engine.Scenes;

/// <summary>
/// The trees of pooled templates waiting, inactive, to be handed out again, kept by the engine
/// they live in: a template is shared, its pool is not.
/// </summary>
internal sealed class PrefabPools
{
    private readonly Dictionary<Prefab, Stack<GameObject>> _idle = new(ReferenceEqualityComparer.Instance);

    public void Park(Prefab template, GameObject root)
    {
        if (!_idle.TryGetValue(template, out var idle)) _idle.Add(template, idle = new Stack<GameObject>());
        idle.Push(root);
    }

    /// <summary>An idle tree of the template, or null when none waits.</summary>
    public GameObject? Take(Prefab template)
    {
        if (!_idle.TryGetValue(template, out var idle)) return null;
        while (idle.Count > 0)
        {
            var root = idle.Pop();
            if (!root.IsRemoved) return root;
        }
        return null;
    }

    public int IdleCount(Prefab template) => _idle.TryGetValue(template, out var idle) ? idle.Count : 0;
}
