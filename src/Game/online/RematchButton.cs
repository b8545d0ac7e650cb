using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Conditions;
using TankDuel.Game.Frontend;

namespace TankDuel.Game.Online;

/// <summary>
/// The results' REMATCH of an online match, with its line: asks the other side, or accepts its
/// ask; when both want it the host opens the next match and the guest follows it. CONTINUE goes
/// home and closes the link, which tells the other side. Hidden outside online matches.
/// </summary>
public sealed class RematchButton : Component
{
    public Button? Button;
    public Text? Line;

    /// <summary>Where CONTINUE stands when REMATCH is beside it, and where it stands alone.</summary>
    public System.Numerics.Vector2 ContinueBeside;
    public System.Numerics.Vector2 ContinueAlone;

    private Button? _continue;
    private bool _listening;
    private int _openedMatch;

    protected override void OnEnable()
    {
        _openedMatch = OnlineLink.Find()?.Guest?.Start?.Match ?? 0;
        if (Line != null) Line.Value = "";
        if (Button == null || _listening) return;
        _listening = true;
        Button.OnClick.AddListener(Press);
    }

    protected override void Update()
    {
        var link = OnlineLink.Find();
        Lay(link?.Session is { State: SessionState.Joined } || link?.Rematch?.State == RematchState.Declined);
        var offer = link?.Rematch;
        if (link == null || offer == null || Line == null) return;
        Line.Value = offer.State switch
        {
            RematchState.Asked => OnlineTexts.RematchWaiting,
            RematchState.Offered => OnlineTexts.RematchAsked,
            RematchState.Declined => OnlineTexts.RematchDeclined,
            _ => "",
        };
        if (Button != null) Button.Interactable = offer.State is RematchState.None or RematchState.Offered;
        if (offer.State != RematchState.Agreed) return;
        if (link.Host != null)
        {
            offer.Reset();
            Open();
        }
        else if (link.Guest?.Start is { } start && start.Match != _openedMatch)
        {
            // The host opened the next match: the same tanks, its field, wind and ground.
            offer.Reset();
            GameData.player1Id = start.Tank1;
            GameData.player2Id = start.Tank2;
            MatchChoices.ForThisRun = GuestMatch.ConditionsOf(start);
            Open();
        }
    }

    // REMATCH beside CONTINUE in an online match, CONTINUE alone otherwise; CONTINUE also closes the link.
    private void Lay(bool online)
    {
        if (Button != null && Button.GameObject.ActiveSelf != online) Button.GameObject.SetActive(online);
        if (Line != null && Line.GameObject.ActiveSelf != online) Line.GameObject.SetActive(online);
        var next = WinnerPanel.Instance?.continueButton;
        if (next?.RectTransform == null) return;
        var at = online ? ContinueBeside : ContinueAlone;
        if (next.RectTransform.AnchoredPosition != at) next.RectTransform.AnchoredPosition = at;
        if (next == _continue) return;
        _continue = next;
        next.OnClick.AddListener(static () => OnlineLink.Find()?.Close());
    }

    private void Press() => OnlineLink.Find()?.Rematch?.Press();

    private static void Open()
    {
        GameData.isPlayWithAI = false;
        ScreenTransController.Instance?.OpenScene(ScreenTransController.STAGE.GAME);
    }
}
