using TankDuel.Engine.Host;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Frontend;
using TankDuel.Game.Tests.Battle;
using STAGE = TankDuel.Game.Frontend.ScreenTransController.STAGE;

namespace TankDuel.Game.Tests.Frontend;

/// <summary>
/// The game opened on its home screen, headless, over a save folder that may hold the record of
/// an earlier run, with the log collected and an optional scripted host; helpers walk to the
/// garage and the upgrade panel as a player would.
/// </summary>
public sealed class HomeFixture : IDisposable
{
    public HomeFixture(string? storedRecord = null, ScriptedHost? host = null, int width = 1280, int height = 720, bool welcome = false,
        Action? beforeOpen = null)
    {
        Host = host;
        Game = new BattleFixture(screenWidth: width, screenHeight: height, startStage: STAGE.HOME, welcome: welcome, beforeOpen: () =>
        {
            Log = new LogRecorder();
            if (storedRecord != null)
            {
                SettingsStore.Current.SetString(Constants.STATE, storedRecord);
                Assert.True(SettingsStore.Current.Save());
            }
            HostBridge.Install(host);
            beforeOpen?.Invoke();
        });
        WaitForTransition();
    }

    public BattleFixture Game { get; }
    public HeadlessLoop Loop => Game.Loop;
    public string DataDir => Game.DataDir;
    public ScriptedHost? Host { get; }
    public LogRecorder Log { get; private set; } = null!;
    public TankListView Garage => TankListView.Instance!;
    public UpgradePanel Panel => UpgradePanel.Instance!;
    public MessageBox Box => MessageBox.Instance!;
    public UIController Counters => UIController.Instance!;
    public PlayerInfoPanel Info => PlayerInfoPanel.Instance!;
    public ScreenTransController Flow => ScreenTransController.Instance!;

    public RowUpgrade Row(RowUpgrade.Type type)
    {
        var rows = new List<RowUpgrade>();
        Panel.GameObject.GetComponentsInChildren(rows, includeInactive: true);
        return rows.Single(r => r.type == type);
    }

    /// <summary>Picks the mode on the home screen and waits for the garage to rest on its page.</summary>
    public void OpenGarage(bool vsComputer = false)
    {
        var mode = GameType.Instance!;
        Press(vsComputer ? mode.btnComputer! : mode.btnFriend!);
        Assert.Equal(STAGE.GAME_CHOSE, Flow.myStage);
        Settle();
    }

    /// <summary>Goes through the garage's upgrade button to the upgrade panel.</summary>
    public void OpenUpgrades()
    {
        OpenGarage();
        Press(Garage.upgradeButton!);
        Assert.Equal(STAGE.UPGRADE, Flow.myStage);
    }

    /// <summary>Runs frames until the carousel rests on a page.</summary>
    public void Settle()
    {
        Loop.Step();
        Assert.True(Loop.RunUntil(() => !Garage._lerp, 5), "the carousel did not come to rest");
    }

    public void WaitForTransition() => Game.RunUntil(() => Flow.iAnim == null, 5, "the screen transition did not end");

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

    /// <summary>The text stored under the record's key, untouched.</summary>
    public string? StoredText()
    {
        var store = new SettingsStore(DataDir);
        return store.HasKey(Constants.STATE) ? store.GetString(Constants.STATE) : null;
    }

    /// <summary>The screen x of the marker, where taps change from previous to next.</summary>
    public float MarkerX => Garage.player1Tag!.Transform.Position.X;

    public float ContainerX => Garage._container!.AnchoredPosition.X;

    public static bool OnScreen(Component c) => c.GameObject.ActiveInHierarchy;

    public void Dispose()
    {
        Log.Dispose();
        HostBridge.Install(null);
        Game.Dispose();
    }
}
