using System.Reflection;
using TankDuel.Engine.Content;
using TankDuel.Game.Publisher;

namespace TankDuel.Game.Scenes.Publisher;

/// <summary>The stored resources the game reads by name: the ad-button table, the blocked words and the test panel's template.</summary>
public static class StoredResources
{
    public static void Register()
    {
        Resources.Register(ADList.RESOURCE_NAME, () => ADList.FromJson(ReadText("btnManager.json")));
        Resources.Register(BadWordTest.RESOURCE_NAME, () => new TextAsset(BadWordTest.RESOURCE_NAME, ReadText("BadWord.txt")));
        Resources.Register(NativeTestManager.TEMPLATE_NAME, TestPanelTemplate.Create);
    }

    private static string ReadText(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(file)
                           ?? throw new IOException($"the game carries no resource '{file}'");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
