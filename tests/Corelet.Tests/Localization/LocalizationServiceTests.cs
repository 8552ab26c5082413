/*
 * Pins down how LocalizationService stores and looks up texts, and what it shows when a key or
 * format is bad. Each test builds its own service and adds its texts by hand, so no language file
 * is read. Missing keys and broken formats come back as marked text, while an empty key throws.
 */
using Corelet.Localization;

namespace Corelet.Tests.Localization;

public class LocalizationServiceTests
{
    [Fact]
    public void LanguageNamesAreTheNamesUsedInFiles()
    {
        // These names are matched as text, so renaming an enum member would break the lookup of
        // existing files.
        Assert.Equal("English", Language.English.ToString());
        Assert.Equal("ChineseSimplified", Language.ChineseSimplified.ToString());
        Assert.Equal(Language.ChineseSimplified, Enum.Parse<Language>("ChineseSimplified"));
    }

    [Fact]
    public void TextsAreFoundByExactKeyAndAMissingKeyShowsItself()
    {
        var localization = new LocalizationService();
        Assert.True(localization.AddRawString("MainMenu.Play", "PLAY"));

        Assert.Equal("PLAY", localization.GetString("MainMenu.Play"));
        Assert.Equal("<NoKey>mainmenu.play", localization.GetString("mainmenu.play"));
        // With arguments given, the missing key is still reported alone and the 3 is dropped.
        Assert.Equal("<NoKey>LEVEL", localization.GetString("LEVEL", 3));
        Assert.True(localization.HasRawString("MainMenu.Play"));
        Assert.Null(localization.GetRawString("LEVEL"));
    }

    [Fact]
    public void ADuplicateKeyIsRefusedAndTheFirstTextStays()
    {
        var localization = new LocalizationService();
        localization.AddRawString("Prize.Spin", "SPIN");

        Assert.False(localization.AddRawString("Prize.Spin", "GO"));
        Assert.Equal("SPIN", localization.GetString("Prize.Spin"));

        localization.RemoveAllRawStrings();
        Assert.Equal(0, localization.DictionaryCount);
        // Succeeds only because the removal above also freed the key; before it, the same call
        // returned false.
        Assert.True(localization.AddRawString("Prize.Spin", "GO"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AnEmptyKeyIsACallerError(string? key)
    {
        var localization = new LocalizationService();

        Assert.Equal("Key is invalid. (Parameter 'key')", Assert.Throws<ArgumentException>(() => localization.GetString(key!)).Message);
        Assert.Throws<ArgumentException>(() => localization.AddRawString(key!, "x"));
    }

    [Fact]
    public void FormattingFillsPlaceholdersInvariantlyAndShowsABrokenFormat()
    {
        var localization = new LocalizationService();
        localization.AddRawString("Tip", "You need {0} more <sprite=1>.");
        localization.AddRawString("Broken", "Day {1}");

        // The decimal point must not depend on the machine's culture, and the <sprite=1> tag must
        // pass through formatting untouched.
        Assert.Equal("You need 1.5 more <sprite=1>.", localization.GetString("Tip", 1.5f));
        // One argument fills only index 0, so {1} has no value. The result names the key and the
        // raw format instead of throwing.
        Assert.Equal("<Error>Broken,Day {1}", localization.GetString("Broken", 3));
    }
}
