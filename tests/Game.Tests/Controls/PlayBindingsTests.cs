/*
 * Checks how PlayBindings stores keys, using a temporary folder that each test creates and deletes
 * in a finally block. A second instance over the same folder stands for the next launch, so what
 * it reads must have come from disk.
 */
using TankDuel.Game.Controls;
using TankDuel.Engine.Inputs;

namespace TankDuel.Game.Tests.Controls;

public class PlayBindingsTests
{
    [Fact]
    public void A_rebound_key_is_saved_and_read_back_and_a_clash_is_refused_with_a_message()
    {
        var folder = Directory.CreateTempSubdirectory("tankduel-controls-").FullName;
        try
        {
            var bindings = new PlayBindings(folder, dev: false);
            // TryRebind returns null when the key is accepted and a message when it is refused.
            Assert.Equal("D is already used for Drive right", bindings.TryRebind(PlayBindings.Fire, Key.D));
            Assert.Null(bindings.TryRebind(PlayBindings.Fire, Key.F));
            // The reload below still finds F, so a refused key must leave the earlier binding in
            // place.
            Assert.NotNull(bindings.TryRebind(PlayBindings.Fire, Key.Back));

            var reloaded = new PlayBindings(folder, dev: false);
            Assert.Equal(Key.F, reloaded.Battle[PlayBindings.Fire].PrimaryKey);
            Assert.Equal(Key.D, reloaded.Battle[PlayBindings.DriveRight].PrimaryKey);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_malformed_file_is_ignored_for_the_defaults_and_kept_as_it_was()
    {
        var folder = Directory.CreateTempSubdirectory("tankduel-controls-").FullName;
        try
        {
            var path = Path.Combine(folder, PlayBindings.FileName);
            // The JSON breaks off after the colon, so parsing fails. The last assertion shows that
            // loading does not overwrite the player's file.
            File.WriteAllText(path, "{\"Fire\":");
            var bindings = new PlayBindings(folder, dev: true);
            Assert.Equal(Key.Enter, bindings.Battle[PlayBindings.Fire].PrimaryKey);
            // Space stays the air-strike aid in developer mode.
            Assert.DoesNotContain(InputBinding.Of(Key.Space), bindings.Battle[PlayBindings.Fire].Bindings);
            Assert.Equal("{\"Fire\":", File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
