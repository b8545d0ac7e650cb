/*
 * Checks the drawing order of the developers' request list against the overlay canvases of the
 * home fixture. The privacy panel and the video overlay are built by hand so that they are
 * compared too. All canvases are then gathered, hidden ones included, and their sorting orders are
 * held against the list's.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using TankDuel.Game.Scenes.Host;
using TankDuel.Game.Tests.Frontend;

namespace TankDuel.Game.Tests.Scenes.Host;

public class HostRequestListTests
{
    // The screens themselves: the list may stand over these, and over nothing else.
    private static readonly string[] Screens = ["HomeCanvas", "BattleCanvas", "TurnBannerCanvas"];

    [Fact]
    public void The_developers_request_list_draws_over_the_screens_and_under_every_card_dialog_and_page()
    {
        using var f = new HomeFixture(welcome: true);
        var list = HostRequestList.Build().Canvas!;
        PrivacyPanel.Build();
        VideoOverlay.Build();

        var canvases = new List<Canvas>();
        GameObject.FindComponents(canvases, includeInactive: true);
        var overlays = canvases.Where(c => c != list && c.RenderMode == CanvasRenderMode.ScreenSpaceOverlay).ToList();
        // Guards the search itself: if these cards were not found, the loop below could pass
        // having checked too little.
        Assert.Contains(overlays, c => c.GameObject.Name == "WelcomeCanvas");
        Assert.Contains(overlays, c => c.GameObject.Name == "GameOverCanvas");
        foreach (var canvas in overlays)
        {
            var under = Screens.Contains(canvas.GameObject.Name);
            // The comparison binds tighter than the equality, so this reads under == (canvas order
            // < list order). With the list at 50, a screen passes at 10 and fails at 60, and a
            // dialog the other way round.
            Assert.True(under == canvas.SortingOrder < list.SortingOrder,
                $"{canvas.GameObject.Name} ({canvas.SortingOrder}) draws {(under ? "over" : "under")} the request list ({list.SortingOrder})");
        }
    }
}
