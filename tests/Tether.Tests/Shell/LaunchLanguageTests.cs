/*
 * Checks the choice of language at launch as a pure function of three strings, so no game is
 * booted. A language forced for this run wins, then the stored name, then the system locale, with
 * English when the locale is not Chinese.
 */
using Corelet.Localization;
using Tether.Shell;

namespace Tether.Tests.Shell;

public class LaunchLanguageTests
{
    /// <summary>
    /// The last column tells whether the choice is to be stored, which is so just when the locale
    /// decided it. A name that is not accepted falls through to the next source, as "French" does
    /// here.
    /// </summary>
    [Theory]
    [InlineData(null, "ChineseSimplified", "en_US.UTF-8", Language.ChineseSimplified, false)]
    [InlineData(null, "English", "zh_CN.UTF-8", Language.English, false)]
    [InlineData("English", "ChineseSimplified", "zh_CN.UTF-8", Language.English, false)] // one run, nothing stored
    [InlineData("ChineseSimplified", null, "en_US", Language.ChineseSimplified, false)]
    [InlineData(null, null, "zh_CN.UTF-8", Language.ChineseSimplified, true)]
    [InlineData(null, "", "zh-Hans", Language.ChineseSimplified, true)]
    [InlineData(null, "Klingon", "zh", Language.ChineseSimplified, true)] // unknown stored value: back to the system's
    [InlineData(null, "chinesesimplified", "en_US.UTF-8", Language.English, true)] // names are exact
    [InlineData(null, "Unspecified", "de_DE.UTF-8", Language.English, true)]
    [InlineData(null, "2", "", Language.English, true)] // a number is not a language name
    [InlineData("French", null, "zu_ZA.UTF-8", Language.English, true)] // "zu" is not Chinese
    [InlineData(null, null, "zhx", Language.English, true)]
    [InlineData(null, null, null, Language.English, true)]
    public void TheLaunchTakesTheRunChoiceThenTheStoredOneThenTheSystemLocale(
        string? forced, string? stored, string? locale, Language expected, bool storesIt)
    {
        var choice = LaunchLanguage.Choose(forced, stored, locale);
        Assert.Equal((expected, storesIt), (choice.Language, choice.Store));
    }
}
