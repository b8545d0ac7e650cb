using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Battle;
using TankDuel.Game.Conditions;
using TankDuel.Game.Frontend;
using TankDuel.Network.Lobby;
using TankDuel.Network.Protocol;
using TankDuel.Network.Transport;

namespace TankDuel.Game.Online;

/// <summary>
/// The ONLINE panel of the home screen, after the garage: the player's name, typed or kept from
/// the last time, then HOST GAME, which shows this computer's addresses and port and the players
/// asking to play (choosing one starts the match), or JOIN GAME, which lists the games found on
/// the local network and takes a room code or an address[:port]. Both fields take the keyboard and
/// the panel's own key pad (for pads). A refusal or a lost host is told on the panel in plain words.
/// </summary>
public sealed class OnlineLobby : Component
{
    /// <summary>Rows of guests or found games shown at once.</summary>
    public const int Rows = 4;

    private const float RowPitch = 66f;

    // A room code is read out to a friend: it stands larger than the addresses.
    private const float CodeSize = 60f;
    private const float AddressSize = 32f;


    // Made when the panel asks, so that a run that never plays online never loads the network library.
    private GameSearch? _search;
    private bool _choosing;
    private bool _opened;
    private RoomDoor? _room;
    private string? _shownCode;

    public GameObject? Panel;
    public GameObject? Choice;
    public GameObject? HostView;
    public GameObject? JoinView;
    public Text? Status;
    public Text? Tell;
    public Text? Addresses;
    public Text? Port;
    public TextField? Name;
    public TextField? Address;
    public GameObject? Pad;
    public Button[] RowButtons = Array.Empty<Button>();
    public Button[] PadKeys = Array.Empty<Button>();
    public Text[] PadLabels = Array.Empty<Text>();
    public Text? PageLabel;

    /// <summary>The most characters of a code or an address: an IPv6 address in brackets with its port.</summary>
    public const int AddressLength = 48;

    /// <summary>The key pad's pages: an address's characters, then the letters, then a few signs (brackets for IPv6).</summary>
    public static readonly IReadOnlyList<string> PadPages = ["123456789.0:", "ABCDEFGHIJKL", "MNOPQRSTUVWX", "YZ-_[]!?#+&@"];

    /// <summary>What an address field takes: a room code's letters and digits, an IPv4 or bracketed IPv6 address, a port, localhost.</summary>
    public static bool AddressAllows(System.Text.Rune c) => c.IsAscii && (char.IsAsciiLetterOrDigit((char)c.Value) || ".:[]-".Contains((char)c.Value));

    /// <summary>The page the pad shows.</summary>
    public int PadPage { get; private set; }
    public Button? Back;

    /// <summary>The port a host listens on (the command line may give another).</summary>
    public int HostPort { get; set; } = ProtocolLimits.DefaultPort;

    /// <summary>Whether the panel is up.</summary>
    public bool IsOpen => _opened;

