using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Art;
using TankDuel.Game.Frontend;

namespace TankDuel.Game.Scenes.Standalone;

/// <summary>The loading transition of a scene of its own: a hatch that grows and shrinks, then maybe loads the next scene.</summary>
public static class TransitionOverlay
{
    public static ScreenTransAnim Build()
    {
        var root = new GameObject("ScreenTransAnim", null, ui: true);
        var hatch = ZoomOverlay.Build(root, "zoom", HomeArt.HomeIris);
        var transition = root.AddComponent<ScreenTransAnim>();
        transition.zoomImage = hatch.GameObject.GetComponent<Image>();
        return transition;
    }
}
