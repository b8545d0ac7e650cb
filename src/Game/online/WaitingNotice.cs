using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Scenes.Hud;

namespace TankDuel.Game.Online;

/// <summary>"Waiting for NAME… (30)" over the paused match while the other side's link is lost, counting down to the forfeit.</summary>
public sealed class WaitingNotice : Component
{
    private const int SortingOrder = 70;
    private static readonly Vector2 Size = new(760, 90);

    private OnlineSession? _session;
    private GameObject? _card;
    private Text? _text;
    private int _shown = -1;

    /// <summary>Builds the notice on the link's own object, hidden until a link is lost.</summary>
    public static WaitingNotice Build(GameObject holder, OnlineSession session)
    {
        var canvas = UIFactory.CreateCanvas("WaitingCanvas", SortingOrder);
        canvas.GameObject.SetParent(holder);
        var card = UIFactory.CreateImage(canvas.GameObject, "waiting", UiArt.Panel, Color.White, Vector2.Zero, Size);
        card.RaycastTarget = false;
        var notice = canvas.GameObject.AddComponent<WaitingNotice>();
        notice._session = session;
        notice._card = card.GameObject;
        notice._text = BattleHud.Label(card.GameObject, "text", "", 30, Vector2.Zero, Size);
        card.GameObject.SetActive(false);
        return notice;
    }

    protected override void Update()
    {
        var waiting = _session is { State: SessionState.Waiting };
        if (_card != null && _card.ActiveSelf != waiting) _card.SetActive(waiting);
        if (!waiting || _text == null || _session!.WaitSecondsLeft == _shown) return;
        _shown = _session.WaitSecondsLeft;
        _text.Value = OnlineTexts.Waiting(_session.Opponent?.Name, _shown);
    }
}
