/*
 * Runs a host's match in the battle fixture while the test sends the guest's packets itself. The
 * constructor seats the computer on the host's side, links the match to the host session and hooks
 * the guest's polling into the frame loop, so time passes for both sides only while frames run.
 * The tests send through _pair.Guest, wait with Wait or RunUntil, and read what the guest was told
 * from _pair.AtGuest.Heard. That list keeps earlier messages, so Heard and LastTurn take the
 * latest of a kind.
 */
using TankDuel.Game.Battle;
using TankDuel.Game.Computer;
using TankDuel.Game.Online;
using TankDuel.Game.Tests.Battle;
using TankDuel.Network.Protocol;
using TankDuel.Network.Transport;

namespace TankDuel.Game.Tests.Online;

/// <summary>The host's real match with the guest played by hand over loopback: what the guest may and may not do.</summary>
public sealed class HostMatchTests : IDisposable
{
    private readonly OnlinePair _pair = new(hostMatch: true);
    private readonly BattleFixture _f;
    /// <summary>
    /// Set inside the fixture's beforeOpen callback, as the link has to be made from the host
    /// session before the guest joins.
    /// </summary>
    private OnlineLink? _link;

    public HostMatchTests()
    {
        _f = new BattleFixture(tank1: 1, tank2: 2, beforeOpen: () =>
        {
            // The host's own seat is the computer, so that turns come round without a hand on this side.
            ComputerSeats.Set(1, null);
            _link = OnlineLink.Create(_pair.Host);
            _pair.Join();
        });
        // Updates the guest in each frame of the fixture's loop. Without it the guest would
        // neither send nor receive while a test waits.
        var probe = DuelFixture.AddProbe();
        probe.BeforeRoutines = () =>
        {
            _pair.Guest.Update(1f / 60f);
            // Loopback still takes a moment: the frames give the packets real time to cross.
            Thread.Sleep(1);
        };
    }

    /// <summary>
    /// The fixture goes first: its match is linked to the host session that the pair owns.
    /// </summary>
    public void Dispose()
    {
        _f.Dispose();
        _pair.Dispose();
    }

    private int Ignored => _pair.Host.Drops.IgnoredInputs;

    [Fact]
    public void The_host_takes_the_guests_controls_only_on_its_turn_and_in_range_and_counts_the_rest()
    {
        Wait(() => Heard<MatchStart>() != null, "the match did not start");
        var start = Heard<MatchStart>()!;
        Assert.Equal((1, 2, 3, 4), (start.Tank1, start.Tank2, start.Speed2, start.Power2));
        Wait(() => LastTurn()?.Seat == 1, "the host's turn did not start");
        var guestTank = _f.Player2;
        Assert.Equal((3, 4), (guestTank.SpeedLevel, guestTank.PowerLevel));

        // The arguments are the turn, a number that rises with each state sent here, the drive
        // from -1 to 1, and the aim's X and Y.
        SendAndCount("a drive on the host's turn", new ControlState(LastTurn()!.Turn, 1, 1, 0, 0).Write, Delivery.Reliable);
        Wait(() => LastTurn()?.Seat == 2, "the guest's turn did not come");
        var turn = LastTurn()!.Turn;
        var weapon = (byte)guestTank.activeWeapons[0].id;
        var aim = (X: -0.5f, Y: 0.6f);

        // From here each message breaks one rule while the turn is the guest's. The aim (1.2, 0.9)
        // has length 1.5, past the rim at 1, whereas the valid aim (-0.5, 0.6) has about 0.78.
        SendAndCount("a control of the last turn", new ControlState((ushort)(turn - 1), 2, 1, 0, 0).Write, Delivery.Reliable);
        SendAndCount("a drive past full", new ControlState(turn, 3, 2, 0, 0).Write, Delivery.Reliable);
        SendAndCount("an aim past the rim", new ControlState(turn, 4, 0, 1.2f, 0.9f).Write, Delivery.Reliable);
        SendAndCount("a weapon the tank lacks", new ControlAction(turn, ControlKind.ChooseWeapon, 99, 0, 0).Write, Delivery.Reliable);
        SendAndCount("a shot with no aim", new ControlAction(turn, ControlKind.Fire, weapon, 0, 0).Write, Delivery.Reliable);

        var x = guestTank.Transform.Position.X;
        // One state is enough for the whole second: the tank keeps driving left on it without a
        // repeat.
        _pair.Guest.Send(new ControlState(turn, 5, -1, aim.X, aim.Y).Write, Delivery.Reliable);
        _f.Loop.RunSeconds(1);
        Assert.True(guestTank.Transform.Position.X < x - 0.5f, "the guest's drive did not move its tank");
        Assert.True(guestTank.fuelAmount < 100, "driving cost the guest's tank no fuel");

        _pair.Guest.Send(new ControlAction(turn, ControlKind.Fire, weapon, aim.X, aim.Y).Write, Delivery.Reliable);
        Wait(() => !guestTank.fireEnabled, "the guest's shot was not fired");
        Assert.Contains(weapon, guestTank.usedWeaponIds);
        // The weapon is read again after the shot, so that the message names one the tank holds
        // now and only the spent shot speaks against it.
        SendAndCount("a second shot", new ControlAction(turn, ControlKind.Fire, guestTank.activeWeapons[0].id is var w ? (byte)w : (byte)0, aim.X, aim.Y).Write, Delivery.Reliable);
        // Refused inputs are dropped and counted, but they do not cost the guest its place in the
        // session.
        Assert.Equal(SessionState.Joined, _pair.Host.State);
    }

