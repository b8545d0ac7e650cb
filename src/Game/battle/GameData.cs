using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;

namespace TankDuel.Game.Battle;

/// <summary>
/// The state that outlives a screen: the player record in memory and the values that pass
/// between the front end and the battle. Everything is static for the whole run.
/// </summary>
public class GameData : Component
{
    /// <summary>Where an unreadable stored record is kept so that no save overwrites the player's coins unseen.</summary>
    public const string UNREADABLE_STATE = "PlayerState.unreadable";

    public static string? winnerName;
    public static int player1Id = 1;
    public static int player2Id = 1;
    public static int winnerId;
    public static int rewarded;
    public static bool isPlayWithAI;
    public static PlayerState playerState = new();
    public static bool isFirstOpen = true;

    protected override void Awake() => LoadData();

    /// <summary>Takes the stored record, or starts the first-launch record.</summary>
    public void LoadData()
    {
        var store = SettingsStore.Current;
        if (store.HasKey(Constants.STATE))
        {
            var text = store.GetString(Constants.STATE, "");
            try
            {
                playerState = Json.FromJson<PlayerState>(text);
                return;
            }
            catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
            {
                store.SetString(UNREADABLE_STATE, text);
                store.Save();
                Log.Info($"The stored player record could not be read; it was kept under \"{UNREADABLE_STATE}\" and a new record started.");
                playerState = new PlayerState();
            }
        }
        playerState.score = 100;
        playerState.speedMultiplier = 1;
        playerState.powerMultiplier = 1;
    }

    /// <summary>Writes the record to the settings store and to disk at once.</summary>
    public static void SaveData()
    {
        var store = SettingsStore.Current;
        store.SetString(Constants.STATE, Json.ToJson(playerState));
        store.Save();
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

    /// <summary>Back to the values of a fresh start of the app.</summary>
    internal static void ResetStatics()
    {
        winnerName = null;
        player1Id = 1;
        player2Id = 1;
        winnerId = 0;
        rewarded = 0;
        isPlayWithAI = false;
        playerState = new PlayerState();
        isFirstOpen = true;
    }
}
