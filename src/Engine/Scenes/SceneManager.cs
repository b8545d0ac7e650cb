namespace TankDuel.Engine.Scenes;

/// <summary>The scenes of the engine current on this thread (see <see cref="SceneList"/>).</summary>
public static class SceneManager
{
    private static SceneList Of => GameEngine.Require().Scenes;

    /// <inheritdoc cref="SceneList.ActiveScene"/>
    public static Scene ActiveScene => Of.ActiveScene;

    /// <inheritdoc cref="SceneList.PersistentScene"/>
    public static Scene PersistentScene => Of.PersistentScene;

    /// <inheritdoc cref="SceneList.SceneCount"/>
    public static int SceneCount => Of.SceneCount;

    /// <inheritdoc cref="SceneList.IsLoading"/>
    public static bool IsLoading => Of.IsLoading;

    /// <inheritdoc cref="SceneList.SceneLoaded"/>
    public static event Action<Scene>? SceneLoaded
    {
        add => Of.SceneLoaded += value;
        remove => Of.SceneLoaded -= value;
    }

    /// <inheritdoc cref="SceneList.Register"/>
    public static int Register(string name, Action build, Func<IReadOnlyList<LoadTask>>? prepare = null) => Of.Register(name, build, prepare);

    /// <inheritdoc cref="SceneList.ContinueLoading"/>
    public static void ContinueLoading(LoadTask task) => Of.ContinueLoading(task);

    /// <inheritdoc cref="SceneList.IndexOf"/>
    public static int IndexOf(string name) => Of.IndexOf(name);

    /// <inheritdoc cref="SceneList.LoadScene(int)"/>
    public static void LoadScene(int buildIndex) => Of.LoadScene(buildIndex);

    /// <inheritdoc cref="SceneList.LoadScene(string)"/>
    public static void LoadScene(string name) => Of.LoadScene(name);

    /// <inheritdoc cref="SceneList.LoadSceneAsync(int)"/>
    public static SceneLoad LoadSceneAsync(int buildIndex) => Of.LoadSceneAsync(buildIndex);

    /// <inheritdoc cref="SceneList.LoadSceneAsync(string)"/>
    public static SceneLoad LoadSceneAsync(string name) => Of.LoadSceneAsync(name);
}
