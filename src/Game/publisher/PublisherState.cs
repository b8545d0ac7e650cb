using TankDuel.Engine.Scenes;

namespace TankDuel.Game.Publisher;

/// <summary>What the publisher layer keeps for one run (see <see cref="GameRun.Publisher"/>).</summary>
public sealed class PublisherState
{
    /// <summary><see cref="ADTools"/> has been set up in this run.</summary>
    public bool ToolsReady { get; set; }

    /// <summary>The controls pressed and not yet released, which <see cref="ADTools"/> does not report again.</summary>
    public List<string> PressedButtons { get; } = new();

    /// <summary>What <see cref="KeshRewardManager"/> pays once the rewarded video has been watched.</summary>
    public Action? RewardAction { get; set; }

    /// <summary>The ad-button table read from the stored resources (see <see cref="ShowADManager"/>).</summary>
    public ADList? AdList { get; set; }

    /// <summary>The object waiting for the pause panel's answer (see <see cref="Kesh_PausePanelManager"/>).</summary>
    public GameObject? CallerObject { get; set; }

    /// <summary>That caller's name.</summary>
    public string? CallerName { get; set; }

    /// <summary>The method the answer calls on it.</summary>
    public string? CallbackMethod { get; set; }

    /// <summary>The value the answer passes.</summary>
    public string? CallbackValue { get; set; }

    internal BGM_Event? BgmOn { get; set; }
    internal BGM_Event? BgmOff { get; set; }
    internal Kesh_Event? CloseAllPanels { get; set; }
    internal PauseEvent? ShowPausePanel { get; set; }
    internal PlayerVideoIconEvent? ShowVideoIcon { get; set; }
}
