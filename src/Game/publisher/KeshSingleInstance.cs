using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Publisher;

/// <summary>
/// The publisher's single instances: the first live one is kept, a later copy removes its own object
/// (the slot lets go of the kept one when that is removed, and never holds a copy).
/// </summary>
internal static class KeshSingleInstance
{
    /// <summary>Makes the candidate the instance unless a live one exists; returns whether it did.</summary>
    public static bool Claim<T>(ComponentSlot<T> slot, T candidate, bool keepAcrossLoads = true) where T : Component
    {
        var held = slot.Value;
        if (held != null && held != candidate && !held.IsDestroyed)
        {
            GameObject.Destroy(candidate.GameObject);
            return false;
        }
        slot.Value = candidate;
        if (keepAcrossLoads) GameObject.DontDestroyOnLoad(candidate.GameObject);
        return true;
    }
}
