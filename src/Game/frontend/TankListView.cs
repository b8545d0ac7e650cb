/*
 * Slides a row of tank pages sideways and applies the buy, choose and upgrade buttons to the page
 * in front. SetUp runs once, from OnEnable or Show, whichever comes first, and fills the offsets
 * and page positions the rest relies on. Page turns go through LerpToPage, which only sets a
 * target; Update then moves the container frame by frame and Arrive settles markers, page size,
 * shown tank and buttons. Buy and Choose run when the press animation calls them and read
 * _currentIndex at that moment. isPlayer1Selected decides whose choice the next one is.
 */
using System.Collections;
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Battle;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Frontend;

/// <summary>
/// The garage: a carousel of one page per tank that snaps to the page in front, with the choose,
/// buy and upgrade buttons for that tank. The first player chooses, then, against a friend, the
/// second; the last choice opens the battle.
/// </summary>
public class TankListView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    /// <summary>Name and hit-point caption of a tank, as the information panel shows them.</summary>
    public class TankInfo
    {
        public string name;
        public string power;

        public TankInfo(string name, string power)
        {
            this.name = name;
            this.power = power;
        }
    }

    public const string PLAYER_ONE_TITLE = "玩家选择";
    public const string PLAYER_TWO_TITLE = "Player Two Choose";
    private const int CHOOSE = 1;
    private const int BUY = 2;
    /// <summary>
    /// Compared with a squared distance, so a slide counts as finished within 0.5 units of its
    /// target.
    /// </summary>
    private const float ARRIVED_SQUARED = 0.25f;
    private const float TITLE_STEP_TIME = 0.2f;
    private static readonly Vector3 Enlarged = new(1.5f, 1.5f, 1f);
    private static readonly Vector2 TitlePulse = new(1.3f, 1.3f);

    public RectTransform? _container;
    public RectTransform? rect;
    public Button? nextButton;
    public Button? prevButton;
    public Button? chooseButton;
    public Button? buyButton;
    public Button? upgradeButton;

    /// <summary>Says why a purchase did not happen (a balance must exceed the price).</summary>
    public TimedNotice? buyNotice;

    /// <summary>What <see cref="buyNotice"/> says when the coins are not more than the price.</summary>
    public const string NEED_MORE_COINS = "You need more than {0} coins for this tank";
    public GameObject? player1Tag;
    public GameObject? player2Tag;
    public GameObject? player2TagFull;
    public Text? chooseTitle;
    public RectTransform? rectChooseTitle;
    public GameObject?[] tanks = Array.Empty<GameObject?>();

    public static TankListView? Instance { get => GameRun.Current.Instances.TankListView.Value; set => GameRun.Current.Instances.TankListView.Value = value; }

    public GameObject? prevTank;
    /// <summary>
    /// The page now drawn enlarged; Arrive shrinks it before enlarging the next one.
    /// </summary>
    public RectTransform? lastSelected;
    public int player1Id;
    public int player2Id;
    public float decelerationRate = 10;
    /// <summary>
    /// Update writes only X, so Y stays as set here and holds the row at that height.
    /// </summary>
    public Vector2 clampedPos = Vector2.Zero;
    /// <summary>
    /// Zero-based page index, one less than the tank id. LerpToPage sets it to the destination as
    /// soon as a slide starts, and Arrive works it out again from the final position.
    /// </summary>
    public int _currentIndex;
    /// <summary>
    /// Distance between neighbouring pages, zero until SetUp adds spacing and contentWidth: 40 +
    /// 100 = 140 with the defaults.
    /// </summary>
    public float offset;
    public float spacing = 40;
    public int contentWidth = 100;
    public bool _lerp;
    public bool _horizontal = true;
    /// <summary>
    /// Also true during a slide begun by LerpToPage, not just under a finger, which keeps
    /// OnPointerClick from turning another page until Arrive clears it.
    /// </summary>
    public bool isDragging;
    public bool isRightDragging;
    public bool isPlayer1Selected;
    public bool isActive;
    public Vector2 _lerpTo;
    /// <summary>
    /// Container position with page 0 in front; later pages lie at smaller X, so page 2 is in front
    /// at 635 - 2 * 140 = 355.
    /// </summary>
    public Vector2 _startPosition = new(635, 0);
    public List<Vector2> _pagePositions = new();
    /// <summary>
    /// Indexed by page, like tanks and tankInfos, so the three must keep the same order. The first
    /// entry is never charged because page 0 always counts as owned.
    /// </summary>
    public int[] tankPrice = { 0, 20, 40, 50, 70, 100 };
    public List<TankInfo> tankInfos = new();
    public Vector3 centerPos;
    public Routine? corButton;
    public float maxDist;

    private bool _setUp;

    /// <summary>The tank id of the page in front.</summary>
    public int PlayerID => _currentIndex + 1;

    /// <summary>
    /// Counts every child of the container, so anything added under it that is not a page would
    /// shift the clamp range and the indices.
    /// </summary>
    private int PageCount => _container?.GameObject.Children.Count ?? 0;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => SetUp();

    public void Show()
    {
        // Needed before LerpToPage below, which computes its target from the offset set here.
        SetUp();
        if (rect != null) rect.AnchoredPosition = Constants.SHOW_VECTOR;
        prevTank = TankAt(_currentIndex);
        prevTank?.SetActive(true);
        SetTitle(PLAYER_ONE_TITLE);
        player2Tag?.SetActive(false);
        lastSelected = PageAt(_currentIndex);
        if (lastSelected != null)
        {
            lastSelected.LocalScale = Enlarged;
            centerPos = lastSelected.Position;
        }
        maxDist = 150;
        isPlayer1Selected = false;
        isActive = true;
        // The page is already current, but the slide makes Update reach Arrive, which refreshes
        // the player tag, the buttons and the information panel.
        LerpToPage(_currentIndex);
    }

    public void Hide()
    {
        if (rect != null) rect.AnchoredPosition = Constants.HIDE_VECTOR;
        isActive = false;
        var page = PageAt(_currentIndex);
        if (page != null) page.LocalScale = Vector3.One;
        // Drops only the reference: the tank object stays active, and Show picks up the current
        // tank again.
        prevTank = null;
    }

    /// <summary>Opens the garage for the first player's choice.</summary>
    public void Open(bool isAi)
    {
        isPlayer1Selected = false;
        SetTitle(PLAYER_ONE_TITLE);
        StartRoutine(IChooseTitle());
        // Writes the stage field directly, so no panel is shown or hidden by this call.
        if (ScreenTransController.Instance != null) ScreenTransController.Instance.myStage = ScreenTransController.STAGE.GAME_CHOSE;
    }

    public void Next()
    {
        // Every page can be reached from the one before it; the arrow stops only at the last one.
        if (_currentIndex >= tanks.Length - 1) return;
        SoundManager.Instance?.PlayClickSound();
        LerpToPage(_currentIndex + 1);
    }

    public void Prev()
    {
        if (_currentIndex < 1) return;
        SoundManager.Instance?.PlayClickSound();
        LerpToPage(_currentIndex - 1);
    }

    public void LerpToPage(int index)
    {
        // An index outside the pages is ignored and leaves any slide in progress as it was.
        if (index < 0 || index > PageCount - 1) return;
        _currentIndex = index;
        _lerpTo = new Vector2(_startPosition.X - offset * index, 0);
        _lerp = true;
        isDragging = true;
        HideMarkers();
    }

    public int GetNearestPage()
    {
        if (_container == null || _pagePositions.Count == 0) return _currentIndex;
        var at = _container.AnchoredPosition;
        var nearest = 0;
        var best = float.MaxValue;
        for (var i = 0; i < _pagePositions.Count; i++)
        {
            var distance = Vector2.DistanceSquared(_pagePositions[i], at);
            // A tie keeps the lower page: at X 565, halfway between 635 and 495, page 0 wins,
            // while at 560 page 1 does.
            if (distance >= best) continue;
            best = distance;
            nearest = i;
        }
        return nearest;
    }

    public void UpdateCurrentIndex()
    {
        if (_container == null || offset == 0) return;
        // The cast drops the fraction, so between two pages this gives the lower one. At X 355 it
        // is (635 - 355) / 140 = 2.
        _currentIndex = (int)((_startPosition.X - _container.AnchoredPosition.X) / offset);
    }

    /// <summary>
    /// Shows either the choose and upgrade buttons or the buy button with its price, by ownership
    /// of the current page; the index passed in selects only the name and hit points for the
    /// information panel.
    /// </summary>
    public void TankSelection(int index)
    {
        var owned = IsOwned(_currentIndex);
        chooseButton?.GameObject.SetActive(owned);
        upgradeButton?.GameObject.SetActive(owned);
        buyButton?.GameObject.SetActive(!owned);
        if (!owned && buyButton != null)
        {
            var price = buyButton.GameObject.GetComponentInChildren<Text>(includeInactive: true);
            if (price != null) price.Value = tankPrice[_currentIndex].ToString();
        }
        if (index >= 0 && index < tankInfos.Count) PlayerInfoPanel.Instance?.DataUpdate(tankInfos[index].name, tankInfos[index].power);
    }

    public void OnBuy() => StartPress(BUY);

    public void OnChoose() => StartPress(CHOOSE);

    public void OnUpgrade()
    {
        if (upgradeButton == null) return;
        // Runs apart from corButton, so a later choose or buy press does not cancel it.
        StartRoutine(AnimationHelper.IButtonClick(upgradeButton,
            () => ScreenTransController.Instance?.ChangeStage(ScreenTransController.STAGE.UPGRADE)));
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Stops the slide, or Update would keep pulling the container toward the old target during
        // the drag.
        _lerp = false;
        isDragging = true;
        HideMarkers();
    }

    public void OnDrag(PointerEventData eventData)
    {
        isDragging = true;
        isRightDragging = eventData.Delta.X > 0;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        LerpToPage(GetNearestPage());
        // Must follow LerpToPage, which sets the flag again; cleared here, clicks are accepted
        // while the page is still snapping.
        isDragging = false;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isDragging || player1Tag == null) return;
        var px = eventData.Position.X;
        var tx = player1Tag.Transform.Position.X;
        // The first player's tag marks the middle. Clicks within half the spacing of it, 20 units
        // either side by default, turn no page.
        if (px > tx + spacing * 0.5f) Next();
        else if (px < tx - spacing * 0.5f) Prev();
    }

    /// <summary>Grows the page nearest the centre as it passes; kept for scenes that call it while dragging.</summary>
    public void DraggingAnimation()
    {
        if (!isDragging) return;
        if (lastSelected != null) lastSelected.LocalScale = Vector3.One;
        var page = PageAt(1);
        if (page == null) return;
        var p = page.Position;
        var d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(centerPos.X, centerPos.Y));
        // Scale falls evenly from 1.5 at the centre to 1 at maxDist: with 150, a page 75 away gets
        // 1.25. A maxDist of zero never reaches the division.
        page.LocalScale = d < maxDist ? new Vector3(1.5f - 0.5f * d / maxDist) : Vector3.One;
    }

    /// <summary>The press of the choose (1) or buy (2) button, whose action follows the animation.</summary>
    public IEnumerator IAnim(int btnId)
    {
        var button = btnId == CHOOSE ? chooseButton : buyButton;
        if (button == null) yield break;
        yield return AnimationHelper.IButtonClick(button, btnId == CHOOSE ? Choose : Buy);
    }

    public IEnumerator IChooseTitle()
    {
        if (rectChooseTitle == null) yield break;
        yield return ScaleTitleTo(TitlePulse);
        yield return ScaleTitleTo(Vector2.One);
    }

    protected override void Update()
    {
        if (!isActive || _container == null) return;
        var pages = PageCount;
        if (pages == 0) return;
        // Runs during drags too, so the row cannot be pulled past its ends: six pages at an offset
        // of 140 keep X between -65 and 635.
        clampedPos.X = Mathf.Clamp(_container.AnchoredPosition.X, _startPosition.X - offset * (pages - 1), _startPosition.X);
        _container.AnchoredPosition = clampedPos;
        if (!_lerp) return;
        // The share of the remaining way covered this frame, 0.2 for a 0.02 s frame at rate 10.
        // The cap at 1 stops a long frame from overshooting the target.
        var f = MathF.Min(decelerationRate * Time.DeltaTime, 1f);
        _container.AnchoredPosition = Vector2.Lerp(_container.AnchoredPosition, _lerpTo, f);
        if (Vector2.DistanceSquared(_container.AnchoredPosition, _lerpTo) < ARRIVED_SQUARED) Arrive();
    }

    private void SetUp()
    {
        // OnEnable and Show both call this; a second pass would add every click listener, tank
        // info and page position twice.
        if (_setUp) return;
        _setUp = true;
        isActive = false;
        tankInfos.Add(new TankInfo("Abrams", "HP 1050"));
        tankInfos.Add(new TankInfo("Frost", "HP 1000"));
        tankInfos.Add(new TankInfo("Buratino", "HP 1100"));
        tankInfos.Add(new TankInfo("Coalition", "HP 800"));
        tankInfos.Add(new TankInfo("Blazer", "HP 850"));
        tankInfos.Add(new TankInfo("Spectre", "HP 800"));
        offset = spacing + contentWidth;
        for (var i = 0; i < PageCount; i++) _pagePositions.Add(new Vector2(_startPosition.X - offset * i, 0));
        prevButton?.OnClick.AddListener(Prev);
        nextButton?.OnClick.AddListener(Next);
        chooseButton?.OnClick.AddListener(OnChoose);
        buyButton?.OnClick.AddListener(OnBuy);
        upgradeButton?.OnClick.AddListener(OnUpgrade);
    }

    private void Arrive()
    {
        // Snaps the last half unit away first, because UpdateCurrentIndex derives the page from
        // this position.
        _container!.AnchoredPosition = _lerpTo;
        _lerp = false;
        isDragging = false;
        UpdateCurrentIndex();
        player1Tag?.SetActive(!isPlayer1Selected);
        if (isPlayer1Selected) player2Tag?.SetActive(true);
        if (lastSelected != null) lastSelected.LocalScale = Vector3.One;
        lastSelected = PageAt(_currentIndex);
        if (lastSelected != null) lastSelected.LocalScale = Enlarged;
        var tank = TankAt(_currentIndex);
        tank?.SetActive(true);
        // On the same page the tank must stay active, so the old one is switched off only when it
        // differs.
        if (prevTank != tank)
        {
            prevTank?.SetActive(false);
            prevTank = tank;
        }
        TankSelection(_currentIndex);
    }

    // A new press cancels the one still animating, so only the last press acts.
    private void StartPress(int btnId)
    {
        StopRoutine(corButton);
        corButton = StartRoutine(IAnim(btnId));
    }

    private void Buy()
    {
        // The page may have changed during the press: a tank already owned is never paid for twice.
        if (IsOwned(_currentIndex)) return;
        var price = tankPrice[_currentIndex];
        var record = GameData.playerState;
        // Strictly less: a price of 20 is refused with 20 coins, and with 21 it leaves 1.
        if (price < record.score)
        {
            record.boughtTanks.Add(_currentIndex + 1);
            record.score -= price;
            UIController.Instance?.UpdateUI();
            chooseButton?.GameObject.SetActive(true);
            // Owned now, so it can be upgraded at once, as on any owned page.
            upgradeButton?.GameObject.SetActive(true);
            buyButton?.GameObject.SetActive(false);
            // Saved last, so the record holds both the new tank and the reduced score.
            GameData.SaveData();
        }
        else
        {
            Log.Info("Not Sufficient money");
            buyNotice?.Show(string.Format(System.Globalization.CultureInfo.InvariantCulture, NEED_MORE_COINS, price));
        }
    }

    private void Choose()
    {
        // Likewise a tank that is not owned cannot be taken into the battle.
        if (!IsOwned(_currentIndex)) return;
        var id = _currentIndex + 1;
        if (isPlayer1Selected)
        {
            player2Id = id;
            GameData.player2Id = id;
            ScreenTransController.Instance?.OpenScene(ScreenTransController.STAGE.GAME);
            return;
        }
        player1Id = id;
        GameData.player1Id = id;
        isPlayer1Selected = true;
        // When the lobby takes the choice, neither the battle nor a second player's turn is
        // started here; isPlayer1Selected is already true by then.
        if (Online.OnlineLobby.Find()?.TakeChoice() == true) return;
        if (GameData.isPlayWithAI)
        {
            ScreenTransController.Instance?.OpenScene(ScreenTransController.STAGE.GAME);
            return;
        }
        // Against a friend the same page stays in front and the tag changes over; the next Choose
        // then fills player2Id and opens the battle.
        player1Tag?.SetActive(false);
        player2Tag?.SetActive(true);
        SetTitle(PLAYER_TWO_TITLE);
        StartRoutine(IChooseTitle());
    }

    private bool IsOwned(int index) => index == 0 || GameData.playerState.boughtTanks.Contains(index + 1);

    private IEnumerator ScaleTitleTo(Vector2 target)
    {
        var remaining = TITLE_STEP_TIME;
        do
        {
            var dt = Time.DeltaTime;
            var scale = rectChooseTitle!.LocalScale;
            // Dividing by the time left gives even steps: with 0.05 s frames the shares are 1/4,
            // 1/3, 1/2 and 1, so the last frame lands on the target. The loop condition keeps the
            // divisor above zero.
            var xy = Vector2.Lerp(new Vector2(scale.X, scale.Y), target, Mathf.Clamp01(dt / remaining));
            rectChooseTitle.LocalScale = new Vector3(xy, scale.Z);
            remaining -= dt;
            yield return null;
        }
        while (remaining > 0);
    }

    private void HideMarkers()
    {
        player1Tag?.SetActive(false);
        // Before the first choice the second tag needs no hiding, since Show has switched it off.
        if (isPlayer1Selected) player2Tag?.SetActive(false);
    }

    private void SetTitle(string title)
    {
        if (chooseTitle != null) chooseTitle.Value = title;
    }

    private RectTransform? PageAt(int index) =>
        _container != null && index >= 0 && index < PageCount ? _container.GameObject.Children[index].Rect : null;

    private GameObject? TankAt(int index) => index >= 0 && index < tanks.Length ? tanks[index] : null;
}
