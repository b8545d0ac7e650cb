using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Scenes.Fields;

namespace TankDuel.Game.Scenes.Home;

/// <summary>The home screen's landscape, drawn in the interface: the meadow's sky, sun, hills and clouds.</summary>
public static class HomeBackdrop
{
    private static ReadOnlySpan<float> HillHeights => [330, 250, 190];
    private static readonly IReadOnlyList<Vector2> CloudsAt = [new(-470, 230), new(-150, 300), new(180, 250), new(520, 190)];
    private const float COVERED_WIDTH = 2400;

    public static void Build(GameObject root)
    {
        var art = BattleArt.SceneryOf(FieldCatalog.Meadow.Palette);
        var backdrop = UIFactory.CreateRect(root, "backdrop", Vector2.Zero, Vector2.Zero);
        backdrop.Stretch();
        var layer = backdrop.GameObject;
        Still(UIFactory.CreatePanel(layer, "sky", Color.White, art.Sky));
        Still(UIFactory.CreateImage(layer, "sun", art.Sun, Color.White, Vector2.Zero, new Vector2(240, 240)))
            .RectTransform!.Place(Anchor.TopRight, new Vector2(-330, -90), new Vector2(240, 240));
        for (var i = 0; i < CloudsAt.Count; i++)
        {
            var cloud = art.Clouds[i % art.Clouds.Count];
            var size = cloud.WorldSize * (34f + 8f * (i % 2));
            Still(UIFactory.CreateImage(layer, "cloud" + i, cloud, art.CloudTint, CloudsAt[i], size));
        }
        for (var i = 0; i < art.Hills.Count; i++) HillRow(layer, art.Hills[i], HillHeights[i], i);
    }

    // Tiles side by side from the left edge until the widest window is covered; shifted per layer so the ridges do not line up.
    private static void HillRow(GameObject layer, TankDuel.Engine.Rendering.Sprite hills, float height, int index)
    {
        var width = height * hills.WorldSize.X / hills.WorldSize.Y;
        // The rows start 0.2, 0.45 and 0.7 of a tile left of the edge. A 600 wide tile in the
        // first row starts at -120, and the fifth, at 2280, is the last.
        for (var x = -width * (0.2f + 0.25f * index); x < COVERED_WIDTH; x += width)
        {
            var tile = Still(UIFactory.CreateImage(layer, "hills" + index, hills, Color.White, Vector2.Zero, new Vector2(width, height)));
            // One unit wider than the step, so neighbouring tiles overlap and leave no seam.
            tile.RectTransform!.Place(Anchor.BottomLeft, new Vector2(x, 0), new Vector2(width + 1, height));
        }
    }

    private static Image Still(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }
}
