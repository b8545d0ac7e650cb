/*
 * Checks that SettledDraws reports a renderer as settled once it has been observed with an equal
 * DrawKey for enough frames in a row, and that ScreenBox gives the pixel area a renderer covers.
 * Both tests work on the small sprite from NewSprite.
 */
using System.Numerics;
using TankDuel.Engine;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.MonoGame.Rendering;

namespace TankDuel.MonoGame.Tests.Rendering;

public sealed class SettledDrawsTests
{
    private static SpriteRenderer NewSprite(out Texture texture)
    {
        _ = new GameEngine();
        // The texture is handed out as well, so that a test can mark it changed behind the sprite.
        texture = Texture.FromPixels("t", 2, 2, new Color32[4]);
        var renderer = new GameObject("s").AddComponent<SpriteRenderer>();
        renderer.Sprite = TankDuel.Engine.Rendering.Sprite.Create(texture, 100f);
        return renderer;
    }

    [Fact]
    public void A_renderer_settles_after_drawing_the_same_for_a_few_frames_and_unsettles_on_any_change()
    {
        var renderer = NewSprite(out var texture);
        var settled = new SettledDraws();
        var still = Matrix3x2.CreateTranslation(10, 20);
        // The key is made anew for each observation, so a changed colour or texture reaches
        // Observe through it.
        bool Frame(Matrix3x2 m) => settled.Observe(renderer, DrawKey.Of(renderer, m));

        // Counting from 1 runs the loop one time fewer than FramesToSettle, so the call after it
        // is the one that settles.
        for (var i = 1; i < SettledDraws.FramesToSettle; i++) Assert.False(Frame(still));
        Assert.True(Frame(still));
        Assert.True(Frame(still));

        Assert.False(Frame(Matrix3x2.CreateTranslation(10.5f, 20)));

        // Settles the renderer again, so that the false below comes from the new colour and not
        // from the earlier move.
        for (var i = 0; i < SettledDraws.FramesToSettle; i++) Frame(still);
        renderer.Color = Color.Red;
        Assert.False(Frame(still));

        for (var i = 0; i < SettledDraws.FramesToSettle; i++) Frame(still);
        texture.MarkChanged();
        Assert.False(Frame(still));
    }

    [Fact]
    public void Screen_boxes_overlap_only_when_their_pixels_can_touch()
    {
        var renderer = NewSprite(out _);
        // A 2×2 pixel sprite at 100 pixels per unit is 0.02 units; scaled up to 20×20 pixels.
        var box = ScreenBox.Of(renderer, Matrix3x2.CreateScale(1000) * Matrix3x2.CreateTranslation(100, 100));
        Assert.Equal(20, box.Right - box.Left, 3);
        Assert.Equal(20, box.Bottom - box.Top, 3);

        Assert.True(box.Overlaps(new ScreenBox(105, 105, 300, 300)));
        // A gap of one pixel still counts as touching; a gap of five does not.
        Assert.True(box.Overlaps(new ScreenBox(box.Right + 1, box.Top, box.Right + 50, box.Bottom)));
        Assert.False(box.Overlaps(new ScreenBox(box.Right + 5, box.Top, box.Right + 50, box.Bottom)));
        Assert.False(box.Overlaps(ScreenBox.Nothing));
    }
}
