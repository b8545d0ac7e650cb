using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace TankDuel.Engine.Storage;

/// <summary>
/// JSON text of plain records: the public instance fields of a class or struct (properties are
/// not part of the record), base class fields first, each class's fields in declared order.
/// The text is compact; numbers are numbers, booleans true/false, lists and arrays are arrays,
/// enums are numbers, and text other than quotes, backslashes and control characters is written as is.
/// Reading keeps the record's own default for a missing key and ignores an extra key;
/// malformed text, or a value of the wrong kind, throws <see cref="JsonException"/>.
/// </summary>
public static class Json
{
    // Read-only from the start, so that every engine on every thread shares it safely.
    private static readonly JsonSerializerOptions Options = ReadOnly(new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepFieldsInDeclaredOrder } },
    });

    private static JsonSerializerOptions ReadOnly(JsonSerializerOptions options)
    {
        options.MakeReadOnly();
        return options;
    }

    /// <summary>The compact JSON text of a record, with the fields of its actual type.</summary>
    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, record?.GetType() ?? typeof(T), Options);

    /// <summary>A new record read from JSON text.</summary>
    /// <exception cref="JsonException">The text is malformed, is not an object, or holds a value of the wrong kind.</exception>
    public static T FromJson<T>(string text)
    {
        var record = JsonSerializer.Deserialize<T>(text, Options);
        return record ?? throw new JsonException("The JSON text is null, not a record.");
    }

    /// <summary>Sets the fields of an existing record that the JSON text names; the others keep their values.</summary>
    /// <exception cref="JsonException">The text is malformed, is not an object, or holds a value of the wrong kind.</exception>
    public static void FromJsonOverwrite<T>(string text, T record) where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"The JSON text is a {root.ValueKind}, not a record.");
        foreach (var field in Options.GetTypeInfo(record.GetType()).Properties)
        {
            if (field.Set == null || !root.TryGetProperty(field.Name, out var value)) continue;
            field.Set(record, value.Deserialize(field.PropertyType, Options));
        }
    }

    private static void KeepFieldsInDeclaredOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var fields = new List<JsonPropertyInfo>(info.Properties.Count);
        foreach (var p in info.Properties)
        {
            if (p.AttributeProvider is FieldInfo) fields.Add(p);
        }
        fields.Sort(static (a, b) =>
        {
            var fa = (FieldInfo)a.AttributeProvider!;
            var fb = (FieldInfo)b.AttributeProvider!;
            var byDepth = Depth(fa.DeclaringType).CompareTo(Depth(fb.DeclaringType));
            return byDepth != 0 ? byDepth : fa.MetadataToken.CompareTo(fb.MetadataToken);
        });
        info.Properties.Clear();
        foreach (var f in fields) info.Properties.Add(f);
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type?.BaseType; t != null; t = t.BaseType) depth++;
        return depth;
    }
}
