using System.Collections;
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Routines;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Battle;

/// <summary>Shows the selected weapon's icon and slides the weapon list in and out.</summary>
public class WeaponButton : Component
{
    private static readonly Vector2 OutPosition = new(-420, 0);

    public Image? imgButton;
    public RectTransform? weaponListView;
    public List<GameObject> weapons = new();
    public float duration = 2;
    public float t;
    public bool isOpened;
    public bool isRunning;
    public Routine? iAnim;
    private SlideSteps? _slide;

    public static WeaponButton? Instance { get => GameRun.Current.Instances.WeaponButton.Value; set => GameRun.Current.Instances.WeaponButton.Value = value; }

    protected override void Awake()
    {
        Instance = this;
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    protected override void Start() => ResetWeaponList();

    /// <summary>
    /// Resets the flags only; the list view is not moved.
    /// </summary>
    public void ResetWeaponList()
    {
        foreach (var w in weapons) w.SetActive(true);
        isOpened = false;
        isRunning = false;
    }

    public void OnClick()
    {
        if (isRunning) return;
        isOpened = !isOpened;
        Restart();
    }

    public void HideList()
    {
        if (isRunning || !isOpened) return;
        isOpened = false;
        Restart();
    }

    public void OnItemSelected(int id, Sprite? sprite)
    {
        if (imgButton != null) imgButton.Sprite = sprite;
        // A choice is taken even during a slide: Restart stops the running one and the list heads
        // back from where it is.
        isOpened = false;
        Restart();
    }

    public void UpdateView(RowWeapon weapon)
    {
        if (imgButton != null) imgButton.Sprite = weapon.sprIcon;
    }

    private void Restart()
    {
        if (iAnim != null) StopRoutine(iAnim);
        iAnim = StartRoutine(Slide(), iAnim);
    }

    // Every slide starts after the last one was stopped, so one set of steps serves them all.
    private IEnumerator Slide()
    {
        _slide ??= new SlideSteps(this);
        return _slide.Begin();
    }

    // Towards the open or closed place, a little closer each frame, until there; then one more frame.
    private sealed class SlideSteps(WeaponButton owner) : RoutineSteps
    {
        private Vector2 _target;

        protected override bool Run()
        {
            var view = owner.weaponListView;
            switch (Step)
            {
                case 0:
                    owner.isRunning = true;
                    // Only an open list wants the catcher: one left up after the list closed would
                    // eat the player's next tap, FIRE's as like as not.
                    UIClickHandler.Instance?.Handle(owner.isOpened);
                    _target = owner.isOpened ? OutPosition : Vector2.Zero;
                    owner.t = 0;
                    goto case 1;
                case 1:
                    if (view != null && Vector2.Distance(view.AnchoredPosition, _target) > 0.1f)
                    {
                        owner.t += Time.DeltaTime;
                        var current = view.AnchoredPosition;
                        view.AnchoredPosition = current + (_target - current) * MathF.Min(owner.t / owner.duration, 1);
                        return Wait(null, 1);
                    }
                    owner.isRunning = false;
                    return Wait(null, 2);
                default:
                    return false;
            }
        }
    }
}
