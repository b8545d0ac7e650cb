namespace TankDuel.Engine.Core;

/// <summary>The drawing area of the engine current on this thread (see <see cref="ScreenSize"/>).</summary>
public static class Screen
{
    /// <inheritdoc cref="ScreenSize.Width"/>
    public static int Width => GameEngine.Current.Screen.Width;

    /// <inheritdoc cref="ScreenSize.Height"/>
    public static int Height => GameEngine.Current.Screen.Height;

    /// <inheritdoc cref="ScreenSize.SetSize"/>
    public static void SetSize(int width, int height) => GameEngine.Current.Screen.SetSize(width, height);
}
