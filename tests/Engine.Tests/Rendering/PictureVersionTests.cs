/*
 * Guards the engine's PictureVersion counter, which has to rise whenever something visible changes
 * and stand still otherwise. The first test finds the settable properties of each drawn component
 * by reflection, so a newly added property is covered without editing the test. It writes each
 * property twice, once with its own value and once with a different one. The second test covers
 * changes made outside those setters, such as transforms, activation, destruction, texture pixels
 * and translation, then runs idle frames that must note nothing.
 */
using System.Numerics;
using System.Reflection;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;

namespace TankDuel.Engine.Tests.Rendering;

public sealed class PictureVersionTests
{
    // Everything the backend reads to draw a frame: a setter missing here leaves a changed picture undrawn.
    public static TheoryData<string> DrawnTypes => new()
    {
        nameof(SpriteRenderer), nameof(MeshRenderer2D), nameof(Camera), nameof(Image), nameof(Text), nameof(Canvas), nameof(CanvasGroup),
    };

    /// <summary>
    /// The last arm turns any unlisted name into a CanvasGroup, so a type added to DrawnTypes needs
    /// its own arm here or it goes untested.
    /// </summary>
    private static Component Make(string type, GameObject ui) => type switch
    {
        nameof(SpriteRenderer) => ui.AddComponent<SpriteRenderer>(),
        nameof(MeshRenderer2D) => ui.AddComponent<MeshRenderer2D>(),
        nameof(Camera) => ui.AddComponent<Camera>(),
        nameof(Image) => ui.AddComponent<Image>(),
        nameof(Text) => ui.AddComponent<Text>(),
        nameof(Canvas) => ui.AddComponent<Canvas>(),
        _ => ui.AddComponent<CanvasGroup>(),
    };

    private static long Version => GameEngine.Current!.PictureVersion;

    [Theory]
    [MemberData(nameof(DrawnTypes))]
    public void Every_drawn_property_notes_a_real_change_and_an_equal_value_changes_nothing(string type)
    {
        // Must come first: the object and the Version property both depend on the current engine.
        _ = new HeadlessLoop();
        var component = Make(type, new GameObject("drawn", ui: true));
        // Keeps properties whose setter is public or internal. Those declared on Component itself
        // are left out, as are the pointer-only ones in NotDrawn.
        var setters = component.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.SetMethod is { IsPublic: true } or { IsAssembly: true } && p.DeclaringType != typeof(Component) && !NotDrawn.Contains(p.Name)).ToList();
        Assert.NotEmpty(setters);
        foreach (var property in setters)
        {
            var before = Version;
            // Writing back the current value must not count as a change, or code that sets a
            // property every frame would force a redraw each time.
            property.SetValue(component, property.GetValue(component));
            Assert.True(Version == before, $"{type}.{property.Name} set to its own value noted a change");
            property.SetValue(component, Other(property.PropertyType, property.GetValue(component)));
            Assert.True(Version > before, $"{type}.{property.Name} changed without noting it");
        }
    }

    // Pointer handling only: they never change a pixel.
    private static readonly string[] NotDrawn = { nameof(Graphic.RaycastTarget), nameof(CanvasGroup.Interactable), nameof(CanvasGroup.BlocksRaycasts) };

    /// <summary>
    /// Gives a value that differs from the current one, chosen by the runtime value first and by
    /// the declared type when that is null. Floats between 0 and 1 stay in that range: 0.3 becomes
    /// 0.55 and 0.8 becomes 0.4. A nullable colour that is set arrives boxed as a plain Color, and
    /// an empty one becomes white. A property of an unknown type throws, so it cannot be skipped
    /// silently.
    /// </summary>
    private static object? Other(Type type, object? value) => value switch
    {
        bool b => !b,
        int i => i + 1,
        float f => f > 0.5f ? f / 2 : f + 0.25f,
        string s => s + "x",
        Color c => c.WithAlpha(c.A > 0.5f ? 0.25f : 0.75f),
        Vector2 v => v + Vector2.One,
        Enum e => Enum.GetValues(type).Cast<object>().First(x => !x.Equals(e)),
        _ when type == typeof(Sprite) => Sprite.Create(Texture.FromPixels("t", 1, 1, new Color32[1])),
        _ when type == typeof(Texture) => Texture.FromPixels("t", 1, 1, new Color32[1]),
        _ when type.IsArray => Array.CreateInstance(type.GetElementType()!, 3),
        _ when Nullable.GetUnderlyingType(type) == typeof(Color) => value == null ? Color.White : null,
        _ => throw new InvalidOperationException($"no other value of {type.Name} in the test"),
    };

    [Fact]
    public void Moving_showing_hiding_enabling_and_new_pixels_note_a_change_while_a_frame_of_nothing_notes_none()
    {
        var loop = new HeadlessLoop();
        var obj = new GameObject("thing");
        var child = obj.CreateChild("child").AddComponent<SpriteRenderer>();
        var texture = Texture.FromPixels("t", 1, 1, new Color32[1]);
        var translator = new Translator();
        // Lets the changes from building the scene settle before the comparisons start.
        loop.Step(2);
        // The entries run in this order on shared objects: the object is shown again before its
        // child is disabled, and it is removed only after the last entry that uses it. Removal
        // needs a frame because destruction is deferred.
        var steps = new (string What, Action Do)[]
        {
            ("moved", () => obj.Transform.Position = new Vector3(1, 2, 0)),
            ("turned", () => obj.Transform.EulerAngles = new Vector3(0, 0, 30)),
            ("scaled", () => obj.Transform.LocalScale = new Vector3(2, 2, 1)),
            ("hidden", () => obj.SetActive(false)),
            ("shown", () => obj.SetActive(true)),
            ("disabled", () => child.Enabled = false),
            ("removed", () => { GameObject.Destroy(obj); loop.Step(1); }),
            ("new pixels", texture.MarkChanged),
            ("a translator", () => GameEngine.Current!.TextTranslator = translator),
            ("another language", () => translator.Version++),
        };
        foreach (var (what, act) in steps)
        {
            var before = Version;
            act();
            Assert.True(Version > before, what);
        }

        var still = new GameObject("still").AddComponent<SpriteRenderer>();
        loop.Step(1);
        var settled = Version;
        // Assigning an equal position must not count as movement.
        still.Transform.Position = still.Transform.Position;
        loop.Step(5);
        Assert.Equal(settled, Version);
    }

    /// <summary>
    /// Holds no reference to the engine, so a raised Version can only be noticed when the engine
    /// looks at the translator itself.
    /// </summary>
    private sealed class Translator : ITextTranslator
    {
        public int Version { get; set; }

        public string Translate(string text) => text;
    }
}
