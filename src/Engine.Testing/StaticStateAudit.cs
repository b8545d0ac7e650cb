using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using TankDuel.Engine.Audio;
using TankDuel.Engine.Content;
using TankDuel.Engine.Rendering;

namespace TankDuel.Engine.Testing;

/// <summary>
/// Finds the static fields of assemblies through which one run could leave state to the next, or
/// two engines in one process could see each other. A static field passes when it is
/// <list type="bullet">
/// <item>a constant;</item>
/// <item>read-only and of an immutable kind: a primitive, an enum, a string; a value type or a class
/// whose fields are all read-only and of immutable kinds; an immutable or frozen collection of
/// them; a delegate that captures nothing mutable; a <see cref="Lazy{T}"/> of an immutable kind or
/// of content; content itself (pictures and sounds, made once and the same for every run, in a
/// <see cref="ContentShelf{TKey, TValue}"/> when made by key); or one of a few library types that
/// are immutable once made (a regular expression, an encoding, JSON options made read-only);</item>
/// <item>one of the thread-current slots the static API reads its engine (or, before there is one,
/// a worker its content cache) through, named in the allowed list the caller gives;</item>
/// <item>a cache of a compiler-made lambda.</item>
/// </list>
/// Anything else, however private, is a finding: a new static of any engineer fails the test that
/// runs this audit over its assembly.
/// </summary>
public static class StaticStateAudit
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // Pictures and sounds are made once for the process and read by every engine alike.
    private static readonly ImmutableHashSet<Type> Content = [typeof(Texture), typeof(Sprite), typeof(AudioClip)];

    private static readonly ImmutableHashSet<Type> ImmutableLeaves =
    [
        typeof(string), typeof(decimal), typeof(DateTime), typeof(DateTimeOffset), typeof(TimeSpan), typeof(Guid), typeof(object),
        typeof(Regex), typeof(Type),
    ];

    private static readonly ImmutableHashSet<Type> ImmutableCollections =
    [
        typeof(ImmutableArray<>), typeof(ImmutableList<>), typeof(ImmutableHashSet<>), typeof(ImmutableDictionary<,>),
        typeof(FrozenSet<>), typeof(FrozenDictionary<,>),
    ];

    /// <summary>
    /// The static fields of the assemblies that fail the rules, one line each ("Type.field: why").
    /// <paramref name="threadSlots"/> names the allowed thread-current slots as "Namespace.Type.field".
    /// </summary>
    public static IReadOnlyList<string> Findings(IEnumerable<Assembly> assemblies, IReadOnlyCollection<string> threadSlots) =>
        Findings(assemblies.SelectMany(static a => a.GetTypes()), threadSlots);

    /// <summary>The static fields of the given types that fail the rules.</summary>
    public static IReadOnlyList<string> Findings(IEnumerable<Type> types, IReadOnlyCollection<string> threadSlots)
    {
        var findings = new List<string>();
        foreach (var type in types)
        {
            foreach (var field in type.GetFields(Statics))
            {
                var why = Why(type, field, threadSlots);
                if (why != null) findings.Add($"{type.FullName}.{field.Name}: {why}");
            }
        }
        findings.Sort(StringComparer.Ordinal);
        return findings;
    }

    private static string? Why(Type type, FieldInfo field, IReadOnlyCollection<string> threadSlots)
    {
        if (field.IsLiteral) return null;
        if (field.IsDefined(typeof(ThreadStaticAttribute)))
        {
            return threadSlots.Contains($"{type.FullName}.{field.Name}") ? null : "a thread-static field that is not one of the allowed thread-current slots";
        }
        if (IsLambdaCache(type, field)) return null;
        if (!field.IsInitOnly) return "can be assigned (make it read-only, or keep the value on the engine or the run)";
        // An open generic type has no values to look at: its fields are judged by their types.
        string? mutable;
        if (type.ContainsGenericParameters)
        {
            mutable = MutableType(field.FieldType, new HashSet<Type>(), 0);
        }
        else
        {
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            mutable = MutablePart(field.FieldType, field.GetValue(null), new HashSet<object>(ReferenceEqualityComparer.Instance), 0);
        }
        return mutable == null ? null : $"holds {mutable}, which can change (keep it on the engine or the run, or make it of an immutable kind)";
    }

    // The compiler keeps each lambda that captures nothing in a static of its own class, made once.
    private static bool IsLambdaCache(Type type, FieldInfo field) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) && typeof(Delegate).IsAssignableFrom(field.FieldType);

    // What in the value can change, described for the finding, or null when nothing can.
    private static string? MutablePart(Type declared, object? value, HashSet<object> seen, int depth)
    {
        if (depth > 12) return "a structure too deep to check";
        if (value == null) return MutableType(declared, new HashSet<Type>(), depth);
        var type = value.GetType();
        if (!type.IsValueType && !seen.Add(value)) return null;
        if (IsLeaf(type) || Content.Contains(type) || value is Encoding or Type or Regex) return null;
        if (value is JsonSerializerOptions options) return options.IsReadOnly ? null : "JSON options that are not read-only";
        if (value is Delegate d)
        {
            foreach (var part in d.GetInvocationList())
            {
                if (part.Target != null && MutablePart(part.Target.GetType(), part.Target, seen, depth + 1) is { } captured) return $"a delegate over {captured}";
            }
            return null;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Lazy<>)) return Inside(type, MutableType(type.GetGenericArguments()[0], new HashSet<Type>(), depth + 1));
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ContentShelf<,>)) return Inside(type, MutableType(type.GetGenericArguments()[1], new HashSet<Type>(), depth + 1));
        if (IsImmutableCollection(type) || IsReadOnlyWrapper(type))
        {
            foreach (var item in (System.Collections.IEnumerable)value)
            {
                if (MutablePart(typeof(object), item, seen, depth + 1) is { } part) return Inside(type, part);
            }
            return null;
        }
        if (type.IsArray || (!type.IsValueType && type.Namespace?.StartsWith("System.Collections", StringComparison.Ordinal) == true)) return $"a {Describe(type)}";
        foreach (var field in AllFields(type))
        {
            if (!field.IsInitOnly && !type.IsValueType) return $"a {Describe(type)} whose {NameOf(field)} can be assigned";
            if (MutablePart(field.FieldType, field.GetValue(value), seen, depth + 1) is { } part) return $"a {Describe(type)} whose {NameOf(field)} is {part}";
        }
        return null;
    }

    // Without a value to look at (an empty field, what a Lazy will make): judged by the declared type alone.
    private static string? MutableType(Type type, HashSet<Type> seen, int depth)
    {
        if (depth > 12) return "a structure too deep to check";
        if (Nullable.GetUnderlyingType(type) is { } inner) type = inner;
        if (IsLeaf(type) || Content.Contains(type) || typeof(Delegate).IsAssignableFrom(type) || !seen.Add(type)) return null;
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(Lazy<>) || ImmutableCollections.Contains(definition) || definition == typeof(IReadOnlyList<>))
            {
                foreach (var argument in type.GetGenericArguments())
                {
                    if (MutableType(argument, seen, depth + 1) is { } part) return Inside(type, part);
                }
                return null;
            }
        }
        if (type.IsArray || type.IsInterface || type.IsAbstract || (!type.IsValueType && !type.IsSealed)) return $"a {Describe(type)}";
        foreach (var field in AllFields(type))
        {
            if (!field.IsInitOnly && !type.IsValueType) return $"a {Describe(type)} whose {NameOf(field)} can be assigned";
            if (MutableType(field.FieldType, seen, depth + 1) is { } part) return $"a {Describe(type)} whose {NameOf(field)} is {part}";
        }
        return null;
    }

    // Frozen collections are classes made for their contents (a frozen dictionary of strings, say): their bases tell.
    private static bool IsImmutableCollection(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.IsGenericType && ImmutableCollections.Contains(t.GetGenericTypeDefinition())) return true;
        }
        return false;
    }

    // What a collection expression makes for a read-only list: the compiler's wrapper, which nothing can write through.
    private static bool IsReadOnlyWrapper(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) && type.Name.StartsWith("<>z__ReadOnly", StringComparison.Ordinal);

    private static string? Inside(Type type, string? part) => part == null ? null : $"a {Describe(type)} of {part}";

    private static bool IsLeaf(Type type) => type.IsPrimitive || type.IsEnum || type.IsPointer || ImmutableLeaves.Contains(type);

    private static IEnumerable<FieldInfo> AllFields(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Fields | BindingFlags.DeclaredOnly)) yield return f;
        }
    }

    // A property's backing field by the property's name.
    private static string NameOf(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? field.Name[1..field.Name.IndexOf('>')] : field.Name;

    private static string Describe(Type type) => type.IsGenericType ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>" : type.Name;
}
