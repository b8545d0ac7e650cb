namespace TankDuel.Engine.Core;

/// <summary>The drawing area of the engine current on this thread (see <see cref="ScreenSize"/>).</summary>
public static class Screen
{
    /// <inheritdoc cref="ScreenSize.Width"/>
    public static int Width => GameEngine.Require().Screen.Width;

    /// <inheritdoc cref="ScreenSize.Height"/>
    public static int Height => GameEngine.Require().Screen.Height;

    /// <inheritdoc cref="ScreenSize.SetSize"/>
    public static void SetSize(int width, int height) => GameEngine.Require().Screen.SetSize(width, height);
}
