namespace TankDuel.Engine.Rendering;

/// <summary>Setters of what is drawn go through here, so that only a real change counts (see <see cref="GameEngine.PictureVersion"/>).</summary>
internal static class PictureChange
{
    /// <summary>Stores a new value and notes the change; an equal value changes nothing.</summary>
    public static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        GameEngine.PictureChanged();
    }
}
