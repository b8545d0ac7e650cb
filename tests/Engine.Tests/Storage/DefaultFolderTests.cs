/*
 * Checks that SettingsStore.DefaultFolder puts the application name under XDG_DATA_HOME, and still
 * ends in that name when the variable is unset. The variable is shared by the whole process, so
 * the test restores it in finally and belongs to a named collection.
 */
using TankDuel.Engine.Storage;

namespace TankDuel.Engine.Tests.Storage;

[Collection(ProcessEnvironment.Name)]
public sealed class DefaultFolderTests
{
    [Fact]
    public void The_default_folder_follows_XDG_DATA_HOME()
    {
        using var folder = new TempFolder();
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.Path);
            Assert.Equal(Path.Combine(folder.Path, "TankDuel"), SettingsStore.DefaultFolder("TankDuel"));
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.EndsWith(Path.DirectorySeparatorChar + "TankDuel", SettingsStore.DefaultFolder("TankDuel"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }
}
