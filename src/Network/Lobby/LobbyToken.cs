using System.Security.Cryptography;

namespace TankDuel.Network.Lobby;

/// <summary>
/// A random secret the server hands out: a seat token proves a seat when a player comes back, a
/// punch token pairs the two ends of an introduction. Sixteen bytes, written as 32 hex digits
/// where text is needed (LiteNetLib's punch messages carry text).
/// </summary>
public readonly record struct LobbyToken
{
    private readonly string? _hex;

    private LobbyToken(string hex) => _hex = hex;

    /// <summary>The token as 32 upper-case hex digits.</summary>
    public string Hex => _hex ?? new string('0', LobbyProtocol.TokenSize * 2);

    /// <summary>A fresh token.</summary>
    public static LobbyToken Draw() => new(Convert.ToHexString(RandomNumberGenerator.GetBytes(LobbyProtocol.TokenSize)));

    /// <summary>The token of these sixteen bytes.</summary>
    public static LobbyToken From(ReadOnlySpan<byte> bytes) =>
        bytes.Length == LobbyProtocol.TokenSize ? new(Convert.ToHexString(bytes)) : throw new ArgumentException("A token has 16 bytes.", nameof(bytes));

    /// <summary>The token in a punch message's text, or null when the text is no token.</summary>
    public static LobbyToken? FromHex(string? hex)
    {
        if (hex is null || hex.Length != LobbyProtocol.TokenSize * 2)
            return null;
        foreach (var c in hex)
        {
            if (!char.IsAsciiHexDigitUpper(c))
                return null;
        }
        return new LobbyToken(hex);
    }

    public void CopyTo(Span<byte> destination) => Convert.FromHexString(Hex, destination, out _, out _);

    /// <summary>Compares in fixed time, so that a guess cannot be refined by timing the answer.</summary>
    public bool Matches(LobbyToken other)
    {
        Span<byte> mine = stackalloc byte[LobbyProtocol.TokenSize];
        Span<byte> theirs = stackalloc byte[LobbyProtocol.TokenSize];
        CopyTo(mine);
        other.CopyTo(theirs);
        return CryptographicOperations.FixedTimeEquals(mine, theirs);
    }

    /// <inheritdoc />
    public override string ToString() => Hex;
}
