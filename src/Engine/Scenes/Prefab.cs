using System.Numerics;

namespace TankDuel.Engine.Scenes;

/// <summary>
/// An object template: a named function that builds a fresh object tree on a new root.
/// Components of the built tree wake (Awake, OnEnable) before <see cref="Instantiate(GameObject?)"/> returns.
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

    /// <summary>Builds the tree below a parent at the template's own local placement.</summary>
    public GameObject Instantiate(GameObject? parent = null) => Build(parent, null, null);

    /// <summary>Builds the tree below a parent (or at the root), placed at a world position and rotation.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, GameObject? parent = null) =>
        Build(parent, position, rotation);

    private GameObject Build(GameObject? parent, Vector3? position, Quaternion? rotation)
    {
        ObjectRegistry.BeginConstruction();
        try
        {
            var root = new GameObject(Name, parent, IsUI);
            _build(root);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            return root;
        }
        finally
        {
            ObjectRegistry.EndConstruction();
        }
    }
}
