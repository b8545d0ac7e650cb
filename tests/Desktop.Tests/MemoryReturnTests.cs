namespace TankDuel.Desktop.Tests;

public sealed class MemoryReturnTests
{
    private const long Megabyte = 1 << 20;

    [Fact]
    public void A_loaded_scene_collects_once_and_a_burst_of_uploads_once_it_has_stopped()
    {
        var memory = new MemoryReturn();
        Assert.False(memory.Due(0));

        memory.SceneLoaded();
        Assert.True(memory.Due(0));
        Assert.False(memory.Due(0));

        // The new screen's first frames upload its pictures; the collection waits for a frame without.
        Assert.False(memory.Due(3 * Megabyte));
        Assert.False(memory.Due(5 * Megabyte));
        Assert.True(memory.Due(5 * Megabyte));
        Assert.False(memory.Due(5 * Megabyte));

        // A small picture shown later is not worth a pause of its own.
        Assert.False(memory.Due(5 * Megabyte + 4096));
        Assert.False(memory.Due(5 * Megabyte + 4096));
    }
}
