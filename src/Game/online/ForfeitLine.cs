using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Online;

/// <summary>The results' line under the winner when an online match was won or lost by forfeit; empty otherwise.</summary>
public sealed class ForfeitLine : Component
{
    // The forfeit is known before the battle ends, so the results find it as they show.
    protected override void OnEnable()
    {
        var text = GetComponent<Text>();
        if (text != null) text.Value = OnlineLink.Find()?.Forfeit ?? "";
    }
}
