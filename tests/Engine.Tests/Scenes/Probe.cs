/*
 * Gives lifecycle tests one ordered record. Probes that share a list show the order of calls
 * between objects as well as within one. Where a hook also has a callback, Note runs first, so the
 * entry stands even if the callback throws and comes before entries the callback causes.
 */
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Tests.Scenes;

/// <summary>A component that writes "label.Hook" for each lifecycle call into a shared list and can run a step in any hook.</summary>
internal sealed class Probe : Component
{
    private readonly List<string> _calls;

    /// <summary>
    /// The constructor needs arguments, so a probe is built by the test and handed to AddComponent
    /// as an instance.
    /// </summary>
    public Probe(List<string> calls, string label)
    {
        _calls = calls;
        Label = label;
    }

    public string Label { get; }
    public Action<Probe>? OnAwake { get; init; }
    public Action<Probe>? OnStart { get; init; }
    /// <summary>
    /// Settable, unlike the two callbacks above, so a test can change it between frames.
    /// </summary>
    public Action<Probe>? OnUpdate { get; set; }

    public void Note(string what) => _calls.Add($"{Label}.{what}");

    protected internal override void Awake() { Note(nameof(Awake)); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note(nameof(OnEnable));
    protected internal override void Start() { Note(nameof(Start)); OnStart?.Invoke(this); }
    protected internal override void FixedUpdate() => Note(nameof(FixedUpdate));
    protected internal override void Update() { Note(nameof(Update)); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note(nameof(LateUpdate));
    protected internal override void OnDisable() => Note(nameof(OnDisable));
    protected internal override void OnDestroy() => Note(nameof(OnDestroy));

    // Targets of delayed calls.
    private void Ping() => Note(nameof(Ping));
    private void Pong() => Note(nameof(Pong));
}
