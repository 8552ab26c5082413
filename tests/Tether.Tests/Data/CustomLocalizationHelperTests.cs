/*
 * Runs CustomLocalizationHelper over small XML texts and checks which strings reach the
 * LocalizationService and what is logged on failure. Most tests go through Parse, which builds a
 * new service and log for each call, so nothing carries over between cases. The expected warnings
 * end with the asset and, where known, a line number, so the line breaks inside the XML samples
 * are part of the test.
 */
using Corelet.Localization;
using Corelet.Log;
using Tether.Data;

namespace Tether.Tests.Data;

public class CustomLocalizationHelperTests
{
    private const string Asset = "Config/Localization.xml";

    private static (LocalizationService Localization, MemoryLogSink Log, bool Success) Parse(string xml,
        Language language = Language.English)
    {
        var localization = new LocalizationService { Language = language };
        var log = new MemoryLogSink();
        var success = new CustomLocalizationHelper(localization, log).LoadDictionary(Asset, xml, null);
        return (localization, log, success);
    }

    /// <summary>
    /// Mixes entries that count with ones that must be passed over: comments at two levels, an
    /// element not named String, a language differing only in case, and a Table element that
    /// carries the right language.
    /// </summary>
    private const string TwoLanguages = """
        <?xml version="1.0" encoding="utf-8"?>
        <Dictionaries>
          <!-- a note for translators -->
          <Dictionary Language="English">
            <String Key="MainMenu.Play" Value="PLAY" />
            <!-- between two strings -->
            <Other Key="Ignored" Value="x" />
            <String Key="Day" Value="Day {0}" />
          </Dictionary>
          <Dictionary Language="ChineseSimplified">
            <String Key="MainMenu.Play" Value="开始" />
            <String Key="OnlyChinese" Value="中文" />
          </Dictionary>
          <Dictionary Language="english">
            <String Key="LowerCase" Value="skipped" />
          </Dictionary>
          <Table Language="English">
            <String Key="NotADictionary" Value="skipped" />
          </Table>
        </Dictionaries>
        """;

    /// <summary>
    /// Both counts are 2: English supplies MainMenu.Play and Day, Chinese supplies MainMenu.Play
    /// and OnlyChinese. The skipped elements must not be logged either.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "PLAY", 2)]
    [InlineData(Language.ChineseSimplified, "开始", 2)]
    public void OnlyTheCurrentLanguageIsAdded(Language language, string play, int count)
    {
        var (localization, log, success) = Parse(TwoLanguages, language);

        Assert.True(success);
        Assert.Empty(log.Entries);
        Assert.Equal(count, localization.DictionaryCount);
        Assert.Equal(play, localization.GetString("MainMenu.Play"));
        Assert.False(localization.HasRawString("LowerCase"));
        Assert.False(localization.HasRawString("NotADictionary"));
        Assert.False(localization.HasRawString("Ignored"));
    }

    [Fact]
    public void AKeyOfAnotherLanguageShowsAsMissing()
    {
        var (localization, _, _) = Parse(TwoLanguages);

        // A missing key comes back as a visible marker plus the key itself, not as null or an
        // exception.
        Assert.Equal("<NoKey>OnlyChinese", localization.GetString("OnlyChinese"));
        Assert.Equal("Day 4", localization.GetString("Day", 4));
    }

    [Fact]
    public void ADuplicateKeyFailsAtThatEntryKeepingWhatCameBefore()
    {
        const string xml = "<Dictionaries>\n<Dictionary Language=\"English\">\n<String Key=\"A\" Value=\"1\" />\n"
            + "<String Key=\"A\" Value=\"2\" />\n<String Key=\"B\" Value=\"3\" />\n</Dictionary>\n</Dictionaries>";

        var (localization, log, success) = Parse(xml);

        Assert.False(success);
        Assert.Equal($"Can not add raw string with key 'A' which may be invalid or duplicate. ({Asset} line 4)",
            Assert.Single(log.MessagesAt(LogLevel.Warning)));
        Assert.Equal("1", localization.GetString("A"));
        Assert.False(localization.HasRawString("B"));
    }

    [Fact]
    public void AKeyAlreadyPresentBeforeTheParseIsNotOverwritten()
    {
        // Language is left at its default, so the test depends on that default selecting the
        // English block; only then does A collide.
        var localization = new LocalizationService();
        localization.AddRawString("A", "kept");
        var success = new CustomLocalizationHelper(localization, null).ParseDictionary(
            "<Dictionaries><Dictionary Language=\"English\"><String Key=\"A\" Value=\"new\" /></Dictionary></Dictionaries>", null);

        Assert.False(success);
        Assert.Equal("kept", localization.GetString("A"));
    }

    /// <summary>
    /// Each row breaks a different rule, and the number is the line to be reported: an unclosed
    /// element noticed at the closing tag, a wrong root, a missing Language, a missing Value, an
    /// empty Key, and text that is not XML. The wrong root is reported without a line, written here
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData("<Dictionaries><Dictionary Language=\"English\">\n<String Key=\"A\" Value=\"1\">\n</Dictionaries>", 3)]
    [InlineData("<Dictionary Language=\"English\"><String Key=\"A\" Value=\"1\" /></Dictionary>", 0)]
    [InlineData("<Dictionaries>\n<Dictionary>\n<String Key=\"A\" Value=\"1\" /></Dictionary></Dictionaries>", 2)]
    [InlineData("<Dictionaries><Dictionary Language=\"English\">\n\n<String Key=\"A\" /></Dictionary></Dictionaries>", 3)]
    [InlineData("<Dictionaries><Dictionary Language=\"English\">\n<String Key=\"\" Value=\"1\" /></Dictionary></Dictionaries>", 2)]
    [InlineData("not xml at all", 1)]
    public void MalformedTextWarnsWithTheTextTheErrorAndWhere(string xml, int line)
    {
        var (_, log, success) = Parse(xml);

        Assert.False(success);
        var warning = Assert.Single(log.MessagesAt(LogLevel.Warning));
        Assert.StartsWith($"Can not parse dictionary '{xml}' with exception '", warning);
        // Looks for a line break in the exception text only. The XML starts 26 characters into the
        // warning, so cutting at its length plus 30 skips the echoed input, whose own line breaks
        // would otherwise satisfy the check.
        Assert.Contains("\n", warning[(xml.Length + 30)..]);
        Assert.EndsWith(line > 0 ? $"({Asset} line {line})" : $"({Asset})", warning);
    }
}
