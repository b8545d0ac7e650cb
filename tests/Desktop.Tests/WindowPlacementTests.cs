namespace TankDuel.Desktop.Tests;

public class WindowPlacementTests
{
    private const string FullHd = "0,0,1920,1080";
    private const string Wide = "0,0,2560,1440";

    [Theory]
    // On screen: kept as it is.
    [InlineData(100, 50, 1000, 600, FullHd, 0, 100, 50, 1000, 600)]
    // Left on a second screen to the right that is gone: brought to the middle of the first.
    [InlineData(2500, 100, 1000, 600, FullHd, 0, 460, 240, 1000, 600)]
    // Partly off the left edge, or above the screen with the title bar out of reach: to the middle.
    [InlineData(-50, 100, 1000, 600, FullHd, 0, 460, 240, 1000, 600)]
    [InlineData(100, -400, 1000, 600, FullHd, 0, 460, 240, 1000, 600)]
    // A new size at the place of a 1280×720 window: wider or taller than fits there, so to the middle.
    [InlineData(640, 360, 2560, 1080, Wide, 0, 0, 180, 2560, 1080)]
    [InlineData(640, 360, 720, 1280, Wide, 0, 920, 80, 720, 1280)]
    // Larger than the screen: shrunk to it.
    [InlineData(0, 0, 2560, 1440, "0,0,1366,768", 0, 0, 0, 1366, 768)]
    [InlineData(300, 200, 3000, 2000, Wide, 0, 0, 0, 2560, 1440)]
    // Too small to lay out the interface: grown to the minimum.
    [InlineData(10, 10, 100, 80, FullHd, 0, 10, 10, 640, 360)]
    // On the second screen: kept there; too big for it: shrunk and centred on that screen.
    [InlineData(2000, 100, 1000, 600, FullHd + ";1920,0,1280,1024", 0, 2000, 100, 1000, 600)]
    [InlineData(2000, 100, 1600, 1200, FullHd + ";1920,0,1280,1024", 0, 1920, 0, 1280, 1024)]
    // A screen whose task bar takes its top 40 pixels, and a title bar of 30: the frame stays below it.
    [InlineData(100, 50, 1000, 600, "0,40,1920,1040", 30, 460, 275, 1000, 600)]
    [InlineData(100, 80, 1920, 1040, "0,40,1920,1040", 30, 0, 70, 1920, 1010)]
    public void A_window_is_placed_wholly_on_its_screen(int x, int y, int w, int h, string screens, int titleBar, int ex, int ey, int ew, int eh)
    {
        var areas = screens.Split(';').Select(a => a.Split(',').Select(int.Parse).ToArray()).Select(a => new ScreenArea(a[0], a[1], a[2], a[3])).ToArray();
        var fitted = new WindowPlacement(x, y, w, h, true).FitOnto(areas, new WindowFrame(titleBar, 0, 0, 0));
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, true), fitted);
    }

    [Fact]
    public void The_first_window_is_1280_by_720_in_the_middle_of_the_screen_or_as_big_as_a_small_one_allows()
    {
        Assert.Equal(new WindowPlacement(320, 180, 1280, 720, false), WindowPlacement.Default(new ScreenArea(0, 0, 1920, 1080), default));
        Assert.Equal(new WindowPlacement(1920, 39, 1024, 720, false), WindowPlacement.Default(new ScreenArea(1920, 0, 1024, 768), new WindowFrame(30, 0, 0, 0)));
        Assert.Equal(new WindowPlacement(0, 30, 800, 570, false), WindowPlacement.Default(new ScreenArea(0, 0, 800, 600), new WindowFrame(30, 0, 0, 0)));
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
