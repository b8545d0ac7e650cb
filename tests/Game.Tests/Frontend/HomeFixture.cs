using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Host;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Scenes.Home;
using TankDuel.Game.Tests.Battle;

namespace TankDuel.Game.Tests.Frontend;

/// <summary>
/// The home screen's garage and upgrade panel, headless, over a temporary save folder (which may
/// hold a record from an earlier run), with the log collected and an optional scripted host.
/// </summary>
public sealed class HomeFixture : IDisposable
{
    public HomeFixture(string? storedRecord = null, ScriptedHost? host = null, int width = 1280, int height = 720)
    {
        Loop = new HeadlessLoop();
        GameStatics.Reset();
        Screen.SetSize(width, height);
        DataDir = Path.Combine(Path.GetTempPath(), "tankduel-home-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        if (storedRecord != null)
        {
            var store = new SettingsStore(DataDir);
            store.SetString(Constants.STATE, storedRecord);
            Assert.True(store.Save());
        }
        SettingsStore.Folder = DataDir;
        Host = host;
        HostBridge.Install(host);
        Log = new LogRecorder();
        new Prefab("home", Build, ui: true).Instantiate();
        Loop.Step();
    }

    public HeadlessLoop Loop { get; }
    public string DataDir { get; }
    public ScriptedHost? Host { get; }
    public LogRecorder Log { get; }
    public TankListView Garage { get; private set; } = null!;
    public UpgradePanel Panel { get; private set; } = null!;
    public MessageBox Box { get; private set; } = null!;
    public UIController Counters { get; private set; } = null!;
    public PlayerInfoPanel Info { get; private set; } = null!;
    public ScreenTransController Flow { get; private set; } = null!;

    public RowUpgrade Row(RowUpgrade.Type type) => Panel.GameObject.GetComponentsIn<RowUpgrade>().Single(r => r.type == type);

    /// <summary>The garage as the mode choice leaves it: shown for the first player, snapped to its page.</summary>
    public void OpenGarage(bool vsComputer = false)
    {
        GameData.isPlayWithAI = vsComputer;
        Garage.Show();
        Settle();
    }

    /// <summary>Runs frames until the carousel rests on a page.</summary>
    public void Settle()
    {
        Loop.Step();
        Assert.True(Loop.RunUntil(() => !Garage._lerp, 5), "the carousel did not come to rest");
    }

    /// <summary>Taps a control and lets its press animation, its action and any pop-up that follows finish.</summary>
    public void Press(Component control)
    {
        Loop.Input.Click(BattleFixture.ScreenCentre(control));
        Loop.RunSeconds(1f);
    }

    /// <summary>The record on disk, as the next launch would read it, or null when nothing was saved.</summary>
    public PlayerState? OnDisk()
    {
        var store = new SettingsStore(DataDir);
        return store.HasKey(Constants.STATE) ? Json.FromJson<PlayerState>(store.GetString(Constants.STATE)) : null;
    }

    /// <summary>The screen x of the marker, where taps change from previous to next.</summary>
    public float MarkerX => Garage.player1Tag!.Transform.Position.X;

    public float ContainerX => Garage._container!.AnchoredPosition.X;

    public bool OnScreen(Component c) => c.GameObject.ActiveInHierarchy;

    private void Build(GameObject root)
    {
        root.AddComponent<Canvas>();
        root.CreateChild("GameData").AddComponent<GameData>();
        Counters = HomeWidgets.BuildCounters(root);
        Info = HomeWidgets.BuildTankInfo(root);
        Garage = GarageView.Build(root);
        Panel = UpgradeView.BuildPanel(root);
        Box = UpgradeView.BuildMessageBox(root);
        Flow = root.CreateChild("ScreenTransController").AddComponent<ScreenTransController>();
        Flow.myStage = ScreenTransController.STAGE.HOME;
    }

    public void Dispose()
    {
        Log.Dispose();
        HostBridge.Install(null);
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}

internal static class ComponentSearch
{
    public static List<T> GetComponentsIn<T>(this GameObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
