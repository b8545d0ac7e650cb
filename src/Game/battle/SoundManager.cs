/*
 * Sends music and effects through one shared audio source, reading the player record's switches at
 * each call, so a changed switch takes effect at the next request.
 */
using TankDuel.Engine.Audio;
using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Battle;

/// <summary>The one way the game plays music and effects, gated by the record's music and sound switches.</summary>
public class SoundManager : Component
{
    public AudioSource? audioSource;
    public AudioClip? shot;
    public AudioClip? droneShot;
    public AudioClip? shoutGunBlust;
    public AudioClip? click;
    public AudioClip? airBullet;
    public AudioClip? big;
    public AudioClip? homeBackground;
    public AudioClip? gameBackground;

    public static SoundManager? Instance { get => GameRun.Current.Instances.SoundManager.Value; set => GameRun.Current.Instances.SoundManager.Value = value; }

    protected override void Awake() => Instance = this;

    public void PlayHomeBackground() => PlayMusic(homeBackground);

    public void PlayGameBackground() => PlayMusic(gameBackground);

    public void PlayShot() => PlayEffect(shot);

    public void PlayGunBlust() => PlayEffect(shoutGunBlust);

    public void PlayBig() => PlayEffect(big);

    public void DroneShot() => PlayEffect(droneShot);

    public void PlayAirBullet() => PlayEffect(airBullet);

    public void PlayClickSound() => PlayEffect(click);

    /// <summary>
    /// With music switched off, the call still matters: it stops whatever the source is playing.
    /// Flipping the switch alone silences nothing until a background method runs again.
    /// </summary>
    private void PlayMusic(AudioClip? clip)
    {
        if (audioSource == null) return;
        if (GameData.playerState.isMusic)
        {
            audioSource.Clip = clip;
            audioSource.Play();
        }
        else if (audioSource.IsPlaying)
        {
            audioSource.Stop();
        }
    }

    /// <summary>
    /// An effect without a clip, or requested while sound is off, is dropped, not queued. The clip
    /// goes in as an argument, so the source's Clip stays the one PlayMusic assigned.
    /// </summary>
    private void PlayEffect(AudioClip? clip)
    {
        if (audioSource == null || clip == null || !GameData.playerState.isSound) return;
        audioSource.PlayOneShot(clip);
    }
}
