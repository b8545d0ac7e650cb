/*
 * Holds the state of one duel and drives it from opening to exit. Open creates both tanks, leaves
 * them inactive and starts PanZoom's camera sweep, whose last steps activate activePlayer and
 * start the computer if it holds that seat. From then on ChangeTurn, called for instance by the
 * drone when its attack ends, flips the turn and shows or hides the controls to suit a local,
 * computer or remote player. GameOver stores the result and reward in GameData, and ExitTo changes
 * the scene and drops the tanks.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Computer;
using TankDuel.Game.Conditions;
using TankDuel.Game.Frontend;
using TankDuel.Game.Replays;

namespace TankDuel.Game.Battle;

/// <summary>Runs one duel: creates the tanks, alternates the turns, records the result and leaves.</summary>
public class GameController : Component
{
    /// <summary>The coins every finished match adds to the record, whichever seat wins.</summary>
    public const int REWARD = 200;

    public Joystick? moveJoystick;
    public Joystick? rotateJoystic;
    public GameObject? goFire;
    public GameObject? goWeapn;
    public GameObject? goFuel;
    public Player? player1;
    public Player? player2;
    public bool isJoysticActive;
    public bool isGameover;
    public Healthbar? health1;
    public Healthbar? health2;
    public Image? fuel;
    public List<RowWeapon> allWeapons = new();
    public Prefab[] tankPrefs = Array.Empty<Prefab>();
    /// <summary>
    /// Flipped by ChangeTurn, which derives activePlayer and both tanks' active state from it.
    /// </summary>
    public bool mPlayer1Turn;
    public GameObject? player1Spwan;
    public GameObject? player2Spwan;
    public bool isPlayWithAI;
    public Player? activePlayer;

    /// <summary>The options, field, wind and ground of the match.</summary>
    public MatchConditions? conditions;

    public static GameController? Instance { get => GameRun.Current.Instances.GameController.Value; set => GameRun.Current.Instances.GameController.Value = value; }

    protected override void Awake() => Instance = this;

    protected override void Update()
    {
        // PanZoom reads this flag and neither pans nor zooms while a stick is deflected.
        isJoysticActive = Deflected(moveJoystick) || Deflected(rotateJoystic);
        if (PanZoom.Instance != null && PanZoom.Instance.isZoomActive) UpdatePlayerCanvas();
    }

    private static bool Deflected(Joystick? joystick) => joystick != null && joystick.Direction.Length() > 0;

    public void Open()
    {
        MatchRecorder.MatchOpening();
        // Set before InitPlayers, which copies it into the second tank's isAI.
        isPlayWithAI = GameData.isPlayWithAI;
        InitPlayers();
        mPlayer1Turn = true;
        isGameover = false;
        player1?.SetActive(false);
        player2?.SetActive(false);
        // Must be set before the sweep starts, because the sweep's end reads activePlayer to
        // decide whom to activate and whether to show the controls.
        activePlayer = player1;
        MatchRecorder.MatchOpened(this);
        PanZoom.Instance?.StartCinemation();
    }

    public void InitPlayers()
    {
        player1 = CreateTank(GameData.player1Id, player1Spwan);
        if (player1 != null)
        {
            player1.playerType = 1;
            SeatComputer(player1);
        }

        var secondId = GameData.isPlayWithAI ? Rng.Range(1, tankPrefs.Length) : GameData.player2Id;
        player2 = CreateTank(secondId, player2Spwan);
        if (player2 != null)
        {
            player2.playerType = 2;
            player2.isAI = isPlayWithAI;
            SeatComputer(player2);
        }
    }

    // The computer plays a seat that was set up for it, and against a human it errs at the chosen level.
    private static void SeatComputer(Player tank)
    {
        // A seat set up for the computer wins over the match mode, so even player 1 can become a
        // computer tank here.
        var choice = ComputerSeats.Of(tank.playerType);
        if (choice != null)
        {
            tank.isAI = true;
            tank.aimStyle = choice.Style;
        }
        else if (tank.isAI)
        {
            tank.aimStyle = ComputerStyle.Of(ComputerLevels.Current);
        }
    }

    private Player? CreateTank(int tankId, GameObject? spawn)
    {
        // Tank ids count from 1, so id 1 takes tankPrefs[0], and an id of 0 would throw.
        var tank = GameObject.Instantiate(tankPrefs[tankId - 1], GameObject);
        if (spawn != null) tank.Transform.Position = spawn.Transform.Position;
        return tank.GetComponent<Player>();
    }

    public void ChangeTurn()
    {
        if (player1 == null || player2 == null) return;
        mPlayer1Turn = !mPlayer1Turn;
        player1.SetActive(mPlayer1Turn);
        player2.SetActive(!mPlayer1Turn);
        activePlayer = mPlayer1Turn ? player1 : player2;
        UpdatePlayerCanvas();
        if (activePlayer.isAI)
        {
            InputController(false);
            activePlayer.StartAI();
        }
        else
        {
            // A remote player's turn hides the local controls, as a computer's does.
            InputController(!activePlayer.isRemote);
        }
    }

    public void ChangeTurn(float delay) => Invoke(nameof(ChangeTurn), delay);

    public void InputController(bool isShow)
    {
        // Against the computer this stays player1's canvas even on the computer's turn, so hiding
        // the controls then hides the human's canvas.
        var p = isPlayWithAI ? player1 : activePlayer;
        if (p?.canvas != null) p.canvas.SetActive(isShow);
        moveJoystick?.GameObject.SetActive(isShow);
        rotateJoystic?.GameObject.SetActive(isShow);
        goFire?.SetActive(isShow);
        goFuel?.SetActive(isShow);
        goWeapn?.SetActive(isShow);
    }

    public void UpdatePlayerCanvas()
    {
        if (activePlayer?.canvas == null) return;
        var cam = Camera.Main;
        var zoomOutMax = PanZoom.Instance?.zoomOutMax ?? 12f;
        if (cam == null) return;
        // Grows the canvas with the view so it stays readable when zoomed out: with zoomOutMax 12,
        // a size of 3 gives 0.0125 and a size of 12 gives 0.02.
        var s = 0.01f / zoomOutMax * cam.OrthographicSize + 0.01f;
        activePlayer.canvas.Transform.LocalScale = new Vector3(s, s, s);
    }

    public void Fire() => activePlayer?.Fire();

    /// <summary>
    /// Takes the loser's seat: 1 makes player 2 the winner, and any other value player 1. The
    /// reward is added before SaveData so that the stored record includes it.
    /// </summary>
    public void GameOver(int lostPlayerType)
    {
        GameData.winnerName = lostPlayerType == 1 ? "Player 2" : "Player 1";
        var winner = lostPlayerType == 1 ? player2 : player1;
        GameData.winnerId = winner?.id ?? 0;
        GameData.playerState.AddScore(REWARD);
        GameData.rewarded = REWARD;
        GameData.SaveData();
        MatchRecorder.MatchEnded(this, lostPlayerType == 1 ? 2 : 1);
    }

    public void ExitTo(ScreenTransController.STAGE stage)
    {
        ScreenTransController.Instance?.OpenScene(stage);
        if (player1 != null) GameObject.Destroy(player1.GameObject, 0.5f);
        if (player2 != null) GameObject.Destroy(player2.GameObject, 0.5f);
        // With no active player, Fire and UpdatePlayerCanvas do nothing during the half second
        // before the tanks are destroyed.
        activePlayer = null;
    }

    /// <summary>The battle screen's settings button.</summary>
    public void ShowSettings() => GameSettings.Instance?.Show();

    public void PrepareWeaponList(List<int> usedId)
    {
        // Sets every row both ways, so a weapon hidden by an earlier list shows again once its id
        // is absent.
        foreach (var row in allWeapons) row.GameObject.SetActive(!usedId.Contains(row.id));
    }
}
