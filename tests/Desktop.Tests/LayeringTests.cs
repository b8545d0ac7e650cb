using System.Reflection;

namespace TankDuel.Desktop.Tests;

/// <summary>
/// Which of our assemblies may use which: the engine none of them, the backend only the engine, the
/// game neither the backend nor a window. The head's use of the game is held to the game's
/// start-up, run and controls by the build itself (BannedSymbols.txt).
/// </summary>
public class LayeringTests
{
    [Theory]
    [InlineData("TankDuel.Engine", new[] { "TankDuel.", "MonoGame.", "FontStashSharp", "LiteNetLib" })]
    [InlineData("TankDuel.MonoGame", new[] { "TankDuel.Game", "TankDuel.Network", "TankDuel.Desktop" })]
    [InlineData("TankDuel.Game", new[] { "TankDuel.MonoGame", "MonoGame.", "FontStashSharp", "TankDuel.Desktop" })]
    public void An_assembly_references_none_of_the_layers_above_it(string assembly, string[] forbidden)
    {
        var references = Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name!).ToList();
        var used = references.Where(r => forbidden.Any(f => r.StartsWith(f, StringComparison.Ordinal))).ToList();
        Assert.True(used.Count == 0, $"{assembly} references {string.Join(", ", used)}");
    }
}
