using TankDuel.Engine.Audio;
using TankDuel.Engine.Content;
using TankDuel.Engine.Core;
using TankDuel.Engine.Host;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.UI;

namespace TankDuel.Engine;

/// <summary>
/// One running game: its objects, time, input, physics, scenes, messages, storage, random source
/// and log, and the frame loop over them. <see cref="Frame"/> runs one frame in the documented
/// order: time, messages, input, fixed steps with physics and contacts, Start, Update, UI, delayed
/// calls and routines, LateUpdate, drawing, end-of-frame routines and removals.
/// <para>
/// Engines share nothing: two of them on two threads run side by side without seeing each other.
/// The static API (<see cref="Core.Time"/>, <see cref="Inputs.Input"/>, <see cref="SceneManager"/>, …)
/// reads the engine that is current on the calling thread: the one the thread made last, the one
/// running a frame on it, or the one entered with <see cref="MakeCurrent"/>.
/// </para>
/// </summary>
public sealed class GameEngine : IDisposable
{
    [ThreadStatic] private static GameEngine? _current;

    private readonly Action _advanceLoads;
    private double _fixedAccumulator;
    private long _pictureChanges;
    private ITextTranslator? _translatorSeen;
    private int _translatorVersionSeen;

    /// <summary>Creates an engine with the default settings and makes it current on this thread.</summary>
    public GameEngine() : this(new EngineOptions()) { }

    /// <summary>Creates an engine and makes it current on this thread.</summary>
    public GameEngine(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Log = new EngineLog(options.LogToStandardError, options.LogSink);
        Random = options.Seed is { } seed ? new RandomSource(seed) : new RandomSource();
        Storage = new StorageFolder(options.StorageFolder);
        Time = new FrameTime();
        Failures = new ReceiverFailures(Log);
        Registry = new ObjectRegistry(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneList(this);
        Messages = new MessageQueue(this);
        Input = new InputState();
        Screen = new ScreenSize();
        Physics = new PhysicsWorld(this);
        Pointers = new PointerRouter(this);
        TextFocus = new TextFocus();
        Audio = new AudioMixer();
        Host = new HostLink();
        Resources = new ResourceStore(Log);
        _advanceLoads = Scenes.AdvanceLoads;
        _current = this;
    }

    /// <summary>The engine current on this thread, or null when there is none.</summary>
    public static GameEngine? Current => _current;

    /// <summary>The engine current on this thread.</summary>
    /// <exception cref="InvalidOperationException">No engine is current on this thread.</exception>
    public static GameEngine Require() => _current ?? throw NoEngine();

    /// <summary>Frame timing.</summary>
    public FrameTime Time { get; }

    /// <summary>The input of the current frame and the device state the next frame samples.</summary>
    public InputState Input { get; }

    /// <summary>The 2D physics world.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The scenes the game can load and the loading of one of them.</summary>
    public SceneList Scenes { get; }

    /// <summary>Pointer events for the UI.</summary>
    public PointerRouter Pointers { get; }

    /// <summary>The text field that takes what is typed.</summary>
    public TextFocus TextFocus { get; }

    /// <summary>Messages by object and method name.</summary>
    public MessageQueue Messages { get; }

    /// <summary>Stored assets by name.</summary>
    public ResourceStore Resources { get; }

    /// <summary>The size of the drawing area.</summary>
    public ScreenSize Screen { get; }

    /// <summary>The host the game talks to.</summary>
    public HostLink Host { get; }

    /// <summary>The audio output and the clock of the playing sources.</summary>
    public AudioMixer Audio { get; }

    /// <summary>The settings store and the folder it is kept in.</summary>
    public StorageFolder Storage { get; }

    /// <summary>This engine's log.</summary>
    public EngineLog Log { get; }

    /// <summary>This engine's random source.</summary>
    public RandomSource Random { get; }

    /// <summary>
    /// What the program keeps for this engine's run (a game's run state, say); the engine never
    /// reads it, and a fresh engine starts without one.
    /// </summary>
    public object? RunState { get; set; }

    /// <summary>
    /// Grows whenever anything drawn may have changed: a transform, a renderer, a graphic, a canvas,
    /// a camera, a texture's pixels, an object shown, hidden or removed, the labels' translation. A
    /// backend that drew a frame at one value can leave the next frames undrawn, without looking at
    /// the scene, until it grows.
    /// </summary>
    public long PictureVersion
    {
        get
        {
            var translator = TextTranslator;
            if (translator != _translatorSeen || (translator != null && translator.Version != _translatorVersionSeen))
            {
                _translatorSeen = translator;
                _translatorVersionSeen = translator?.Version ?? 0;
                _pictureChanges++;
            }
            return _pictureChanges;
        }
    }

    /// <summary>Notes a change to something drawn, on the engine current on this thread (if any).</summary>
    public static void PictureChanged() => _current?.NotePictureChange();

    /// <summary>Notes a change to something drawn of this engine.</summary>
    public void NotePictureChange() => _pictureChanges++;

    /// <summary>Set by the game or the publisher layer to ask the executable to end.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>What the labels of this engine show in place of their text (the game's languages); none shows the text as it is.</summary>
    public ITextTranslator? TextTranslator { get; set; }

    /// <summary>
    /// Whether the font the labels are drawn with has a character (set by a backend that draws
    /// text, so that a field for names can let in only what shows); null when every character goes.
    /// </summary>
    public Func<System.Text.Rune, bool>? CanDraw { get; set; }

    /// <summary>
    /// Raised each frame right after the devices are sampled, before the fixed steps and the UI:
    /// the place to turn keys and pads into control input (steer a joystick, tap a button) so that
    /// the frame sees it as if a finger had done it.
    /// </summary>
    public event Action? InputSampled;

    internal ObjectRegistry Registry { get; }
    internal RoutineScheduler Routines { get; }
    internal DelayedCalls DelayedCalls { get; }
    internal ReceiverFailures Failures { get; }
    internal List<Camera> Cameras { get; } = new();
    internal List<Canvas> Canvases { get; } = new();
    internal List<Renderer> Renderers { get; } = new();
    internal PrefabPools Pools { get; } = new();

    /// <summary>Asks the executable of the current engine to end after this frame.</summary>
    public static void Quit()
    {
        if (_current != null) _current.QuitRequested = true;
    }

    /// <summary>
    /// Makes this engine current on the calling thread until the returned scope is disposed, which
    /// brings back the engine that was current before.
    /// </summary>
    public CurrentEngineScope MakeCurrent()
    {
        var previous = _current;
        _current = this;
        return new CurrentEngineScope(previous);
    }

    /// <summary>
    /// A scope that, once disposed, makes the engine current now current again on this thread (or
    /// none): for code that makes an engine of its own and must leave its caller's as it was.
    /// </summary>
    public static CurrentEngineScope KeepCurrent() => new(_current);

    /// <summary>
    /// Runs work on a worker thread with this engine current there, so that what it logs or looks
    /// up reaches this engine. The work must not touch scene objects: they belong to the thread that
    /// runs the frames.
    /// </summary>
    public Task<T> RunInBackground<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Task.Run(() =>
        {
            using var scope = MakeCurrent();
            return work();
        });
    }

