/*
 * Dresses a button's title, background and lock picture from one locked flag; the first enable
 * applies the values held in the fields, and later calls to Set replace them.
 */
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Frontend;

/// <summary>A button face with a title that shows a locked or an unlocked look.</summary>
public class MyButton : Component
{
    public Image? bg;
    public Image? imgLock;
    public Sprite? activeSprite;
    public Sprite? lockedSprite;
    public Text? tmTitle;
    public bool isLocked;
    public string title = "";

    private bool _dressed;

    protected override void OnEnable()
    {
        if (_dressed) return;
        _dressed = true;
        Set(isLocked, title);
    }

    public void Set(bool isLocked, string title)
    {
        // Stored as well as shown, so a Set made before the first enable survives it.
        this.isLocked = isLocked;
        this.title = title;
        if (tmTitle != null) tmTitle.Value = title;
        if (bg != null) bg.Sprite = isLocked ? lockedSprite : activeSprite;
        imgLock?.GameObject.SetActive(isLocked);
    }
}
