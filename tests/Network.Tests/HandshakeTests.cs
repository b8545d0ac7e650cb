/*
 * Checks what each side demands of the other before play: HandshakeRules.Check judges a guest's
 * Hello, HandshakeRules.Problem judges the host's Welcome, and PlayerName decides which names are
 * usable. In these three checks null means that nothing is wrong. PlayerName.Clean works the other
 * way round: it returns a usable name, or null if none is left.
 */
using TankDuel.Network.Protocol;

namespace TankDuel.Network.Tests;

public class HandshakeTests
{
    private static readonly HandshakeRules Rules = new("1.0", TankCount: 6, MaxSpeedLevel: 4, MaxPowerLevel: 4);

    private static Hello Guest() => new(ProtocolLimits.Version, "1.0", "Ana", 3, 2, 4, 0);

    /// <summary>
    /// Each bad case spoils one field of a valid Guest, so the reason can only come from that
    /// field. A level out of range gives BadTank, just as a wrong tank number does.
    /// </summary>
    public static TheoryData<string, Hello, RefusalReason?> Hellos => new()
    {
        { "fine", Guest(), null },
        { "another protocol", Guest() with { Protocol = ProtocolLimits.Version + 1 }, RefusalReason.OtherVersion },
        { "another game version", Guest() with { GameVersion = "0.9" }, RefusalReason.OtherVersion },
        { "a control character in the name", Guest() with { Name = "Ana\u0007" }, RefusalReason.BadName },
        { "tank 0", Guest() with { Tank = 0 }, RefusalReason.BadTank },
        { "tank 7 of 6", Guest() with { Tank = 7 }, RefusalReason.BadTank },
        { "speed level 5 of 4", Guest() with { SpeedLevel = 5 }, RefusalReason.BadTank },
        { "power level 0", Guest() with { PowerLevel = 0 }, RefusalReason.BadTank },
    };

    [Theory]
    [MemberData(nameof(Hellos))]
    public void The_host_takes_a_guest_only_of_its_versions_with_a_name_and_a_tank_in_range(string what, Hello hello, RefusalReason? refused)
    {
        var refusal = Rules.Check(hello);
        // Without a refusal the right side is null, so an expected null means that the guest is
        // accepted.
        Assert.True(refused == refusal?.Reason, what);
        // A refusal always names the host's versions, so the guest can say which one the host runs.
        if (refusal != null) Assert.Equal(("1.0", ProtocolLimits.Version), (refusal.HostGameVersion, refusal.HostProtocol));
    }

    [Fact]
    public void The_guest_checks_the_host_as_well()
    {
        Assert.Null(Rules.Problem(new Welcome("Bob", 2, 1, 1, 7)));
        // U+202E, which overrides the direction of text, spoils the host's name too. In the next
        // line, 9 exceeds every limit in Rules.
        Assert.NotNull(Rules.Problem(new Welcome("Bob\u202E", 2, 1, 1, 7)));
        Assert.NotNull(Rules.Problem(new Welcome("Bob", 2, 9, 1, 7)));
    }

    /// <summary>
    /// The row of emoji passes although each takes two chars of a .NET string, so string.Length is
    /// not what the limit counts.
    /// </summary>
    public static TheoryData<string, bool> Names => new()
    {
        { "Ana", true },
        { "安娜 the Bold", true },
        { "sixteen chars ok", true },
        { "seventeen chars!!", false },
        { "😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀", true },
        { "", false },
        { "   ", false },
        { " padded", false },
        { "line\nbreak", false },
        { "tab\there", false },
        { "nul\0", false },
        { "bidi\u202Eoverride", false },
        { "zero\u200Bwidth", false },
        { "esc\u001B[31m", false },
        { "sep\u2028", false },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_is_plain_text_of_at_most_sixteen_characters(string name, bool usable)
    {
        Assert.Equal(usable, PlayerName.Problem(name) == null);
    }

    [Fact]
    public void A_typed_name_is_cleaned_into_a_usable_one()
    {
        // The control and direction characters inside the name are dropped, not replaced, and the
        // spaces at its ends go too.
        Assert.Equal("Ana", PlayerName.Clean("  A\u0007na\u202E "));
        Assert.Equal("abcdefghijklmnop", PlayerName.Clean("abcdefghijklmnopqrstuvwxyz"));
        // Nothing is left after cleaning, which gives null and not an empty name.
        Assert.Null(PlayerName.Clean("\n\t "));
        // Leaves the exact result open and asks only that what Clean returns also passes Problem.
        Assert.Null(PlayerName.Problem(PlayerName.Clean("x\u200B  yz  ")!));
    }
}
