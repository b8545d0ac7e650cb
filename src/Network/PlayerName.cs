using System.Globalization;
using System.Text;

namespace TankDuel.Network;

/// <summary>
/// A player's name as the other side shows it: plain text of 1 to <see cref="MaxLength"/>
/// characters, with no control, format or separator characters (nothing that could move, hide or
/// reorder the text around it) and no spaces at either end.
/// </summary>
public static class PlayerName
{
    /// <summary>The most characters (Unicode scalar values) a name may have.</summary>
    public const int MaxLength = 16;

    /// <summary>The most bytes a name takes on the wire.</summary>
    public const int MaxBytes = MaxLength * 4;

    /// <summary>Why a name cannot be used, or null when it can.</summary>
    public static string? Problem(string name)
    {
        if (name.Trim().Length == 0) return "the name is empty";
        if (name != name.Trim()) return "the name starts or ends with a space";
        var count = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            if (++count > MaxLength) return $"the name is longer than {MaxLength} characters";
            if (!Allowed(rune)) return $"the name holds a character that cannot be shown (U+{rune.Value:X4})";
        }
        return null;
    }

    /// <summary>A usable name made from what a player typed: unusable characters dropped, trimmed, cut to length; null when nothing is left.</summary>
    public static string? Clean(string typed)
    {
        var kept = new StringBuilder();
        var count = 0;
        foreach (var rune in typed.EnumerateRunes())
        {
            if (!Allowed(rune)) continue;
            if (count++ == MaxLength) break;
            kept.Append(rune.ToString());
        }
        var name = kept.ToString().Trim();
        return name.Length == 0 ? null : name;
    }

    /// <summary>Whether a name may hold this character (a field where names are typed lets in only these).</summary>
    public static bool Allowed(Rune rune) => Rune.GetUnicodeCategory(rune) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.PrivateUse or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned => false,
        _ => true,
    };
}
