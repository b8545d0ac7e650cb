using TankDuel.Engine;
using TankDuel.Engine.Core;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Controls;
using TankDuel.Game.Frontend;
using TankDuel.Game.Online;
using TankDuel.Game.Tests.Frontend;
using TankDuel.Game.Tests.Languages;
using TankDuel.Network.Lobby;
using TankDuel.Network.Transport;
using TankDuel.Server;
using TankDuel.Server.Directory;
using STAGE = TankDuel.Game.Frontend.ScreenTransController.STAGE;

namespace TankDuel.Game.Tests.Online;

/// <summary>The ONLINE panel, played as a person would: after the garage, host or join, then the match.</summary>
public sealed class OnlineLobbyTests : IDisposable
{
    private readonly HomeFixture _f;
    private OnlineSession? _guest;

    // With the keys and pads as the game has them, so that they meet the panel's fields as a player's would.
    public OnlineLobbyTests() => _f = new HomeFixture(beforeOpen: () => _ = new KeyboardAndPad(GameEngine.Current!, new PlayBindings(SettingsStore.Folder, dev: false)));

    // After an awaited server shutdown xunit may dispose on another of its threads: enter this test's engine there.
    public void Dispose()
    {
        using (_f.Loop.Engine.MakeCurrent())
        {
            OnlineLink.Find()?.Close();
            _guest?.Dispose();
            _f.Dispose();
        }
    }

    private static OnlineLobby Lobby => OnlineLobby.Find()!;

    [Fact]
    public void Online_asks_for_this_sides_tank_then_a_host_plays_the_guest_it_chooses()
    {
        var texts = new TextsSeen();
        OpenPanel(tankPage: 2);
        Assert.False(GameType.Instance!.rect!.AnchoredPosition == Constants.SHOW_VECTOR, "the mode choice still shows under the panel");
        var plate = _f.Info.tmpName!.RectTransform!.GetScreenBounds();
        Assert.False(plate.XMax > 0 && plate.X < Screen.Width && plate.YMax > 0 && plate.Y < Screen.Height, "the garage's tank plate still shows under the panel");
        // Keys and a pad reach the panel's controls, and only those.
        var focusable = new FocusNavigator().Candidates().Select(c => c.GameObject.Name).ToList();
        Assert.Subset(focusable.ToHashSet(), new HashSet<string> { "btnHost", "btnJoin", "backButton" });
        Assert.DoesNotContain("btnFriend", focusable);
        Assert.DoesNotContain("shade", focusable);
        // Bound to a port of the system's choosing here; players get the default one.
        Lobby.HostPort = 0;
        _f.Press(Button("btnHost"));
        var port = OnlineLink.Find()!.Session!.Transport.LocalPort;
        Assert.Contains(port.ToString(), Lobby.Port!.Value);
        texts.Look();

        _guest = OnlineSession.Join(LiteNetTransport.Guest(), new OnlineProfile("Ana", 4, 1, 1), new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, port));
        WhileGuestPolls(() => Lobby.RowButtons[0].GameObject.ActiveInHierarchy, "the guest did not show on the host's panel");
        Assert.Equal("Ana (Coalition)", Label(Lobby.RowButtons[0]));
        texts.Look();
        texts.AssertAllKnown();

