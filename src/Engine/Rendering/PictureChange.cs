using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.Rendering;

/// <summary>Setters of what is drawn go through here, so that only a real change counts (see <see cref="GameEngine.PictureVersion"/>).</summary>
internal static class PictureChange
{
    /// <summary>Stores a new value and notes the change on the engine current on this thread; an equal value changes nothing.</summary>
    public static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        GameEngine.PictureChanged();
    }

    /// <summary>As <see cref="Set{T}(ref T, T)"/>, noted on the engine of the component's object (if it has one yet).</summary>
    public static void Set<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        owner.NotePictureChange();
    }
}