    /// <summary>The lobby of the home screen now, if any.</summary>
    public static OnlineLobby? Find()
    {
        var found = new List<OnlineLobby>(1);
        GameObject.FindComponents(found, includeInactive: true);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>The ONLINE button: the garage asks for this side's tank, then this panel opens (see <see cref="TakeChoice"/>).</summary>
    public void Begin()
    {
        _choosing = true;
        GameData.isPlayWithAI = true;
        ScreenTransController.Instance?.ChangeStage(ScreenTransController.STAGE.GAME_CHOSE);
    }

    /// <summary>The garage chose this side's tank: true when the choice was for online play, which opens the panel.</summary>
    public bool TakeChoice()
    {
        if (!_choosing) return false;
        _choosing = false;
        // The garage goes with its tank's name plate: the panel stands over the bare home screen.
        ChoseTankPanel.Instance?.Hide();
        PlayerInfoPanel.Instance?.Hide();
        Open();
        return true;
    }

    /// <summary>Opens the panel on the choice of hosting or joining, or straight on one of them (the command line).</summary>
    public void Open(OnlineStart? start = null)
    {
        Panel?.SetActive(true);
        _opened = true;
        HideModes();
        if (Name != null) Name.Value = OnlineName.Stored();
        ShowOnly(Choice);
        Say(OnlineTexts.ChooseHostOrJoin);
        if (start?.Role == OnlineRole.Host)
        {
            HostPort = start.Port;
            Host();
        }
        else if (start?.Role == OnlineRole.Guest)
        {
            JoinPanel();
            if (Address != null) Address.Value = start.Code?.Value ?? start.Host?.ToString() ?? "";
        }
    }

    public void Host()
    {
        ShowOnly(HostView);
        HostingTransport doors;
        try
        {
            doors = new HostingTransport(LiteNetTransport.Listen(HostPort));
        }
        catch (IOException e)
        {
            Say(e.Message);
            return;
        }
        OnlineLink.Find()?.Close();
        var me = Me();
        OnlineLink.Create(OnlineSession.Host(doors, me));
        // Players on this network come by address; a friend anywhere by the room's code.
        _room = RoomDoor.ForHost(doors, GameRun.Current.MatchServer, me.Name);
        _shownCode = null;
        ShowAddresses(doors.LocalPort);
        Say(LobbyWords.AskingServer);
    }

    public void JoinPanel()
    {
        ShowOnly(JoinView);
        // A code or an address is what the player came to type.
        Address?.BeginEditing();
        _search?.Dispose();
        _search = new GameSearch(Rows);
        Say(OnlineTexts.NoGamesFound);
    }

    /// <summary>Joins the room of the typed code through the match server, or the host at the typed address.</summary>
    public void JoinTyped()
    {
        if (Address != null && RoomCode.TryParse(Address.Value, out var code))
        {
            OnlineLink.Find()?.Close();
            _room = RoomDoor.ForGuest(GameRun.Current.MatchServer, code, Me().Name,
                (lobby, server) => OnlineLink.Create(OnlineSession.Join(lobby, Me(), server)));
            Say(LobbyWords.JoiningRoom);
            return;
        }
        if (Address == null || !OnlineAddress.TryParse(Address.Value, out var host))
        {
            Say(LobbyWords.NotACodeOrAddress);
            return;
        }
        _room = null;
        Join(host!);
    }

    /// <summary>The field the pad types into: the name beside HOST and JOIN, the code or address on JOIN GAME.</summary>
    public TextField? Typing => JoinView is { ActiveSelf: true } ? Address : Choice is { ActiveSelf: true } ? Name : null;

    /// <summary>A key of the pad, by its place on the page shown.</summary>
    public void TypePad(int slot) => Typing?.Type([PadPages[PadPage][slot]]);

    /// <summary>The pad's key that takes the last character back.</summary>
    public void ErasePad() => Typing?.Erase();

    /// <summary>Turns the pad to its next page.</summary>
    public void NextPadPage()
    {
        PadPage = (PadPage + 1) % PadPages.Count;
        ShowPad();
    }

    /// <summary>The caption of the key that turns the pad to <paramref name="page"/>: its first three characters.</summary>
    public static string PageCaption(int page) => PadPages[page][..3];

    /// <summary>A row: a guest to play (host) or a found game to join (guest).</summary>
    public void PickRow(int row)
    {
        var session = OnlineLink.Find()?.Session;
        if (session?.Role == OnlineRole.Host)
        {
            if (row < session.Guests.Count) Play(session, session.Guests[row]);
            return;
        }
        if (_search is { } search && row < search.Found.Count) Join(search.Found[row].Address);
    }

    /// <summary>BACK: the link closes and the home screen's mode choice comes back.</summary>
    public void Leave()
    {
        OnlineLink.Find()?.Close();
        Close();
        ScreenTransController.Instance?.ChangeStage(ScreenTransController.STAGE.HOME);
    }

    // The mode choice stays away while the panel is open (the screen flow may show it after the panel opened).
    private static void HideModes()
    {
        if (GameType.Instance?.rect is { AnchoredPosition: var at } && at == Constants.SHOW_VECTOR) GameType.Instance.Hide();
    }

    protected override void Update()
    {
        if (!_opened) return;
        HideModes();
        var link = OnlineLink.Find();
        var session = link?.Session;
        if (JoinView is { ActiveSelf: true }) Search();
        _room?.Update();
        if (session?.Role == OnlineRole.Host) ShowCode(session.Transport.LocalPort);
        if (session == null)
        {
            if (_room?.Problem is { } notFound) Say(notFound);
            return;
        }
        if (session.State == SessionState.Ended || (session.Role == OnlineRole.Guest && _room?.Problem != null))
        {
            Say(_room?.Problem ?? session.Problem ?? OnlineTexts.Unreachable);
            return;
        }
        if (session.Role == OnlineRole.Guest && session.State == SessionState.Linking && !session.AskedToPlay && _room != null)
        {
            Say(_room.Progress);
            return;
        }
        if (session.Role == OnlineRole.Host) ShowGuests(session);
        else if (session.State == SessionState.Joined || session.AskedToPlay)
        {
            Say(OnlineTexts.WaitingForHost);
            if (link!.Guest?.Start is { } start) OpenMatch(start);
        }
    }

    protected override void OnDestroy() => _search?.Dispose();

    private void Join(IPEndPoint host)
    {
        OnlineLink.Find()?.Close();
        OnlineLink.Create(OnlineSession.Join(LiteNetTransport.Guest(), Me(), host));
        Say(OnlineTexts.Connecting);
    }

    private void Play(OnlineSession session, OnlineGuest guest)
    {
        session.Choose(guest);
        GameData.isPlayWithAI = false;
        GameData.player2Id = guest.Profile.Tank;
        Close();
        ScreenTransController.Instance?.OpenScene(ScreenTransController.STAGE.GAME);
    }

    private void OpenMatch(MatchStart start)
    {
        GameData.isPlayWithAI = false;
        GameData.player1Id = start.Tank1;
        GameData.player2Id = start.Tank2;
        MatchChoices.ForThisRun = GuestMatch.ConditionsOf(start);
        Close();
        ScreenTransController.Instance?.OpenScene(ScreenTransController.STAGE.GAME);
    }

    private void ShowGuests(OnlineSession session)
    {
        for (var i = 0; i < RowButtons.Length; i++)
        {
            var shown = i < session.Guests.Count;
            RowButtons[i].GameObject.SetActive(shown);
            if (shown) Label(RowButtons[i]).Value = OnlineTexts.Wants(session.Guests[i].Profile.Name, BattleArt.Tanks[session.Guests[i].Profile.Tank].Name);
        }
        if (session.Problem != null) Say(session.Problem);
        else if (session.Guests.Count > 0) Say(OnlineTexts.ChooseAGuest);
        else if (_room?.Problem is { } problem) Say(OnlineTexts.StillWaitingForGuests(problem));
        else Say(_room?.Code == null && _room != null ? _room.Progress : OnlineTexts.NoGuestsYet);
    }

    // Every two seconds a search to the local network; answers become rows.
    private void Search()
    {
        if (_search == null || !_search.Poll(TankDuel.Engine.Core.Time.UnscaledDeltaTime)) return;
        var found = _search.Found;
        for (var i = 0; i < RowButtons.Length; i++)
        {
            var shown = i < found.Count;
            RowButtons[i].GameObject.SetActive(shown);
            if (shown) Label(RowButtons[i]).Value = OnlineTexts.Wants(found[i].Name, found[i].Address.ToString());
        }
        if (found.Count > 0 && OnlineLink.Find() == null) Say(OnlineTexts.GamesFound);
    }

    private void Close()
    {
        _opened = false;
        _search?.Dispose();
        _search = null;
        Panel?.SetActive(false);
    }

    // The rows stand below the host's addresses, or at the top of the join view above its address field.
    private void ShowOnly(GameObject? view)
    {
        foreach (var v in new[] { Choice, HostView, JoinView }) v?.SetActive(v == view);
        Pad?.SetActive(view != HostView);
        ShowPad();
        var top = view == HostView ? 60f : 190f;
        for (var i = 0; i < RowButtons.Length; i++)
        {
            RowButtons[i].GameObject.SetActive(false);
            RowButtons[i].RectTransform!.AnchoredPosition = new System.Numerics.Vector2(0, top - i * RowPitch);
        }
    }

    // The code when the match server gave one, this computer's addresses otherwise (and for players on its network).
    private void ShowCode(int port)
    {
        var code = _room?.Code;
        if (code?.Value == _shownCode) return;
        _shownCode = code?.Value;
        if (code is not { } shown)
        {
            ShowAddresses(port);
            return;
        }
        if (Tell != null) Tell.Value = LobbyWords.TellTheCode;
        if (Addresses != null)
        {
            Addresses.Value = LobbyWords.Code(shown);
            Addresses.FontSize = CodeSize;
        }
        if (Port != null) Port.Value = LobbyWords.AlsoOnYourNetwork(string.Join(", ", LocalAddresses()), port);
    }

    private void ShowAddresses(int port)
    {
        if (Tell != null) Tell.Value = OnlineTexts.TellYourFriend;
        if (Addresses != null)
        {
            Addresses.Value = string.Join("\n", LocalAddresses());
            Addresses.FontSize = AddressSize;
        }
        if (Port != null) Port.Value = OnlineTexts.PortLine(port);
    }

    private void Say(string text)
    {
        if (Status != null) Status.Value = text;
    }

    private static Text Label(Button button) => button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;

    // The name as typed (kept for the next time), with the tank chosen in the garage.
    private OnlineProfile Me() => OnlineProfile.Local(Name == null ? OnlineName.Stored() : OnlineName.Keep(Name.Value), GameData.player1Id);

    /// <summary>The name field was left: the name is kept, and shows as it will be sent (trimmed; the last one when nothing usable is left).</summary>
    public void KeepName()
    {
        if (Name == null) return;
        var name = OnlineName.Keep(Name.Value);
        if (Name.Value != name) Name.Value = name;
    }

    // The page's characters on the keys; a key whose character the field refuses is greyed.
    private void ShowPad()
    {
        var page = PadPages[PadPage];
        var field = Typing;
        for (var i = 0; i < PadLabels.Length; i++)
        {
            PadLabels[i].Value = page[i].ToString();
            if (i < PadKeys.Length) PadKeys[i].Interactable = field?.Allows?.Invoke(new System.Text.Rune(page[i])) != false;
        }
        if (PageLabel != null) PageLabel.Value = PageCaption((PadPage + 1) % PadPages.Count);
    }

    // This computer's own addresses (read from its interfaces, nothing is sent).
    private static IEnumerable<string> LocalAddresses()
    {
        var addresses = NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
            .SelectMany(n => n.GetIPProperties().UnicastAddresses)
            .Where(a => a.Address.AddressFamily == AddressFamily.InterNetwork)
            .Select(a => a.Address.ToString())
            .Take(3)
            .ToList();
        return addresses.Count > 0 ? addresses : new List<string> { IPAddress.Loopback.ToString() };
    }
}
