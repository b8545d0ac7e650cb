using TankDuel.Engine.Core;

namespace TankDuel.Engine.Audio;

/// <summary>
/// The audio output and the clock of every playing <see cref="AudioSource"/>. A backend installs
/// its device once; until then (and headless) sound goes to <see cref="NullAudioDevice"/>.
/// </summary>
public static class AudioSystem
{
    private static readonly List<AudioSource> Playing = new();
    private static float _masterVolume = 1f;

    /// <summary>The device sounds go to.</summary>
    public static IAudioDevice Device { get; private set; } = NullAudioDevice.Instance;

    /// <summary>Whether a backend installed a real device (sound can be heard).</summary>
    public static bool HasDevice => Device != NullAudioDevice.Instance;

    /// <summary>A factor in [0, 1] over every source's volume.</summary>
    public static float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Mathf.Clamp01(value);
            for (var i = 0; i < Playing.Count; i++) Playing[i].ApplyVolume();
        }
    }

    /// <summary>
    /// Makes a backend's device the output. It outlives <see cref="GameEngine"/> resets, since it
    /// belongs to the machine rather than to a game session.
    /// </summary>
    public static void Install(IAudioDevice device) => Device = device;

    internal static void Reset()
    {
        for (var i = Playing.Count - 1; i >= 0; i--) Playing[i].Stop();
        Playing.Clear();
        _masterVolume = 1f;
    }

    /// <summary>Advances every playing source by real time; sources that have finished leave the list.</summary>
    internal static void Tick(float realSeconds)
    {
        for (var i = Playing.Count - 1; i >= 0; i--)
        {
            var source = Playing[i];
            if (source.Advance(realSeconds)) continue;
            source.IsTicking = false;
            var last = Playing.Count - 1;
            Playing[i] = Playing[last];
            Playing.RemoveAt(last);
        }
    }

    internal static void StartTicking(AudioSource source)
    {
        if (source.IsTicking) return;
        source.IsTicking = true;
        Playing.Add(source);
    }

    internal static void StopTicking(AudioSource source)
    {
        if (!source.IsTicking) return;
        source.IsTicking = false;
        Playing.Remove(source);
    }
}
