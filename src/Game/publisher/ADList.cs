using System.Text.Json;

namespace TankDuel.Game.Publisher;

/// <summary>
/// The stored table of the ad-button registry: one <see cref="BtnList"/> per <see cref="ADType"/>,
/// at the index of its value.
/// </summary>
public class ADList
{
    public const string RESOURCE_NAME = "btnManager";

    public BtnList[] 按钮列表 = Enum.GetValues<ADType>().Select(t => new BtnList(t)).ToArray();

    /// <summary>
    /// Reads the table from its JSON form: {"按钮列表": [{"按钮列表": ["name", ...]}, ...]}, the
    /// entries in type order. Missing entries stay empty; anything but a list of strings is refused.
    /// </summary>
    /// <exception cref="JsonException">The text is not such a table.</exception>
    public static ADList FromJson(string json)
    {
        var table = new ADList();
        using var document = JsonDocument.Parse(json);
        if (!document.RootElement.TryGetProperty("按钮列表", out var lists) || lists.ValueKind != JsonValueKind.Array)
        {
            throw new JsonException("the table has no list of button lists");
        }
        var index = 0;
        foreach (var entry in lists.EnumerateArray())
        {
            if (index >= table.按钮列表.Length) break;
            if (entry.TryGetProperty("按钮列表", out var names))
            {
                foreach (var name in names.EnumerateArray())
                {
                    table.按钮列表[index].Add(name.GetString() ?? throw new JsonException("a button name is not a string"));
                }
            }
            index++;
        }
        return table;
    }
}
