using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on its object, one at a time. A trigger plays the
/// clip registered for it with <see cref="AddTrigger"/>, or else the clip of the same name.
/// Starting a clip applies its first values at once; each Update advances it by the frame time
/// (scaled, or real with <see cref="UseUnscaledTime"/>); a clip that does not loop ends on its
/// exact end values.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new();
    private readonly Dictionary<string, string> _triggers = new();
    private float _time;

    /// <summary>The clip played each time the animator is enabled, or null.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Advance with real time, ignoring the time scale (menus during a pause).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The clip playing or last played, or null.</summary>
    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>The name of <see cref="CurrentClip"/>, or null.</summary>
    public string? CurrentClipName { get; private set; }

    /// <summary>Whether a clip is running (a looping clip always is).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float PlaybackTime => _time;

    /// <summary>Registers a clip under a name, replacing one of the same name.</summary>
    public void AddClip(string name, AnimationClip clip) => _clips[name] = clip;

    /// <summary>Makes a trigger play a clip of another name.</summary>
    public void AddTrigger(string trigger, string clipName) => _triggers[trigger] = clipName;

    /// <summary>Plays the clip registered for the trigger (or named like it).</summary>
    public void SetTrigger(string trigger) =>
        Play(_triggers.TryGetValue(trigger, out var clipName) ? clipName : trigger);

    /// <summary>Plays a clip from its start.</summary>
    public void Play(string clipName)
    {
        if (!_clips.TryGetValue(clipName, out var clip))
        {
            Log.Warning($"Animator on '{GameObject.Name}' has no clip '{clipName}'.");
            return;
        }
        CurrentClip = clip;
        CurrentClipName = clipName;
        _time = 0f;
        IsPlaying = true;
        clip.Apply(GameObject, 0f);
    }

    /// <summary>Stops where the clip is.</summary>
    public void Stop() => IsPlaying = false;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (DefaultClip != null) Play(DefaultClip);
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        var clip = CurrentClip;
        if (!IsPlaying || clip == null) return;
        _time += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (clip.Loop && clip.Duration > 0f)
        {
            _time %= clip.Duration;
        }
        else if (_time >= clip.Duration)
        {
            _time = clip.Duration;
            IsPlaying = false;
        }
        clip.Apply(GameObject, _time);
    }
}
