/*
 * Collects sprites by reflection so that tests cover a newly added art property without being told
 * of it. Walk reads the public properties of a type, adds the sprites it finds to a shared list
 * and calls itself for nested art objects. The path grows at each level and becomes the name shown
 * when a test fails.
 */
using System.Collections;
using System.Reflection;
using TankDuel.Engine.Rendering;
using TankDuel.Game.Art;

namespace TankDuel.Game.Tests.Art;

/// <summary>Every sprite the art library offers, found by walking its public properties.</summary>
internal static class ArtCatalogue
{
    public static List<(string Name, Sprite Sprite)> All()
    {
        var found = new List<(string, Sprite)>();
        Walk("BattleArt", typeof(BattleArt), null, found);
        Walk("UiArt", typeof(UiArt), null, found);
        // Tank ids start at 1, so the loop includes Count.
        for (var id = 1; id <= BattleArt.Tanks.Count; id++) Walk($"Tanks[{id}]", typeof(TankArt), BattleArt.Tanks[id], found);
        return found;
    }

    /// <summary>The sprites of one art object, named from <paramref name="path"/>.</summary>
    public static List<(string Name, Sprite Sprite)> Of(string path, object art)
    {
        var found = new List<(string, Sprite)>();
        Walk(path, art.GetType(), art, found);
        return found;
    }

    private static void Walk(string path, Type type, object? owner, List<(string, Sprite)> found)
    {
        // With no owner the type's static properties are read, otherwise the instance ones of that
        // object.
        var flags = BindingFlags.Public | (owner == null ? BindingFlags.Static : BindingFlags.Instance);
        foreach (var property in type.GetProperties(flags))
        {
            if (property.GetIndexParameters().Length > 0) continue;
            var value = property.GetValue(owner);
            var name = $"{path}.{property.Name}";
            switch (value)
            {
                case Sprite sprite:
                    found.Add((name, sprite));
                    break;
                case IEnumerable<Sprite> sprites:
                    var i = 0;
                    foreach (var s in sprites) found.Add(($"{name}[{i++}]", s));
                    break;
                // Must stay below the sprite sequence case, which it would otherwise swallow. It
                // also stops strings and other collections from being walked.
                case IEnumerable:
                    break;
                // Only types from the art namespace are entered. The tank catalogue is left out
                // because All walks its tanks by id.
                case not null when value.GetType().Namespace == typeof(BattleArt).Namespace && value.GetType() != typeof(TankArtCatalog):
                    Walk(name, value.GetType(), value, found);
                    break;
            }
        }
    }
}