    [Fact]
    public void A_guest_that_drops_mid_turn_pauses_the_match_and_loses_by_forfeit_after_the_wait()
    {
        Wait(() => LastTurn()?.Seat == 2, "the guest's turn did not come");
        _pair.Guest.Transport.Disconnect(_pair.HostPeer);
        Wait(() => _pair.Host.State == SessionState.Waiting, "the host did not see the guest go");
        _f.Loop.RunSeconds(1);
        Assert.Equal(0, TankDuel.Engine.Core.Time.TimeScale);

        // Hands the host the whole reconnect time in one update instead of playing that many
        // frames.
        _pair.Host.Update(OnlineSession.ReconnectSeconds);
        _f.Loop.RunSeconds(3);
        Assert.True(_f.Controller.isGameover);
        Assert.Equal("Player 1", GameData.winnerName);
        Assert.Equal(1, _link!.Host!.Ended?.Winner);
    }

    [Fact]
    public void Rematch_on_the_results_asked_by_the_guest_and_pressed_here_opens_the_next_match()
    {
        // The guest's every shot goes behind it, into its own border: the host's computer wins.
        _f.RunUntil(() =>
        {
            // fireEnabled stays true on the host until the packet has crossed, which can take
            // several frames. Remembering the turn keeps the guest to one shot in each.
            if (LastTurn() is { Seat: 2 } turn && _f.Player2.fireEnabled && !_firedIn.Contains(turn.Turn))
            {
                _firedIn.Add(turn.Turn);
                _pair.Guest.Send(new ControlAction(turn.Turn, ControlKind.Fire, (byte)_f.Player2.activeWeapons[0].id, 0.7f, 0.7f).Write, Delivery.Reliable);
            }
            return Heard<MatchOver>() != null;
        }, 300, "the match did not end");
        Assert.Equal(1, Heard<MatchOver>()!.Winner);
        // Its shells left the field there: the guest hears they came down on the border, which shows nothing.
        Assert.Contains(_pair.AtGuest.Heard.OfType<Impact>(), i => i.On == ImpactOn.Border && i.Kind <= (byte)Bullet.Type.AIR_STRIKE);
        var caption = FindComponent<TankDuel.Game.Visuals.WinnerCaption>();
        _f.RunUntil(() => caption.IsActiveAndEnabled, 10, "the results did not show");
        Assert.Equal(TankDuel.Game.Visuals.WinnerCaption.YouWin, caption.GetComponent<TankDuel.Engine.UI.Text>()!.Value);
        var rematch = FindButton("rematchButton");
        _f.RunUntil(() => rematch.GameObject.ActiveInHierarchy, 10, "the results showed no REMATCH");
        Assert.Equal(new System.Numerics.Vector2(-155, -195), WinnerPanel.Instance!.continueButton!.RectTransform!.AnchoredPosition);

        _pair.Guest.Send(new Rematch(RematchStep.Ask).Write, Delivery.Reliable);
        _f.RunUntil(() => _link!.Rematch!.State == RematchState.Offered, 10, "the guest's ask did not arrive");
        // The guest's offer must have arrived and the screen's running transition must be over
        // before REMATCH is tapped.
        _f.RunUntil(() => TankDuel.Game.Frontend.ScreenTransController.Instance!.iAnim == null, 10, "the results did not settle");
        _f.Tap(rematch);
        _f.RunUntil(() => _pair.AtGuest.Heard.OfType<MatchStart>().Count() == 2, 20, "the next match did not open");
        Assert.Equal(2, Heard<MatchStart>()!.Match);
        Assert.Equal((1, 2), (_f.Player1.id, _f.Player2.id));
        Assert.True(_f.Player2.isRemote);
    }

    private readonly HashSet<ushort> _firedIn = new();

    /// <summary>
    /// Hidden objects count, since the caption is looked up before the results show. It throws when
    /// there is none.
    /// </summary>
    private static T FindComponent<T>() where T : class
    {
        var found = new List<T>();
        TankDuel.Engine.Scenes.GameObject.FindComponents(found, includeInactive: true);
        return found[0];
    }

    private static TankDuel.Engine.UI.Button FindButton(string name)
    {
        var buttons = new List<TankDuel.Engine.UI.Button>();
        TankDuel.Engine.Scenes.GameObject.FindComponents(buttons, includeInactive: true);
        return buttons.First(b => b.GameObject.Name == name);
    }

    /// <summary>
    /// Waits for exactly one more ignored input, so messages have to go one at a time: two counted
    /// in the same frame would skip the awaited value.
    /// </summary>
    private void SendAndCount(string what, Action<Network.Framing.PacketWriter> write, Delivery delivery)
    {
        var before = Ignored;
        _pair.Guest.Send(write, delivery);
        Wait(() => Ignored == before + 1, $"{what} was not ignored and counted");
    }

    private void Wait(Func<bool> condition, string failure) => _f.RunUntil(condition, 60, failure);

    /// <summary>
    /// Null until the guest has heard a message of that kind.
    /// </summary>
    private T? Heard<T>() where T : class => _pair.AtGuest.Heard.OfType<T>().LastOrDefault();

    private TurnStart? LastTurn() => Heard<TurnStart>();
}
