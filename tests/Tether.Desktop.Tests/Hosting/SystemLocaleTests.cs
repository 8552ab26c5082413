/*
 * Checks that SystemLocale.FromEnvironment takes the first of LC_ALL, LC_MESSAGES and LANG that is
 * not blank, using a lookup function in place of the real environment. A C locale ends the search
 * with an empty result; it does not fall through to the next variable.
 */
using Tether.Desktop.Hosting;

namespace Tether.Desktop.Tests.Hosting;

public class SystemLocaleTests
{
    [Theory]
    [InlineData("zh_CN.UTF-8", "en_US.UTF-8", "de_DE.UTF-8", "zh_CN.UTF-8")] // LC_ALL wins
    [InlineData(null, "zh_TW.UTF-8", "en_US.UTF-8", "zh_TW.UTF-8")]
    [InlineData(null, null, "zh_CN.UTF-8", "zh_CN.UTF-8")]
    [InlineData("", " ", "en_GB.UTF-8", "en_GB.UTF-8")]
    [InlineData("C", null, "zh_CN.UTF-8", "")] // the C locale says "no language"
    [InlineData(null, "C.UTF-8", null, "")]
    [InlineData(null, null, null, "")]
    public void TheLocaleIsReadInPosixPrecedence(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLocale.FromEnvironment(name => variables.GetValueOrDefault(name)));
    }
}
