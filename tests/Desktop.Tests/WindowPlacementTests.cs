namespace TankDuel.Desktop.Tests;

public class WindowPlacementTests
{
    [Theory]
    // On screen: kept as it is.
    [InlineData(100, 50, 1000, 600, 1920, 1080, 100, 50, 1000, 600)]
    // Left on a second screen to the right that is gone: brought back to the middle.
    [InlineData(2500, 100, 1000, 600, 1920, 1080, 460, 240, 1000, 600)]
    // Above the screen: the title bar would be out of reach.
    [InlineData(100, -400, 1000, 600, 1920, 1080, 460, 240, 1000, 600)]
    // Larger than a smaller screen now: shrunk to it.
    [InlineData(0, 0, 2560, 1440, 1366, 768, 0, 0, 1366, 768)]
    // Too small to lay out the interface: grown to the minimum.
    [InlineData(10, 10, 100, 80, 1920, 1080, 10, 10, 640, 360)]
    public void A_stored_window_is_fitted_onto_the_screen(int x, int y, int w, int h, int sw, int sh, int ex, int ey, int ew, int eh)
    {
        var fitted = new WindowPlacement(x, y, w, h, false).FitOnto(sw, sh);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), fitted);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"X\":")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"X\":1,\"Y\":1,\"Width\":0,\"Height\":-5,\"FullScreen\":false}")]
    public void A_missing_or_malformed_file_gives_no_placement_and_stays_as_it_was(string? content)
    {
        var folder = Directory.CreateTempSubdirectory("tankduel-window-").FullName;
        try
        {
            var path = Path.Combine(folder, WindowPlacement.FileName);
            if (content != null) File.WriteAllText(path, content);
            Assert.Null(WindowPlacement.Load(folder));
            if (content != null) Assert.Equal(content, File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_saved_placement_reads_back()
    {
        var folder = Directory.CreateTempSubdirectory("tankduel-window-").FullName;
        try
        {
            var placement = new WindowPlacement(12, 34, 1600, 900, true);
            placement.Save(folder);
            Assert.Equal(placement, WindowPlacement.Load(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
