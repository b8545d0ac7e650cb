/*
 * Locks the settings file while GameData starts, then checks that the notice shows for its time,
 * that play begins with a score of 100 and that the stored score stays in the file.
 */
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Storage;
using TankDuel.Engine.Testing;
using TankDuel.Game.Battle;
using TankDuel.Game.Tests.Battle;
using TankDuel.Game.Widgets;

namespace TankDuel.Game.Tests.Widgets;

public sealed class SaveNoticeTests
{
    [Fact]
    public void A_save_file_that_cannot_be_read_is_told_on_screen_for_a_few_seconds()
    {
        using var f = new RecordFixture();
        f.WriteSettingsFile("{\"PlayerState\":\"{\\\"score\\\":5000}\"}");
        var loop = new HeadlessLoop();
        SettingsStore.Folder = f.DataDir;
        var notice = SaveNotice.Create();
        loop.Step();
        Assert.Null(notice.Showing);

        // Another program holds the file while the game starts.
        using (new FileStream(f.SettingsFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (new LogRecorder())
        {
            new GameObject("GameData").AddComponent<GameData>();
        }
        loop.Step();

        Assert.Equal("Progress is not being saved: the save file could not be read.", notice.Showing);
        Assert.Equal(100, GameData.playerState.score);
        // At 60 steps a second this runs the notice's whole time, and two more steps carry it past
        // the end.
        loop.Step((int)(SaveNotice.ShowSeconds * 60) + 2);
        Assert.Null(notice.Showing);
        // Finding the old score shows that the starting values were not written over the unread
        // file.
        Assert.Contains("5000", File.ReadAllText(f.SettingsFile));
    }
}
