using System.Numerics;

namespace TankDuel.Engine.Scenes;

/// <summary>
/// A node of the scene tree: a name, a tag, an active flag, a transform, ordered children and
/// components. Objects created while a template or scene is being built wake up together when
/// the build ends; otherwise components wake as they are added.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private readonly List<GameObject> _children = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private bool _isRemoved;

    /// <summary>
    /// Creates an object in the active scene of the parent's engine (or, at the root, of the engine
    /// current on this thread), optionally below a parent.
    /// </summary>
    public GameObject(string name, GameObject? parent = null, bool ui = false)
    {
        Name = name;
        Engine = parent?.Engine ?? GameEngine.Require();
        Transform = ui ? new RectTransform(this) : new Transform(this);
        Scene = Engine.Scenes.ActiveScene;
        Engine.Registry.Register(this);
        if (parent != null) SetParentInternal(parent);
    }

    /// <summary>The engine this object lives in.</summary>
    public GameEngine Engine { get; }

    /// <summary>The object's name, used by lookups and object messages.</summary>
    public string Name { get; set; }

    /// <summary>A free tag compared by name ("Untagged" when unset).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The placement of this object; a <see cref="RectTransform"/> for UI objects.</summary>
    public Transform Transform { get; }

    /// <summary>The placement as a UI rectangle, or null for a world object.</summary>
    public RectTransform? Rect => Transform as RectTransform;

    /// <summary>The scene this object belongs to.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The parent, or null at the root.</summary>
    public GameObject? Parent { get; private set; }

    /// <summary>The children in order.</summary>
    public IReadOnlyList<GameObject> Children => _children;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Own flag and every ancestor's flag are set, and the object is not removed.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Removal was requested (at the end of the frame or after a delay) or has happened: lookups treat it as gone.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object has really been removed.</summary>
    public bool IsRemoved
    {
        get => _isRemoved;
        internal set
        {
            _isRemoved = value;
            RefreshActiveInHierarchy();
            Engine.NotePictureChange();
        }
    }

    /// <summary>The pooled template that built this root, which takes it back instead of removing it.</summary>
    internal Prefab? PoolOwner { get; init; }

    /// <summary>Its local placement as built, given back when a pool hands it out again.</summary>
    internal (System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation, System.Numerics.Vector3 Scale) FreshPose { get; set; }

    /// <summary>Waiting, inactive, in its template's pool.</summary>
    internal bool Parked { get; set; }

    /// <summary>Whether this object's tree waits in a template's pool.</summary>
    internal bool InPool
    {
        get
        {
            var root = this;
            while (root.Parent != null) root = root.Parent;
            return root.Parked;
        }
    }

    /// <summary>True while the object belongs to a template or scene still being built.</summary>
    internal bool Constructing { get; set; }

    /// <summary>Adds a component of type T.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance that was made by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        Engine.Registry.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>Every component of type T on this object, added to a caller's list.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed) into.Add(t);
        }
    }

    /// <summary>The first component of type T on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        for (var i = 0; i < _children.Count; i++) _children[i].GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>The first component of type T on this object or one of its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Sets the own active flag; components get OnEnable or OnDisable as their state changes.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        Engine.NotePictureChange();
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        RefreshActiveInHierarchy();
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Engine.Registry.OnActiveChanged(this, isActive);
    }

    /// <summary>Moves the object below another parent (or to the root), keeping its world placement when asked.</summary>
    public void SetParent(GameObject? parent, bool keepWorldPosition = false)
    {
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        var wasActive = ActiveInHierarchy;
        SetParentInternal(parent);
        if (keepWorldPosition)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
        }
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Engine.Registry.OnActiveChanged(this, isActive);
    }

    /// <summary>Creates a child object.</summary>
    public GameObject CreateChild(string name) => new(name, this);

    /// <summary>Creates a child object with a UI rectangle.</summary>
    public GameObject CreateUIChild(string name) => new(name, this, ui: true);

    /// <summary>The first descendant with the given name (depth first), or null.</summary>
    public GameObject? FindDescendant(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            var found = c.FindDescendant(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first live object in the loaded scenes, active in the hierarchy, with the given name.</summary>
    public static GameObject? Find(string name) => GameEngine.Require().Registry.FindByName(name);

    /// <summary>
    /// Every component of type T on the live objects of the loaded scenes (those kept across loads
    /// included), in creation order; objects still being built are skipped.
    /// </summary>
    public static void FindComponents<T>(List<T> into, bool includeInactive = false) where T : class =>
        GameEngine.Require().Registry.FindComponents(into, includeInactive);

    /// <summary>True when the reference is null or names an object that is gone.</summary>
    public static bool IsMissing(GameObject? obj) => obj == null || obj.IsDestroyed;

    /// <summary>Creates a fresh object tree from a template, placed in the world and optionally below a parent.</summary>
    public static GameObject Instantiate(Prefab template, Vector3 position, Quaternion rotation, GameObject? parent = null) =>
        template.Instantiate(position, rotation, parent);

    /// <summary>Creates a fresh object tree from a template below a parent, at the template's own local placement.</summary>
    public static GameObject Instantiate(Prefab template, GameObject? parent = null) => template.Instantiate(parent);

    /// <summary>Removes an object at the end of the frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsRemoved) return;
        obj.Engine.Registry.RequestDestroy(obj, delay);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        SetSceneRecursive(root, root.Engine.Scenes.PersistentScene);
    }

    private static void SetSceneRecursive(GameObject obj, Scene scene)
    {
        obj.Scene = scene;
        for (var i = 0; i < obj._children.Count; i++) SetSceneRecursive(obj._children[i], scene);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        RefreshActiveInHierarchy();
        Engine.NotePictureChange();
    }

    private void SetParentInternal(GameObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become its own descendant.");
        }
        Parent?._children.Remove(this);
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            Scene = parent.Scene;
        }
        RefreshActiveInHierarchy();
        Transform.MarkDirty();
    }

    // Kept rather than walked up on every read: the frame passes ask it of every component.
    private void RefreshActiveInHierarchy()
    {
        var active = _activeSelf && !_isRemoved && (Parent == null || Parent._activeInHierarchy);
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        for (var i = 0; i < _children.Count; i++) _children[i].RefreshActiveInHierarchy();
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
