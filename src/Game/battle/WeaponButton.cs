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

    public static WeaponButton? Instance;

    protected override void Awake()
    {
        Instance = this;
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    protected override void Start() => ResetWeaponList();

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
        iAnim = StartRoutine(Slide(), iAnim);
    }

    public void OnItemSelected(int id, Sprite? sprite)
    {
        if (imgButton != null) imgButton.Sprite = sprite;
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

    private IEnumerator Slide()
    {
        isRunning = true;
        UIClickHandler.Instance?.Handle(true);
        var target = isOpened ? OutPosition : Vector2.Zero;
        t = 0;
        if (weaponListView != null)
        {
            while (Vector2.Distance(weaponListView.AnchoredPosition, target) > 0.1f)
            {
                t += Time.DeltaTime;
                var current = weaponListView.AnchoredPosition;
                weaponListView.AnchoredPosition = current + (target - current) * MathF.Min(t / duration, 1);
                yield return null;
            }
        }
        isRunning = false;
        yield return null;
    }
}
