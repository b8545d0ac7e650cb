using System.Collections;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Routines;

namespace TankDuel.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. Override the lifecycle methods you need; the engine
/// calls them in the order its frame contract describes.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    /// <summary>The object this component belongs to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached.");

    /// <summary>The engine of the owner.</summary>
    public GameEngine Engine => GameObject.Engine;

    // Notes a change to what the component draws, on its object's engine (before it is attached, on the current one).
    internal void NotePictureChange()
    {
        if (_gameObject != null) _gameObject.Engine.NotePictureChange();
        else GameEngine.PictureChanged();
    }

    /// <summary>The owner's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The owner's transform as a UI rectangle (null on world objects).</summary>
    public RectTransform? RectTransform => GameObject.Rect;

    /// <summary>Whether the component takes part in frames; toggling calls OnEnable and OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            var engine = GameObject.Engine;
            engine.NotePictureChange();
            engine.Registry.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject != null && _gameObject.ActiveInHierarchy && !IsDestroyed;

    /// <summary>Removal was requested or has happened.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool EnabledCalled { get; set; }

    internal void Attach(GameObject owner)
    {
        if (_gameObject != null) throw new InvalidOperationException("A component belongs to one object.");
        _gameObject = owner;
    }

    /// <summary>Once, when the object is first active in the hierarchy.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, before the first per-frame call.</summary>
    protected internal virtual void Start() { }

    /// <summary>Once per frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Once per frame after delayed calls and routines.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Before each physics step.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Each time the component stops being active and enabled, and before removal.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, when the component is really removed.</summary>
    protected internal virtual void OnDestroy() { }

    // The slots holding this component (see ComponentSlot), told once it is really removed.
    internal event Action<Component>? Removed;

    internal void NoteRemoved()
    {
        var removed = Removed;
        Removed = null;
        removed?.Invoke(this);
    }

    /// <summary>Its object was put back in a template's pool: drop what a fresh one would not carry.</summary>
    internal virtual void OnParked() { }

    /// <summary>A contact of a collider of this object (or of its body) began in the last physics step.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>Starts a resumable routine on this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine as <see cref="StartRoutine(IEnumerator)"/> does, on the handle
    /// <paramref name="reuse"/> when that is a finished or stopped routine of this component, so that
    /// a routine started again and again makes no new handle. Whoever still holds that handle sees
    /// the new run. A running, foreign or null handle is left alone and a new one is made.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? reuse) => Engine.Routines.Start(this, routine, reuse);

    /// <summary>Stops a routine started on any component; a null or finished handle is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine started on this component.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls an operation of this component by name after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Engine.DelayedCalls.Schedule(this, methodName, delay);

    /// <summary>Cancels every pending delayed call of this component, or those of one operation.</summary>
    public void CancelInvoke(string? methodName = null) => Engine.DelayedCalls.Cancel(this, methodName);

    /// <summary>Whether a delayed call of the operation is pending.</summary>
    public bool IsInvoking(string methodName) => Engine.DelayedCalls.IsPending(this, methodName);

    /// <summary>The first component of type T on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of type T on the same object or a descendant.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first component of type T on the same object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component component) => component.Engine.Registry.RequestDestroy(component);
}
