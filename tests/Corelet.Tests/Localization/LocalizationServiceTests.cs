using Corelet.Localization;

namespace Corelet.Tests.Localization;

public class LocalizationServiceTests
{
    [Fact]
    public void Language_names_are_the_names_used_in_files()
    {
        Assert.Equal("English", Language.English.ToString());
        Assert.Equal("ChineseSimplified", Language.ChineseSimplified.ToString());
        Assert.Equal(Language.ChineseSimplified, Enum.Parse<Language>("ChineseSimplified"));
    }

    [Fact]
    public void Texts_are_found_by_exact_key_and_a_missing_key_shows_itself()
    {
        var localization = new LocalizationService();
        Assert.True(localization.AddRawString("MainMenu.Play", "PLAY"));

        Assert.Equal("PLAY", localization.GetString("MainMenu.Play"));
        Assert.Equal("<NoKey>mainmenu.play", localization.GetString("mainmenu.play"));
        Assert.Equal("<NoKey>LEVEL", localization.GetString("LEVEL", 3));
        Assert.True(localization.HasRawString("MainMenu.Play"));
        Assert.Null(localization.GetRawString("LEVEL"));
    }

    [Fact]
    public void A_duplicate_key_is_refused_and_the_first_text_stays()
    {
        var localization = new LocalizationService();
        localization.AddRawString("Prize.Spin", "SPIN");

        Assert.False(localization.AddRawString("Prize.Spin", "GO"));
        Assert.Equal("SPIN", localization.GetString("Prize.Spin"));

        localization.RemoveAllRawStrings();
        Assert.Equal(0, localization.DictionaryCount);
        Assert.True(localization.AddRawString("Prize.Spin", "GO"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_key_is_a_caller_error(string? key)
    {
        var localization = new LocalizationService();

        Assert.Equal("Key is invalid. (Parameter 'key')", Assert.Throws<ArgumentException>(() => localization.GetString(key!)).Message);
        Assert.Throws<ArgumentException>(() => localization.AddRawString(key!, "x"));
    }

    [Fact]
    public void Formatting_fills_placeholders_invariantly_and_shows_a_broken_format()
    {
        var localization = new LocalizationService();
        localization.AddRawString("Tip", "You need {0} more <sprite=1>.");
        localization.AddRawString("Broken", "Day {1}");

        Assert.Equal("You need 1.5 more <sprite=1>.", localization.GetString("Tip", 1.5f));
        Assert.Equal("<Error>Broken,Day {1}", localization.GetString("Broken", 3));
    }
}
