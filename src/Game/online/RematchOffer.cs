using TankDuel.Network.Protocol;
using TankDuel.Network.Transport;

namespace TankDuel.Game.Online;

/// <summary>Where asking for another match stands on this side.</summary>
public enum RematchState
{
    None,

    /// <summary>This side asked; the other has not answered.</summary>
    Asked,

    /// <summary>The other side asked; this side may accept.</summary>
    Offered,

    /// <summary>Both want it: the host opens the next match.</summary>
    Agreed,

    /// <summary>The other side went home.</summary>
    Declined,
}

/// <summary>REMATCH on the results of an online match: one side asks, the other accepts by pressing it too, or goes home.</summary>
public sealed class RematchOffer
{
    private readonly OnlineSession _session;

    public RematchOffer(OnlineSession session) => _session = session;

    public RematchState State { get; private set; }

    /// <summary>This side presses REMATCH: it asks, or accepts what the other side asked.</summary>
    public void Press()
    {
        switch (State)
        {
            case RematchState.None:
                State = RematchState.Asked;
                _session.Send(new Rematch(RematchStep.Ask).Write, Delivery.Reliable);
                break;
            case RematchState.Offered:
                State = RematchState.Agreed;
                _session.Send(new Rematch(RematchStep.Accept).Write, Delivery.Reliable);
                break;
        }
    }

    /// <summary>What the other side said.</summary>
    public void Heard(RematchStep step)
    {
        State = (step, State) switch
        {
            (RematchStep.Ask, RematchState.Asked) => Agreed(),
            (RematchStep.Ask, _) => RematchState.Offered,
            (RematchStep.Accept, RematchState.Asked) => RematchState.Agreed,
            (RematchStep.Decline, _) => RematchState.Declined,
            _ => State,
        };
    }

    /// <summary>The other side left.</summary>
    public void Left() => State = RematchState.Declined;

    /// <summary>A new match opened: the offer starts over.</summary>
    public void Reset() => State = RematchState.None;

    // Both asked at once: each takes the other's ask as the answer.
    private RematchState Agreed()
    {
        _session.Send(new Rematch(RematchStep.Accept).Write, Delivery.Reliable);
        return RematchState.Agreed;
    }
}
