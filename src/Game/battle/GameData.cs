using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;

namespace TankDuel.Game.Battle;

/// <summary>
/// The state that outlives a screen: the player record in memory and the values that pass
/// between the front end and the battle. The static names read the run of the engine current on
/// this thread (<see cref="GameRun.Record"/>).
/// </summary>
public class GameData : Component
{
    /// <summary>Each unreadable stored record is kept under this name and a time stamp, so that no save overwrites the player's coins unseen.</summary>
    public const string UNREADABLE_STATE = "PlayerState.unreadable";

    private static GameRecord Run => GameRun.Current.Record;

    public static string? winnerName { get => Run.winnerName; set => Run.winnerName = value; }
    public static int player1Id { get => Run.player1Id; set => Run.player1Id = value; }
    public static int player2Id { get => Run.player2Id; set => Run.player2Id = value; }
    public static int winnerId { get => Run.winnerId; set => Run.winnerId = value; }
    public static int rewarded { get => Run.rewarded; set => Run.rewarded = value; }
    public static bool isPlayWithAI { get => Run.isPlayWithAI; set => Run.isPlayWithAI = value; }
    public static PlayerState playerState { get => Run.playerState; set => Run.playerState = value; }
    public static bool isFirstOpen { get => Run.isFirstOpen; set => Run.isFirstOpen = value; }

    /// <inheritdoc cref="GameRecord.StartedNew"/>
    public static bool startedNew => Run.StartedNew;

    protected override void Awake() => LoadData();

    /// <summary>Takes the stored record, or starts the first-launch record.</summary>
    public void LoadData()
    {
        var store = SettingsStore.Current;
        if (store.HasKey(Constants.STATE))
        {
            if (TryRead(store, out var record))
            {
                playerState = record;
                return;
            }
            var kept = store.KeepAside(Constants.STATE, UNREADABLE_STATE);
            Log.Info(store.Save()
                ? $"The stored player record could not be read; it was kept under \"{kept}\" and a new record started."
                : $"The stored player record could not be read; a new record started, and the stored one stays in the settings file until a save succeeds, which keeps it under \"{kept}\".");
            playerState = new PlayerState();
        }
        Run.StartedNew = true;
        playerState.score = 100;
        playerState.speedMultiplier = 1;
        playerState.powerMultiplier = 1;
    }

    /// <summary>The music switch of the stored record, read without loading it: off for a first launch, as a new record has it.</summary>
    public static bool StoredMusic(SettingsStore store) => store.HasKey(Constants.STATE) && TryRead(store, out var record) && record.isMusic;

    private static bool TryRead(SettingsStore store, out PlayerState record)
    {
        record = playerState;
        if (!store.TryGetString(Constants.STATE, out var text)) return false;
        try
        {
            record = Json.FromJson<PlayerState>(text);
            return true;
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            return false;
        }
    }

    /// <summary>Writes the record to the settings store and to disk at once; false when the disk did not keep it.</summary>
    public static bool SaveData()
    {
        var store = SettingsStore.Current;
        store.SetString(Constants.STATE, Json.ToJson(playerState));
        return store.Save();
    }

    public static void Sound(bool isOn)
    {
        playerState.isSound = isOn;
        SaveData();
    }

    public static void Music(bool isOn)
    {
        playerState.isMusic = isOn;
        SaveData();
    }

    public static void Vibration(bool isOn)
    {
        playerState.isVibrate = isOn;
        SaveData();
    }

    public static bool Sound() => playerState.isSound;

    public static bool Music() => playerState.isMusic;
}
