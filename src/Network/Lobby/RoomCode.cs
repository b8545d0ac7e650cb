using System.Security.Cryptography;

namespace TankDuel.Network.Lobby;

/// <summary>
/// The six-character code a host reads out to a friend. Its alphabet leaves out the characters
/// that are easy to mistake for one another (0 and O, 1, I and L), and codes are drawn from a
/// cryptographic source so that nobody can guess the next one.
/// </summary>
public readonly record struct RoomCode
{
    /// <summary>The characters a code is made of.</summary>
    public const string Alphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";

    /// <summary>Characters in a code.</summary>
    public const int Length = 6;

    private RoomCode(string value) => Value = value;

    /// <summary>The code in upper case, exactly <see cref="Length"/> characters of <see cref="Alphabet"/>.</summary>
    public string Value { get; }

    /// <summary>A fresh code.</summary>
    public static RoomCode Draw()
    {
        Span<char> chars = stackalloc char[Length];
        for (var i = 0; i < Length; i++)
            chars[i] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];
        return new RoomCode(new string(chars));
    }

    /// <summary>
    /// Reads a code as a player types it: case, spaces and dashes do not matter. Anything else
    /// that is not exactly six characters of the alphabet is no code.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> text, out RoomCode code)
    {
        code = default;
        Span<char> chars = stackalloc char[Length];
        var count = 0;
        foreach (var c in text)
        {
            if (c is ' ' or '-')
                continue;
            var upper = char.ToUpperInvariant(c);
            if (count == Length || !Alphabet.Contains(upper))
                return false;
            chars[count++] = upper;
        }
        if (count != Length)
            return false;
        code = new RoomCode(new string(chars));
        return true;
    }

    /// <inheritdoc />
    public override string ToString() => Value ?? "";
}
