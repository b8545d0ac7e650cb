using System.Net;
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Conditions;
using TankDuel.Game.Controls;
using TankDuel.Game.Online;
using TankDuel.Game.Scenes.Fields;
using TankDuel.Game.Visuals;
using TankDuel.Network.Transport;

namespace TankDuel.Game.Tests.Online;

/// <summary>A host and a guest in one process, each game on its own engine and thread, over loopback.</summary>
public sealed class TwoComputersTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("tankduel-two-computers-");

    public void Dispose() => _data.Delete(recursive: true);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_whole_match_played_through_the_controls_ends_alike_on_both_sides_even_with_the_link_lost_mid_turn(int dropper)
    {
        var hostTransport = LiteNetTransport.Listen(0, timeoutMs: 1500);
        var guestTransport = LiteNetTransport.Guest(timeoutMs: 1500);
        var port = hostTransport.LocalPort;
        // The side that drops the link (none, the host or the guest) does it as the guest's first turn begins.
        var host = new Side(1, dropper == 1 ? hostTransport : null);
        var guest = new Side(2, dropper == 2 ? guestTransport : null);
        var threads = new[]
        {
            new Thread(() => host.Play(OnlineStart.Hosting(port), hostTransport, new OnlineProfile("Host", 2, 1, 1), Folder("host"))),
            new Thread(() => guest.Play(OnlineStart.Joining(new IPEndPoint(IPAddress.Loopback, port)), guestTransport, new OnlineProfile("Guest", 5, 2, 3), Folder("guest"))),
        };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(4)), "a side did not finish");

        Assert.Null(host.Failure);
        Assert.Null(guest.Failure);
        Assert.Null(host.Result!.Problem);
        Assert.Null(guest.Result!.Problem);
        Assert.InRange(host.Result.Winner, 1, 2);
        Assert.Equal(host.Result.Winner, guest.Result.Winner);
        Assert.Equal(host.Result.Digest, guest.Result.Digest);
        Assert.Equal(host.Health, guest.Health);
        Assert.True(host.Health.Seat1 <= 0 || host.Health.Seat2 <= 0, $"no tank was destroyed ({host.Health})");
        Assert.True(guest.Shots > 0 && host.Shots > 0, "a side never fired through its controls");
        // Each side's own record earns the match's coins, once: a new record's 100 and 200.
        Assert.Equal((300, 300), (host.Coins, guest.Coins));
        // Both keep the host's recording: the frames the guest saw would not play the match again.
        Assert.NotNull(guest.Result.Replay);
        Assert.Equal(host.Kept!.Seed, guest.Kept!.Seed);
        Assert.Equal(host.Kept.Frames.Count, guest.Kept.Frames.Count);
        Assert.Equal(dropper != 0, host.SawWait && guest.SawWait);
        // The guest sees the host's dotted arc as the host aims, where the host has it, and only then.
        Assert.NotNull(guest.Arc1);
        Assert.Equal(host.Arc1!.Value.X, guest.Arc1!.Value.X, 0.01f);
        Assert.Equal(host.Arc1.Value.Y, guest.Arc1.Value.Y, 0.01f);
        Assert.False(guest.Arc1OutOfTurn, "the host's arc showed on the guest's turn");
    }

    [Fact]
    public void Rematch_asked_on_the_guests_results_and_accepted_on_the_hosts_opens_the_next_match_on_both_with_the_same_options_and_it_plays()
    {
        var hostTransport = LiteNetTransport.Listen(0, timeoutMs: 1500);
        var guestTransport = LiteNetTransport.Guest(timeoutMs: 1500);
        var port = hostTransport.LocalPort;
        // New land each match, with craters: the guest must draw the host's new field.
        var options = new MatchOptions(NewLand.Name, WindOption.Off, GroundOption.Craters);
        var host = new Side(1, null);
        var guest = new Side(2, null);
        var threads = new[]
        {
            new Thread(() => host.Play(OnlineStart.Hosting(port), hostTransport, new OnlineProfile("Host", 2, 1, 1), Folder("host"), options,
                side => host.Rematch(side, () => side.Link.Rematch!.State == RematchState.Offered))),
            new Thread(() => guest.Play(OnlineStart.Joining(new IPEndPoint(IPAddress.Loopback, port)), guestTransport, new OnlineProfile("Guest", 5, 2, 3), Folder("guest"), options,
                side => guest.Rematch(side, () => true))),
        };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(6)), "a side did not finish");

        Assert.Null(host.Failure ?? guest.Failure);
        Assert.Equal(host.Result!.Digest, guest.Result!.Digest);
        Assert.NotNull(host.Next);
        Assert.Equal(host.Next, guest.Next);
        var (winner, _, field, played) = host.Next!.Value;
        Assert.InRange(winner, 1, 2);
        Assert.Equal(options, played);
        Assert.Equal(NewLand.Name, field.Name);
        Assert.NotEqual(host.First!.Value.Seed, field.Seed);
    }

    [Fact]
    public void A_guest_that_leaves_from_the_match_settings_is_told_the_host_wins_and_the_hosts_results_say_it_left()
    {
        var hostTransport = LiteNetTransport.Listen(0, timeoutMs: 1500);
        var guestTransport = LiteNetTransport.Guest(timeoutMs: 1500);
        var port = hostTransport.LocalPort;
        string? question = null;
        var leaving = new LeaveByHand(text => question = text);
        var host = new Side(1, null);
        var guest = new Side(2, null, leaving.Step);
        (string Winner, string Line) hostResults = default;
        var guestHome = false;
        var guestLinked = true;
        var threads = new[]
        {
            new Thread(() => host.Play(OnlineStart.Hosting(port), hostTransport, new OnlineProfile("Host", 2, 1, 1), Folder("host"), onResults: side => hostResults = Side.ResultsOf(side))),
            new Thread(() =>
            {
                guest.Play(OnlineStart.Joining(new IPEndPoint(IPAddress.Loopback, port)), guestTransport, new OnlineProfile("Guest", 5, 2, 3), Folder("guest"));
                guestHome = TankDuel.Game.Frontend.ScreenTransController.Instance?.myStage == TankDuel.Game.Frontend.ScreenTransController.STAGE.HOME;
                guestLinked = OnlineLink.Find() != null;
            }),
        };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(3)), "a side did not finish");

        Assert.Null(host.Failure ?? guest.Failure);
        Assert.Equal(OnlineTexts.LeavingHandsOver("Host"), question);
        Assert.True(guestHome, "the guest did not go home");
        // The link went with the battle: a match played next on the guest's computer is its own.
        Assert.False(guestLinked, "the guest's link outlived the battle it left");
        Assert.Equal(100, guest.Coins);
        Assert.Equal(1, host.Result!.Winner);
        Assert.Equal(300, host.Coins);
        Assert.Equal((WinnerCaption.YouWin, OnlineTexts.OpponentLeft("Guest")), hostResults);
        AssertInBothLanguages(question, hostResults.Line);
    }

    [Fact]
    public void A_guest_back_after_the_hosts_wait_ran_out_sees_it_lost_by_forfeit_and_the_host_sees_it_won_by_forfeit()
    {
        var hostTransport = LiteNetTransport.Listen(0, timeoutMs: 1500);
        var guestTransport = new FailingLink(LiteNetTransport.Guest(timeoutMs: 1500));
        var port = hostTransport.LocalPort;
        // As the guest's first turn starts, its computer goes dark (it hears nothing, so it
        // does not know) and the host loses it; it comes to once the host has won by forfeit.
        var host = new Side(1, null, controller =>
        {
            if (!guestTransport.WentDark && controller.activePlayer is { playerType: 2, isActive: true })
            {
                guestTransport.Dark = true;
                hostTransport.Disconnect(0);
            }
        });
        var guest = new Side(2, null);
        (string Winner, string Line) hostResults = default, guestResults = default;
        Game.Replays.Replay? guestReplay = null;
        var guestDone = false;
        var threads = new[]
        {
            new Thread(() => host.Play(OnlineStart.Hosting(port), hostTransport, new OnlineProfile("Host", 2, 1, 1), Folder("host"), onResults: side =>
            {
                hostResults = Side.ResultsOf(side);
                guestTransport.Dark = false;
                // The host stays on its results, where the guest's try to come back reaches it.
                side.RunUntil(() => Volatile.Read(ref guestDone), 60);
            })),
            new Thread(() => guest.Play(OnlineStart.Joining(new IPEndPoint(IPAddress.Loopback, port)), guestTransport, new OnlineProfile("Guest", 5, 2, 3), Folder("guest"), onResults: side =>
            {
                guestResults = Side.ResultsOf(side);
                guestReplay = Game.Replays.MatchRecorder.LastFinished;
                Volatile.Write(ref guestDone, true);
            })),
        };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(3)), "a side did not finish");

        Assert.Null(host.Failure ?? guest.Failure);
        Assert.True(guestTransport.WentDark, "the guest never went dark");
        Assert.Equal(1, host.Result!.Winner);
        Assert.Equal((WinnerCaption.YouWin, OnlineTexts.NoComeback("Guest")), hostResults);
        Assert.Equal(OnlineTexts.CameBackTooLate(null), guest.Result!.Problem);
        Assert.Equal(("HOST WINS!", OnlineTexts.CameBackTooLate("Host")), guestResults);
        // No recording of the host's came, and the frames the guest saw would not play the match again: nothing to watch.
        Assert.Null(guestReplay);
        Assert.NotNull(host.Kept);
        AssertInBothLanguages(hostResults.Line, guestResults.Line, guest.Result.Problem);
    }

    private static void AssertInBothLanguages(params string?[] texts) =>
        Assert.All(texts, t => Assert.NotNull(TankDuel.Game.Languages.TextSets.Game.Find(t!, TankDuel.Game.Languages.Language.SimplifiedChinese)));

    [Fact]
    public void Craters_dug_while_the_link_was_silently_gone_are_dug_on_the_guest_when_it_comes_back()
    {
        var hostTransport = new FailingLink(LiteNetTransport.Listen(0, timeoutMs: 1500));
        var guestTransport = LiteNetTransport.Guest(timeoutMs: 1500);
        var port = hostTransport.LocalPort;
        var craters = new MatchOptions("meadow", WindOption.Off, GroundOption.Craters);
        // As the host's first shot flies, the link goes quiet: nothing the host sends arrives, its
        // crater included. Once the shot has dug, the host loses the link and the guest comes back.
        var missed = 0;
        var host = new Side(1, null, controller =>
        {
            var dug = controller.conditions!.Ground!.Craters;
            if (missed == 0 && !hostTransport.Silent && controller.activePlayer is { playerType: 1, isActive: true, fireEnabled: false } && dug == 0)
            {
                hostTransport.Silent = true;
            }
            else if (hostTransport.Silent && (dug > 0 || controller.activePlayer?.playerType == 2))
            {
                missed = dug;
                hostTransport.Silent = false;
                hostTransport.Disconnect(0);
            }
        });
        var guest = new Side(2, null);
        var threads = new[]
        {
            new Thread(() => host.Play(OnlineStart.Hosting(port), hostTransport, new OnlineProfile("Host", 2, 1, 1), Folder("host"), craters)),
            new Thread(() => guest.Play(OnlineStart.Joining(new IPEndPoint(IPAddress.Loopback, port)), guestTransport, new OnlineProfile("Guest", 5, 2, 3), Folder("guest"), craters)),
        };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(4)), "a side did not finish");

        Assert.Null(host.Failure ?? guest.Failure);
        Assert.Null(host.Result!.Problem ?? guest.Result!.Problem);
        Assert.True(missed > 0 && host.SawWait && guest.SawWait, "the link never went quiet over a crater");
        Assert.NotNull(host.Ground);
        Assert.Equal(host.Ground, guest.Ground);
        Assert.Equal(host.Result.Digest, guest.Result!.Digest);
    }

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_data.FullName, name)).FullName;

    /// <summary>One computer: its headless game, with a hand on its seat's controls that aims at the other tank and fires.</summary>
    /// <param name="watch">What the test does before each frame of the match, beside the hand.</param>
    private sealed class Side(int seat, ITransport? drops, Action<GameController>? watch = null)
    {
        private int _framesInTurn;
        private bool _dropped;

        public OnlineResult? Result { get; private set; }
        public Exception? Failure { get; private set; }
        public (float Seat1, float Seat2) Health { get; private set; }
        public int Shots { get; private set; }
        public int Coins { get; private set; }
        public bool SawWait { get; private set; }
        public Game.Replays.Replay? Kept { get; private set; }

        /// <summary>Where the last dot of seat 1's dotted arc stood the last time it showed.</summary>
        public Vector3? Arc1 { get; private set; }

        /// <summary>Whether seat 1's arc ever showed while seat 2 played.</summary>
        public bool Arc1OutOfTurn { get; private set; }

        /// <summary>The ground's line as the match ended.</summary>
        public Vector2[]? Ground { get; private set; }

        /// <summary>The field of the first match, and the end of the next one (with its field and options) when there was one.</summary>
        public (string Name, int Seed)? First { get; private set; }
        public (int Winner, ulong Digest, (string Name, int Seed) Field, MatchOptions Options)? Next { get; private set; }

        /// <param name="onResults">What this side does on the results of the first match, when it stays there.</param>
        public void Play(OnlineStart start, ITransport transport, OnlineProfile profile, string folder, MatchOptions? options = null, Action<OnlineHeadless>? onResults = null)
        {
            try
            {
                var side = OnlineHeadless.Start(start, transport, profile, level: null, folder, options ?? new MatchOptions("meadow"), pace: OnlineHeadless.FastestPace);
                side.BetweenFrames = Act;
                Result = side.Play(stay: onResults != null);
                Coins = GameData.playerState.score;
                Kept = Game.Replays.MatchRecorder.LastFinished;
                if (onResults == null) return;
                First = FieldOf(GameController.Instance!);
                onResults(side);
                side.Link.Close();
            }
            catch (Exception e)
            {
                Failure = e;
            }
        }

        /// <summary>REMATCH pressed once <paramref name="when"/> holds; the next match is played through to its end.</summary>
        public void Rematch(OnlineHeadless side, Func<bool> when)
        {
            var next = GameController.Instance!;
            // The battle screen stays; the next match brings new tanks onto it.
            var firstTank = next.player1;
            PressRematchWhen(side, when);
            Assert.True(side.RunUntil(() => next.player1 != firstTank && side.Ended != null, 120), "the next match did not end");
            Next = (side.Ended!.Value.Winner, side.Ended.Value.Digest, FieldOf(next), next.conditions!.Options);
        }

        /// <summary>The results' winner and the line under it, as the player reads them, once they show.</summary>
        public static (string Winner, string Line) ResultsOf(OnlineHeadless side)
        {
            Assert.True(side.RunUntil(() => WinnerPanel.Instance is { IsActiveAndEnabled: true }, 30), "the results did not show");
            var card = WinnerPanel.Instance!.GameObject;
            return (Label(card, "winner"), Label(card, "forfeit"));
        }

        private static string Label(Engine.Scenes.GameObject card, string name)
        {
            var texts = new List<Text>();
            card.GetComponentsInChildren(texts, includeInactive: true);
            return texts.Find(t => t.GameObject.Name == name)!.Shown;
        }

        /// <summary>Once the results offer REMATCH and <paramref name="when"/> holds, a tap on it, as a player's.</summary>
        private static void PressRematchWhen(OnlineHeadless side, Func<bool> when)
        {
            Button? rematch = null;
            Assert.True(side.RunUntil(() =>
            {
                rematch ??= FindRematch();
                return rematch is { IsActiveAndEnabled: true } && FocusNavigator.CanReach(rematch) && TankDuel.Game.Frontend.ScreenTransController.Instance?.iAnim == null && when();
            }, 30), "the results offered no REMATCH to press");
            EventSystem.Click(rematch!.RectTransform!.GetScreenBounds().Center);
        }

        private static Button? FindRematch()
        {
            var buttons = new List<Button>();
            Engine.Scenes.GameObject.FindComponents(buttons);
            return buttons.Find(b => b.GameObject.Name == "rematchButton");
        }

        private static (string Name, int Seed) FieldOf(GameController controller) => (controller.conditions!.Field!.Name, controller.conditions.Field.Seed);

        // Half a second into this seat's turn, the barrel goes to 45° towards the other tank with the power
        // whose arc comes down on it, for a few frames, then the shot.
        private void Act()
        {
            var controller = GameController.Instance;
            if (controller?.player1 != null && controller.player2 != null && !controller.player1.GameObject.IsDestroyed)
            {
                Health = (controller.player1.health, controller.player2.health);
                if (controller.isGameover) Ground = controller.conditions?.Ground?.Line.ToArray();
                else watch?.Invoke(controller);
                if (controller.player1.projectileHolder is { ActiveSelf: true } && controller.player1.projetileDots.Count > 0)
                {
                    Arc1 = controller.player1.projetileDots[^1].Transform.Position;
                    Arc1OutOfTurn |= controller.activePlayer == controller.player2;
                }
            }
            SawWait |= OnlineLink.Find()?.Session?.State == SessionState.Waiting;
            if (drops != null && !_dropped && controller?.activePlayer is { playerType: 2, isActive: true })
            {
                _dropped = true;
                drops.Disconnect(0);
            }
            var controls = BattleControls.InPlay();
            var tank = controller?.activePlayer;
            if (controls == null || tank == null || !controls.Accepts(seat) || !tank.fireEnabled)
            {
                _framesInTurn = 0;
                return;
            }
            _framesInTurn++;
            var enemy = tank == controller!.player1 ? controller.player2! : controller.player1!;
            if (_framesInTurn > 30 && _framesInTurn <= 40) controls.Aim(seat, AimAt(tank, enemy));
            // A shot the lost link did not take may be fired again.
            if (_framesInTurn > 40 && _framesInTurn % 30 == 11 && controls.Fire(seat)) Shots++;
        }

        private static Vector2 AimAt(Player shooter, Player enemy)
        {
            var toward = MathF.Sign(enemy.Transform.Position.X - shooter.Transform.Position.X);
            var degrees = toward > 0 ? 45f : 135f;
            var direction = new Vector2(MathF.Cos(degrees * Mathf.Deg2Rad), MathF.Sin(degrees * Mathf.Deg2Rad));
            var muzzle = shooter.spwan!.Transform.Position;
            var d = new Vector2(enemy.Transform.Position.X - muzzle.X, enemy.Transform.Position.Y - muzzle.Y);
            var tan = direction.Y / direction.X;
            var speed = MathF.Sqrt(9.8f * d.X * d.X / (2 * direction.X * direction.X * (d.X * tan - d.Y)));
            return direction * MathF.Min(speed / shooter.MAX_SPEED, 1);
        }
    }

    /// <summary>The in-match settings' MAIN MENU, then the leave question's EXIT, tapped as a player's, once the match is on.</summary>
    private sealed class LeaveByHand(Action<string> asked)
    {
        private int _step;

        public void Step(GameController controller)
        {
            var settings = TankDuel.Game.Frontend.GameSettings.Instance;
            var confirm = TankDuel.Game.Frontend.Confirmation.Instance;
            if (settings == null || confirm == null || controller.activePlayer == null) return;
            switch (_step)
            {
                case 0 when settings.OpenSetting is { IsActiveAndEnabled: true } && TankDuel.Game.Frontend.ScreenTransController.Instance?.iAnim == null:
                    Tap(settings.OpenSetting);
                    _step++;
                    break;
                case 1 when settings.isOpen && settings.iAnim is not { IsRunning: true }:
                    Tap(settings.btnMainMenu!);
                    _step++;
                    break;
                case 2 when confirm.isOpen && confirm.iAnim is not { IsRunning: true }:
                    asked(confirm.question!.Shown);
                    Tap(confirm.btnExit!);
                    _step++;
                    break;
            }
        }

        private static void Tap(Engine.Scenes.Component control) => EventSystem.Click(control.RectTransform!.GetScreenBounds().Center);
    }

    /// <summary>
    /// A transport whose link can fail without a word: while <see cref="Silent"/> what this side sends is
    /// lost; while <see cref="Dark"/> nothing that came is heard either, as a computer whose network went away.
    /// </summary>
    private sealed class FailingLink(ITransport inner) : ITransport
    {
        private volatile bool _dark;

        public volatile bool Silent;

        public bool Dark
        {
            get => _dark;
            set
            {
                _dark = value;
                WentDark |= value;
            }
        }

        public bool WentDark { get; private set; }

        public int LocalPort => inner.LocalPort;
        public long BytesSent => inner.BytesSent;
        public long BytesReceived => inner.BytesReceived;

        public void Poll(ITransportListener listener)
        {
            if (!_dark) inner.Poll(listener);
        }

        public int Connect(IPEndPoint host) => inner.Connect(host);

        public void Send(int peer, ReadOnlySpan<byte> packet, Delivery delivery)
        {
            if (!Silent && !_dark) inner.Send(peer, packet, delivery);
        }

        public void SendUnconnected(IPEndPoint to, ReadOnlySpan<byte> packet) => inner.SendUnconnected(to, packet);
        public void Broadcast(int port, ReadOnlySpan<byte> packet) => inner.Broadcast(port, packet);
        public void Disconnect(int peer, ReadOnlySpan<byte> farewell = default) => inner.Disconnect(peer, farewell);
        public int RoundTripMs(int peer) => inner.RoundTripMs(peer);
        public void Dispose() => inner.Dispose();
    }
}
