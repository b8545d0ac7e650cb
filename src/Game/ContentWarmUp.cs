using TankDuel.Engine.Audio;
using TankDuel.Engine.Scenes;
using TankDuel.Game.Art;
using TankDuel.Game.Audio;

namespace TankDuel.Game;

/// <summary>
/// What a load of the battle scene makes ahead, on a worker thread: every piece of art in the
/// order the battle first shows it, then the effects, then the music, which is made only when
/// there is a sound device to hear it (without one it is never rendered at all).
/// </summary>
public static class ContentWarmUp
{
    /// <summary>The job behind the battle scene's loading bar.</summary>
    public static WarmUpJob ForBattle()
    {
        var job = new WarmUpJob();
        foreach (var (name, paint) in ArtLibrary.Pieces) job.Add(name, paint);
        job.Add("sound effects", static () =>
        {
            _ = GameSounds.Shot;
            _ = GameSounds.DroneShot;
            _ = GameSounds.RocketBlast;
            _ = GameSounds.BigBlast;
            _ = GameSounds.Bomb;
            _ = GameSounds.Click;
            _ = GameSounds.Engine;
        }, weight: 3f);
        if (AudioSystem.HasDevice)
        {
            job.Add("battle music", static () => GameSounds.BattleMusic.Make(), weight: 6f);
            job.Add("home music", static () => GameSounds.HomeMusic.Make(), weight: 6f);
        }
        return job;
    }
}
