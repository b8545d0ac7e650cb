using TankDuel.Engine.Scenes;
using TankDuel.Game.Scenes.Host;

namespace TankDuel.Desktop;

/// <summary>The host's privacy page: the game's privacy panel, closed by its button or, through the host, the back key.</summary>
internal sealed class PrivacyNotice : Component
{
    /// <summary>Opens the panel, kept across scene loads until it is closed.</summary>
    public static PrivacyNotice Open()
    {
        var parts = PrivacyPanel.Build();
        GameObject.DontDestroyOnLoad(parts.Root);
        var notice = parts.Root.AddComponent<PrivacyNotice>();
        parts.Close.OnClick.AddListener(notice.Close);
        return notice;
    }

    /// <summary>Closes the panel.</summary>
    internal void Close() => GameObject.Destroy(GameObject);
}
