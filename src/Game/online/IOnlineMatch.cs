using TankDuel.Network.Protocol;

namespace TankDuel.Game.Online;

/// <summary>
/// The side of a match that acts on what the other computer sends, once the handshake is done. The
/// host hears controls, the guest hears the match; both hear leaving, rematches and the replay.
/// Messages of the other role never reach it: the session drops and counts them.
/// </summary>
public interface IOnlineMatch
{
    void OnControlState(ControlState state) { }

    void OnControlAction(ControlAction action) { }

    void OnMatchStart(MatchStart start) { }

    void OnTurnStart(TurnStart turn) { }

    void OnSnapshot(Snapshot snapshot) { }

    void OnImpact(Impact impact) { }

    void OnCrater(Crater crater) { }

    void OnGroundState(GroundState ground) { }

    void OnDamage(Damage damage) { }

    void OnMatchOver(MatchOver over) { }

    void OnLeave() { }

    void OnRematch(RematchStep step) { }

    void OnReplay(byte[] file) { }

    /// <summary>The other side lost its link (the match waits for it) or came back.</summary>
    void OnLinkLost() { }

    void OnLinkBack() { }

    /// <summary>The other side did not come back in time: this side wins by forfeit.</summary>
    void OnForfeit() { }

    /// <summary>This side came back after the other's wait for it ran out: it lost by forfeit.</summary>
    void OnLostByForfeit() { }
}
