/*
 * Checks which locale SystemLocale.FromVariables picks when several variables name one, or none
 * does.
 */
namespace TankDuel.Desktop.Tests;

public sealed class SystemLocaleTests
{
    /// <summary>
    /// LANGUAGE comes first and gives the first entry of its list, then LC_ALL, LC_MESSAGES and
    /// LANG; empty values, C and POSIX are passed over.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "zh_CN.UTF-8", "zh_CN.UTF-8")]
    [InlineData("", "de_DE.UTF-8", "", "zh_CN.UTF-8", "de_DE.UTF-8")]
    [InlineData("zh_TW:en", "C", "", "en_US.UTF-8", "zh_TW")]
    [InlineData("", "C.UTF-8", "POSIX", "en_GB", "en_GB")]
    [InlineData("", "", "", "", null)]
    public void The_first_locale_named_by_the_variables_counts(string language, string all, string messages, string lang, string? expected)
    {
        var variables = new Dictionary<string, string>
        {
            ["LANGUAGE"] = language,
            ["LC_ALL"] = all,
            ["LC_MESSAGES"] = messages,
            ["LANG"] = lang,
        };
        Assert.Equal(expected, SystemLocale.FromVariables(name => variables[name]));
    }
}
