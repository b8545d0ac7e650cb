using TankDuel.Engine.Core;
using TankDuel.Game.Replays;

namespace TankDuel.Game.Online;

/// <summary>The host's recording of a match as the guest received it: read like any replay file, refused like a damaged one.</summary>
public static class OnlineReplay
{
    /// <summary>The replay in the bytes, or null (logged) when there are none or they do not read.</summary>
    public static Replay? Read(byte[]? file)
    {
        if (file == null) return null;
        try
        {
            using var stream = new MemoryStream(file, writable: false);
            return ReplayFile.Read(stream);
        }
        catch (ReplayRefusedException e)
        {
            Log.Info($"The host's replay of the match cannot be kept: {e.Message}.");
            return null;
        }
    }
}