        _f.Press(Lobby.RowButtons[0]);
        WhileGuestPolls(() => GameController.Instance?.player2 != null && _guest.State == SessionState.Joined, "the match did not open");
        Assert.Equal(STAGE.GAME, _f.Flow.myStage);
        Assert.Equal((3, 4), (GameController.Instance!.player1!.id, GameController.Instance.player2!.id));
        Assert.Equal(("You", "Ana"), (GameController.Instance.player1.displayName, GameController.Instance.player2.displayName));
        Assert.Equal(SessionState.Joined, _guest.State);
    }

    [Fact]
    public void Join_takes_an_address_from_its_key_pad_and_the_keyboard_ipv6_included_and_says_when_it_is_none()
    {
        OpenPanel(tankPage: 0);
        _f.Press(Button("btnJoin"));
        // The field is ready for the keys at once.
        Type("17.");
        Assert.Equal("17.", Lobby.Address!.Value);
        _f.Press(Button("key4"));
        Assert.Equal("17.5", Lobby.Address.Value);
        _f.Press(Button("keyBack"));
        _f.Press(Button("btnJoinAddress"));
        Assert.Equal(LobbyWords.NotACodeOrAddress, Lobby.Status!.Value);

        for (var i = 0; i < 3; i++) _f.Press(Button("keyBack"));
        foreach (var c in "127.0.0.1:47017") _f.Press(Button("key" + PadKeys.IndexOf(c)));
        Assert.Equal("127.0.0.1:47017", Lobby.Address.Value);
        Assert.True(OnlineAddress.TryParse(Lobby.Address.Value, out var host) && host!.Port == 47017);

        // Clicked, the field takes the keyboard again: an IPv6 address in brackets, its colons and
        // the arrows the field's, a space and a stray sign refused; Enter joins.
        _f.Press(Lobby.Address);
        Tap(Key.Home);
        for (var i = 0; i < 15; i++) Tap(Key.Delete);
        Type("[::1 #");
        Tap(Key.Left);
        Tap(Key.Right);
        Tap(Key.Enter);
        Assert.Equal("[::1", Lobby.Address.Value);
        Assert.Equal(LobbyWords.NotACodeOrAddress, Lobby.Status.Value);
        Type("]:47017");
        Assert.True(OnlineAddress.TryParse(Lobby.Address.Value, out host) && host!.Address.Equals(System.Net.IPAddress.IPv6Loopback) && host.Port == 47017);
        Assert.True(Lobby.Address.IsEditing);
    }

    [Fact]
    public void The_name_typed_beside_host_and_join_is_cleaned_kept_for_the_next_time_and_is_the_one_sent()
    {
        var texts = new TextsSeen();
        OpenPanel(tankPage: 0);
        var name = Lobby.Name!;
        // Before one is typed: the computer's user name, made into a name.
        Assert.Equal(Network.PlayerName.Clean(Environment.UserName) ?? OnlineProfile.DefaultName, name.Value);
        texts.Look();
        texts.AssertAllKnown();

        // Up from HOST GAME the keys reach the name, which takes the keys that type it (Space among them).
        Tap(Key.Up);
        Assert.True(name.IsEditing, "the keys did not reach the name");
        Tap(Key.End);
        for (var i = 0; i < 40; i++) Tap(Key.Backspace);
        // What the font cannot show, or the name rules refuse (a direction mark), does not go in.
        _f.Loop.Engine.CanDraw = static c => c.IsAscii || c.Value == 'ë';
        Type("  Zoë\u202E 伟the Great");
        // Space as a keyboard sends it: the key, and its text.
        _f.Loop.Input.TapKey(Key.Space);
        Type(" ");
        Type("Tank Commander");
        Assert.Equal("  Zoë the Great ", name.Value);
        // Tab leaves it: kept as it goes out, without the spaces at its ends.
        Tap(Key.Tab);
        Assert.False(name.IsEditing);
        Assert.Equal("Zoë the Great", name.Value);
        Assert.Equal("Zoë the Great", new SettingsStore(_f.DataDir).GetString(OnlineName.KEY));

        // On a pad, the key pad types it.
        _f.Press(Button("keyPage"));
        _f.Press(Button("key1"));
        Assert.Equal("Zoë the GreatB", name.Value);
        Lobby.HostPort = 0;
        _f.Press(Button("btnHost"));
        Assert.Equal("Zoë the GreatB", OnlineLink.Find()!.Session!.Profile.Name);

        _f.Press(Lobby.Back!);
        OpenPanel(tankPage: 0);
        Assert.Equal("Zoë the GreatB", Lobby.Name!.Value);
        // Nothing usable typed: the name stays what it was.
        _f.Press(Lobby.Name);
        for (var i = 0; i < 20; i++) Tap(Key.Backspace);
        Type("\u200B");
        _f.Press(Button("btnJoin"));
        Assert.Equal("Zoë the GreatB", new SettingsStore(_f.DataDir).GetString(OnlineName.KEY));
    }

    [Fact]
    public void Back_closes_the_link_and_brings_the_mode_choice_back()
    {
        OpenPanel(tankPage: 0);
        Lobby.HostPort = 0;
        _f.Press(Button("btnHost"));
        Assert.NotNull(OnlineLink.Find());
        _f.Press(Lobby.Back!);
        _f.Loop.Step();
        Assert.Null(OnlineLink.Find());
        Assert.False(Lobby.Panel!.ActiveSelf);
        Assert.Equal(STAGE.HOME, _f.Flow.myStage);
    }

    [Fact]
    public async Task Hosting_shows_the_room_code_when_the_server_answers_and_a_guest_by_code_asks_to_play()
    {
        await using var server = StartServer();
        var texts = new TextsSeen();
        OpenPanel(tankPage: 0);
        GameRun.Current.MatchServer = new ServerAddress("127.0.0.1", server.Port);
        Lobby.HostPort = 0;
        _f.Press(Button("btnHost"));
        InRealTime(() => CodeShown() != null, "no room code came");
        Assert.Equal(LobbyWords.TellTheCode, Lobby.Tell!.Value);
        Assert.Contains("port", Lobby.Port!.Value);
        texts.Look();

        var address = new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, server.Port);
        _guest = OnlineSession.Join(LobbyTransport.Join(address, CodeShown()!.Value, "Ana"), new OnlineProfile("Ana", 2, 1, 1), address);
        WhileGuestPolls(() => Lobby.RowButtons[0].GameObject.ActiveInHierarchy, "the guest by code did not show on the host's panel");
        Assert.Equal("Ana (Frost)", Label(Lobby.RowButtons[0]));
        texts.Look();
        texts.AssertAllKnown();
    }

    [Fact]
    public void Hosting_shows_the_local_addresses_and_why_when_the_server_does_not_answer()
    {
        // A port that takes packets and never answers.
        using var silent = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        OpenPanel(tankPage: 0);
        GameRun.Current.MatchServer = new ServerAddress("127.0.0.1", ((System.Net.IPEndPoint)silent.Client.LocalEndPoint!).Port);
        Lobby.HostPort = 0;
        _f.Press(Button("btnHost"));
        Assert.Equal(LobbyWords.AskingServer, Lobby.Status!.Value);
        // Players of this network may still come: the panel says it waits for them.
        InRealTime(() => Lobby.Status.Value == OnlineTexts.StillWaitingForGuests(LobbyWords.ServerSilent), "the silent server was not told");
        Assert.NotNull(TankDuel.Game.Languages.TextSets.Game.Find(Lobby.Status.Value, TankDuel.Game.Languages.Language.SimplifiedChinese));
        Assert.Equal(OnlineTexts.TellYourFriend, Lobby.Tell!.Value);
        Assert.Null(CodeShown());
        Assert.Contains(OnlineLink.Find()!.Session!.Transport.LocalPort.ToString(), Lobby.Port!.Value);
    }

    [Fact]
    public async Task Join_takes_a_room_code_from_the_pads_letter_pages_and_the_keys_and_tells_a_refusal_in_the_players_words()
    {
        await using var server = StartServer();
        var address = new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, server.Port);
        using var host = LobbyTransport.Host(address, "Bob");
        InRealTime(() =>
        {
            host.Poll(NoOne.Listening);
            return host.Code != null;
        }, "the test's host got no code");
        OpenPanel(tankPage: 0);
        GameRun.Current.MatchServer = new ServerAddress("127.0.0.1", server.Port);
        _f.Press(Button("btnJoin"));

        // A code of no room: typed on the letter pages, told as the server's refusal.
        _f.Press(Button("keyPage"));
        Assert.Equal("A", Label(Button("key0")));
        foreach (var c in "ABCDEF") _f.Press(Button("key" + OnlineLobby.PadPages[1].IndexOf(c)));
        Assert.Equal("ABCDEF", Lobby.Address!.Value);
        _f.Press(Button("btnJoinAddress"));
        InRealTime(() => Lobby.Status!.Value == LobbyWords.Refused(LobbyRefusal.NoSuchRoom), "the refusal was not told");

        // The host's code, typed on the keyboard in lower case, after a click on the field.
        for (var i = 0; i < 6; i++) _f.Press(Button("keyBack"));
        _f.Press(Lobby.Address);
        Type(host.Code!.Value.Value.ToLowerInvariant());
        Assert.Equal(host.Code.Value.Value.ToLowerInvariant(), Lobby.Address.Value);
        _f.Press(Button("btnJoinAddress"));
        InRealTime(() =>
        {
            host.Poll(NoOne.Listening);
            return host.Stage == LobbyStage.Linked;
        }, "the guest did not reach the host's room");
        Assert.Equal("Bob", OnlineLink.Find()!.Session!.Transport is LobbyTransport lobby ? lobby.OpponentName : null);
        // Its ask is with the host now: the panel no longer says it is connecting.
        InRealTime(() =>
        {
            host.Poll(NoOne.Listening);
            return Lobby.Status!.Value == OnlineTexts.WaitingForHost;
        }, "the guest did not say that it waits for the host");
    }

    private sealed class NoOne : ITransportListener
    {
        public static readonly NoOne Listening = new();

        public void OnConnected(int peer) { }

        public void OnDisconnected(int peer, LinkLoss loss, ReadOnlySpan<byte> farewell) { }

        public void OnPacket(int peer, ReadOnlySpan<byte> packet) { }

        public void OnUnconnected(System.Net.IPEndPoint from, ReadOnlySpan<byte> packet) { }
    }

    [Fact]
    public void A_room_code_from_the_command_line_opens_join_game_with_the_code_typed()
    {
        OpenPanel(tankPage: 0);
        Lobby.Open(OnlineStart.JoiningRoom(RoomCode.TryParse("K7M2QX", out var code) ? code : default));
        Assert.True(Lobby.JoinView!.ActiveSelf);
        Assert.Equal("K7M2QX", Lobby.Address!.Value);
    }

    private void Type(string text)
    {
        _f.Loop.Input.Type(text);
        _f.Loop.Step();
    }

    private void Tap(Key key)
    {
        _f.Loop.Input.TapKey(key);
        _f.Loop.Step();
    }

    private static RoomCode? CodeShown() => RoomCode.TryParse(Lobby.Addresses!.Value, out var code) ? code : null;

    private static MatchServer StartServer()
    {
        // Every player of the test comes from 127.0.0.1.
        var server = new MatchServer(new ServerOptions { Port = 0, Bind = System.Net.IPAddress.Loopback, JoinsPerSecond = 1000 }, new LocalRoomDirectory(TimeProvider.System), new ServerLog(TextWriter.Null));
        server.Start();
        return server;
    }

    private void OpenPanel(int tankPage)
    {
        GameData.playerState.boughtTanks.Add(tankPage + 1);
        _f.Press(GameType.Instance!.btnOnline!);
        Assert.Equal(STAGE.GAME_CHOSE, _f.Flow.myStage);
        _f.Settle();
        for (var i = 0; i < tankPage; i++) _f.Garage.Next();
        _f.Settle();
        _f.Press(_f.Garage.chooseButton!);
        Assert.True(Lobby.Panel!.ActiveInHierarchy, "the online panel did not open after the garage");
    }

    private void WhileGuestPolls(Func<bool> done, string failure) =>
        InRealTime(() =>
        {
            _guest!.Update(1f / 60f);
            return done();
        }, failure);

    // Frames with a little real time in each, for packets to come and go.
    private void InRealTime(Func<bool> done, string failure) =>
        _f.Game.RunUntil(() =>
        {
            Thread.Sleep(1);
            return done();
        }, 600, failure);

    // The pad's keys in their order on the panel.
    private const string PadKeys = "123456789.0:";

    private static Button Button(string name)
    {
        var buttons = new List<Button>();
        Lobby.Panel!.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.First(b => b.GameObject.Name == name);
    }

    private static string Label(Button button) => button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Value;
}
