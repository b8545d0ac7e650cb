using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Publisher;

/// <summary>The publisher's single instances: the first live one is kept, a later copy removes its own object.</summary>
internal static class KeshSingleInstance
{
    /// <summary>Makes the candidate the instance unless a live one exists; returns whether it did.</summary>
    public static bool Claim<T>(ref T? slot, T candidate, bool keepAcrossLoads = true) where T : Component
    {
        if (slot != null && slot != candidate && !slot.IsDestroyed)
        {
            GameObject.Destroy(candidate.GameObject);
            return false;
        }
        slot = candidate;
        if (keepAcrossLoads) GameObject.DontDestroyOnLoad(candidate.GameObject);
        return true;
    }

    /// <summary>Clears the instance when it is the one going away.</summary>
    public static void Release<T>(ref T? slot, T leaving) where T : Component
    {
        if (slot == leaving) slot = null;
    }
}
