using System.Numerics;

namespace TankDuel.Engine.Scenes;

/// <summary>
/// An object template: a named function that builds a fresh object tree on a new root.
/// Components of the built tree wake (Awake, OnEnable) before <see cref="Instantiate(GameObject?)"/> returns.
/// A <see cref="Pooled"/> template keeps the trees it built when they are removed and hands them
/// out again, so objects made again and again (effects) cost no new memory.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> _build;

    /// <summary>Creates a template from a builder that fills the given root.</summary>
    public Prefab(string name, Action<GameObject> build, bool ui = false)
    {
        Name = name;
        _build = build;
        IsUI = ui;
    }

    /// <summary>The name given to every root built from this template.</summary>
    public string Name { get; }

    /// <summary>Whether the root is a UI rectangle.</summary>
    public bool IsUI { get; }

    /// <summary>
    /// Whether removed instances are kept, inactive, and handed out again by Instantiate instead of
    /// building anew. A reused tree gets OnEnable and then Start again (Awake only ever once), so its
    /// components set their starting state there; its root comes back with the template's name, at
    /// the template's own placement (or the one asked for), and bodies come back at rest. While it
    /// waits, it reads as removed (IsDestroyed). Trees removed with their scene are not reused.
    /// </summary>
    public bool Pooled { get; init; }

    /// <summary>Idle instances kept for reuse by the engine current on this thread.</summary>
    public int IdleCount => GameEngine.Require().Pools.IdleCount(this);

    /// <summary>Builds the tree below a parent at the template's own local placement.</summary>
    public GameObject Instantiate(GameObject? parent = null) => Build(parent, null, null);

    /// <summary>Builds the tree below a parent (or at the root), placed at a world position and rotation.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, GameObject? parent = null) =>
        Build(parent, position, rotation);

    private GameObject Build(GameObject? parent, Vector3? position, Quaternion? rotation)
    {
        var engine = parent?.Engine ?? GameEngine.Require();
        var registry = engine.Registry;
        if (Pooled && engine.Pools.Take(this) is { } idle)
        {
            registry.Unpark(idle, parent, position, rotation);
            return idle;
        }
        registry.BeginConstruction();
        try
        {
            var root = new GameObject(Name, parent, IsUI) { PoolOwner = Pooled ? this : null };
            _build(root);
            root.FreshPose = (root.Transform.LocalPosition, root.Transform.LocalRotation, root.Transform.LocalScale);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            return root;
        }
        finally
        {
            registry.EndConstruction();
        }
    }
}
