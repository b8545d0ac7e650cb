/*
 * Checks how buttons and toggles show their state and how UI events call their listeners. The
 * control tests build a canvas with one control in the middle, drive it with the fixture's Press,
 * Release and Tap, and read the result from the control's Image or check mark. Values seen during
 * a press are stored in locals, because the release changes them again before the asserts run.
 */
using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.UI;

namespace TankDuel.Engine.Tests.UI;

public class ControlTests : UiFixture
{
    /// <summary>
    /// Middle of the 1280 by 720 test screen, where a control placed at offset zero lies.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void AButtonTintsItsImageByStateOverTheImagesOwnColour()
    {
        var canvas = UIFactory.CreateCanvas("C");
        var button = UIFactory.CreateButton(canvas.GameObject, "Fire", null, Color.Red, Vector2.Zero, new Vector2(100, 100));
        var image = button.GetComponent<Image>()!;
        Frame();
        var normal = image.Tint;
        Press(Centre);
        // The drawn colour is the image's own colour times the state tint. Image.Color itself must
        // still be plain red at the end.
        var pressed = image.EffectiveColor;
        Release();
        var released = image.Tint;
        button.Interactable = false;
        Frame();

        Assert.Equal(button.NormalColor, normal);
        Assert.Equal(Color.Red * button.PressedColor, pressed);
        Assert.Equal(button.NormalColor, released);
        Assert.Equal(button.DisabledColor, image.Tint);
        Assert.Equal(Color.Red, image.Color);
    }

    [Fact]
    public void PressedAndDisabledSpritesSwapInAndAChangedIconBecomesTheNormalOne()
    {
        var canvas = UIFactory.CreateCanvas("C");
        // Each call makes a separate sprite, so Assert.Same can tell the four apart by reference.
        Sprite Make() => Sprite.Create(Texture.FromPixels("t", 1, 1, new Color32[1]));
        var (normal, pressedSprite, disabledSprite, newIcon) = (Make(), Make(), Make(), Make());
        var button = UIFactory.CreateButton(canvas.GameObject, "Weapon", normal, Color.White, Vector2.Zero, new Vector2(100, 100));
        button.PressedSprite = pressedSprite;
        button.DisabledSprite = disabledSprite;
        var image = button.GetComponent<Image>()!;

        Press(Centre);
        var whilePressed = image.Sprite;
        Release();
        var afterRelease = image.Sprite;
        // Assigned while the button is in its normal state, so it replaces the remembered normal
        // sprite; enabling the button again must bring back this icon and not the first one.
        image.Sprite = newIcon;
        button.Interactable = false;
        var whileDisabled = image.Sprite;
        button.Interactable = true;

        Assert.Same(pressedSprite, whilePressed);
        Assert.Same(normal, afterRelease);
        Assert.Same(disabledSprite, whileDisabled);
        Assert.Same(newIcon, image.Sprite);
    }

    [Fact]
    public void AToggleFlipsOnTapAndShowsItsCheckMark()
    {
        var canvas = UIFactory.CreateCanvas("C");
        var toggle = UIFactory.CreateToggle(canvas.GameObject, "Music", null, null, Vector2.Zero, new Vector2(60, 60));
        var events = new List<bool>();
        toggle.OnValueChanged.AddListener(events.Add);

        Tap(Centre);
        var markAfterTap = toggle.Graphic!.Enabled;
        toggle.IsOn = true;                  // unchanged: no event
        // Turns the toggle off silently, so the next assignment is a real change. The two recorded
        // events are the tap and that last assignment.
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = true;

        Assert.True(markAfterTap);
        Assert.Equal(new[] { true, true }, events);
        Assert.True(toggle.Graphic.Enabled);
    }

    [Fact]
    public void ListenersMayRemoveThemselvesWhileTheEventRuns()
    {
        var e = new UIEvent();
        var calls = "";
        Action? once = null;
        // The variable is declared beforehand so that the lambda can name itself. Removing it
        // during the first Invoke must not make the loop skip the next listener: round one gives
        // "aob", round two "ab".
        once = () => { calls += "o"; e.RemoveListener(once!); };
        e.AddListener(() => calls += "a");
        e.AddListener(once);
        e.AddListener(() => calls += "b");

        e.Invoke();
        e.Invoke();
        e.RemoveAllListeners();
        e.Invoke();

        Assert.Equal("aobab", calls);
    }
}