    /// <inheritdoc cref="RunInBackground{T}(Func{T})"/>
    public Task RunInBackground(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Task.Run(() =>
        {
            using var scope = MakeCurrent();
            work();
        });
    }

    /// <summary>
    /// Drops the part of a fixed step that earlier frames left over, so the fixed steps from here on
    /// fall as they would in a run that starts now (a recorded match played back on a fresh engine).
    /// </summary>
    public void RestartFixedSteps() => _fixedAccumulator = 0;

    /// <summary>
    /// Runs one frame of the given real length, with this engine current on the calling thread for
    /// its duration; <paramref name="draw"/> is called where drawing belongs.
    /// </summary>
    public void Frame(float realSeconds, Action? draw = null)
    {
        var previous = _current;
        _current = this;
        try { RunFrame(realSeconds, draw); }
        finally { _current = previous; }
    }

    private void RunFrame(float realSeconds, Action? draw)
    {
        Scenes.InFrame = true;
        Time.Advance(realSeconds);
        Messages.DeliverQueued();
        Input.Sample();
        InputSampled?.Invoke();

        _fixedAccumulator += Time.DeltaTime;
        var step = Time.FixedDeltaTime;
        while (_fixedAccumulator + 1e-7 >= step)
        {
            _fixedAccumulator -= step;
            Time.InFixedStep = true;
            Registry.RunFixedUpdates();
            Time.InFixedStep = false;
            Physics.Step(step);
        }

        Registry.RunStarts();
        Pointers.Process();
        Registry.RunUpdates();
        DelayedCalls.RunDue();
        Registry.RunDelayedRemovals();
        Routines.ResumeDue();
        Registry.RunLateUpdates();
        Audio.Tick(Time.UnscaledDeltaTime);
        Guarded(draw, "drawing");
        Routines.ResumeEndOfFrame();
        Registry.ProcessRemovals();
        Scenes.InFrame = false;
        Guarded(_advanceLoads, "loading a scene");
    }

    // Components are guarded one by one; these steps run code that belongs to no component.
    private void Guarded(Action? step, string what)
    {
        try { step?.Invoke(); }
        catch (Exception e) { Log.Error($"The frame went on after {what} failed: {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>
    /// Sets this engine aside, whole, while another runs in its place (a replay watched from a
    /// screen that must stand as it was): its sounds hold where they are until <see cref="TakeUp"/>.
    /// </summary>
    public void SetAside() => Audio.HoldAll();

    /// <summary>Takes up an engine set aside: current on the calling thread from now on, its held sounds going on.</summary>
    public void TakeUp()
    {
        _current = this;
        Audio.ResumeHeld();
    }

    /// <summary>
    /// Ends this engine's run: its sounds stop (the audio device outlives it). A program that starts
    /// a fresh engine in place of this one calls it first.
    /// </summary>
    public void Dispose() => Audio.StopAll();

    private static InvalidOperationException NoEngine() =>
        new("No engine is current on this thread: create a GameEngine on it, or enter one with MakeCurrent.");

    /// <summary>Brings back the engine that was current before <see cref="MakeCurrent"/> or <see cref="KeepCurrent"/>.</summary>
    public readonly struct CurrentEngineScope : IDisposable
    {
        private readonly GameEngine? _previous;

        internal CurrentEngineScope(GameEngine? previous) => _previous = previous;

        /// <inheritdoc />
        public void Dispose() => _current = _previous;
    }
}

/// <summary>How a new engine starts.</summary>
public sealed record EngineOptions
{
    /// <summary>The folder of the settings store (see <see cref="SettingsStore.Folder"/>); none by default.</summary>
    public string? StorageFolder { get; init; }

    /// <summary>The seed of the random source; unseeded by default.</summary>
    public int? Seed { get; init; }

    /// <summary>Whether log lines go to standard error.</summary>
    public bool LogToStandardError { get; init; } = true;

    /// <summary>Receives every log line after it is written.</summary>
    public Action<string>? LogSink { get; init; }
}
