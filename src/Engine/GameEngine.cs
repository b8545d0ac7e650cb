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
/// The frame loop. Creating an engine clears every engine state; <see cref="Frame"/> then runs one
/// frame in the documented order: time, messages, input, fixed steps with physics and contacts,
/// Start, Update, UI, delayed calls and routines, LateUpdate, drawing, end-of-frame routines and
/// removals.
/// </summary>
public sealed class GameEngine
{
    private double _fixedAccumulator;

    /// <summary>Creates a fresh engine; any earlier engine's objects and state are dropped.</summary>
    public GameEngine()
    {
        ObjectRegistry.Reset();
        RoutineScheduler.Reset();
        DelayedCalls.Reset();
        SceneManager.Reset();
        ObjectMessages.Reset();
        ReceiverFailures.Reset();
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        Physics2D.Reset();
        EventSystem.Reset();
        AudioSystem.Reset();
        Renderer.Reset();
        Camera.Reset();
        Canvas.Reset();
        HostBridge.Reset();
        Resources.Reset();
        SettingsStore.ResetCurrent();
        Current = this;
    }

    /// <summary>The engine most recently created.</summary>
    public static GameEngine? Current { get; private set; }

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

    private long _pictureChanges;
    private ITextTranslator? _translatorSeen;
    private int _translatorVersionSeen;

    /// <summary>Notes a change to something drawn, on the current engine.</summary>
    public static void PictureChanged()
    {
        if (Current != null) Current._pictureChanges++;
    }

    /// <summary>Set by the game or the publisher layer to ask the executable to end.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>What the labels of this engine show in place of their text (the game's languages); none shows the text as it is.</summary>
    public ITextTranslator? TextTranslator { get; set; }

    /// <summary>
    /// Raised each frame right after the devices are sampled, before the fixed steps and the UI:
    /// the place to turn keys and pads into control input (steer a joystick, tap a button) so that
    /// the frame sees it as if a finger had done it.
    /// </summary>
    public event Action? InputSampled;

    /// <summary>Asks the executable to end after this frame.</summary>
    public static void Quit()
    {
        if (Current != null) Current.QuitRequested = true;
    }

    /// <summary>
    /// Drops the part of a fixed step that earlier frames left over, so the fixed steps from here on
    /// fall as they would in a run that starts now (a recorded match played back on a fresh engine).
    /// </summary>
    public void RestartFixedSteps() => _fixedAccumulator = 0;

    /// <summary>Runs one frame of the given real length; <paramref name="draw"/> is called where drawing belongs.</summary>
    public void Frame(float realSeconds, Action? draw = null)
    {
        SceneManager.InFrame = true;
        Time.Advance(realSeconds);
        ObjectMessages.DeliverQueued();
        Input.Sample();
        InputSampled?.Invoke();

        _fixedAccumulator += Time.DeltaTime;
        var step = Time.FixedDeltaTime;
        while (_fixedAccumulator + 1e-7 >= step)
        {
            _fixedAccumulator -= step;
            Time.InFixedStep = true;
            ObjectRegistry.RunFixedUpdates();
            Time.InFixedStep = false;
            Physics2D.Step(step);
        }

        ObjectRegistry.RunStarts();
        EventSystem.Process();
        ObjectRegistry.RunUpdates();
        DelayedCalls.RunDue();
        ObjectRegistry.RunDelayedRemovals();
        RoutineScheduler.ResumeDue();
        ObjectRegistry.RunLateUpdates();
        AudioSystem.Tick(Time.UnscaledDeltaTime);
        Guarded(draw, "drawing");
        RoutineScheduler.ResumeEndOfFrame();
        ObjectRegistry.ProcessRemovals();
        SceneManager.InFrame = false;
        Guarded(SceneManager.AdvanceLoads, "loading a scene");
    }

    // Components are guarded one by one; these steps run code that belongs to no component.
    private static void Guarded(Action? step, string what)
    {
        try { step?.Invoke(); }
        catch (Exception e) { Log.Error($"The frame went on after {what} failed: {e.GetType().Name}: {e.Message}"); }
    }
}
