/*
 * Checks how ConfigService turns tab-separated text into named values and how it reports bad
 * lines. Parse feeds one text to a fresh service with its own in-memory log, so nothing carries
 * over between tests. The tests then read values back through the typed getters, or compare the
 * exact warning, which ends in the asset name and line number.
 */
using Corelet.Config;
using Corelet.Log;

namespace Corelet.Tests.Config;

public class ConfigServiceTests
{
    private const string Asset = "Config/GameConfig.txt";

    private static (ConfigService Config, MemoryLogSink Log, bool Success) Parse(string text)
    {
        var log = new MemoryLogSink();
        var config = new ConfigService(log);
        return (config, log, config.ParseConfig(Asset, text).Success);
    }

    [Theory]
    [InlineData("100", false, 100, 100f)]
    [InlineData("1.5", false, 0, 1.5f)]
    [InlineData("true", true, 0, 0f)]
    [InlineData("FALSE", false, 0, 0f)]
    [InlineData("-42", false, -42, -42f)]
    [InlineData("1,5", false, 0, 0f)]
    [InlineData("https://tether.example/rate", false, 0, 0f)]
    [InlineData("", false, 0, 0f)]
    public void EachValueIsReadIntoFourViews(string value, bool asBool, int asInt, float asFloat)
    {
        // The leading tab makes an empty first cell, so the line has four cells even when the
        // value is empty.
        var (config, _, success) = Parse($"\tName\tcomment\t{value}\n");

        Assert.True(success);
        Assert.Equal(asBool, config.GetBool("Name"));
        // A view that cannot read the text gives zero and the parse still succeeds: "1.5" is 0 as
        // an int, not 1.
        Assert.Equal(asInt, config.GetInt("Name"));
        Assert.Equal(asFloat, config.GetFloat("Name"));
        Assert.Equal(value, config.GetString("Name"));
    }

    [Fact]
    public void CommentsEmptyLinesAndEveryLineEndAreAcceptedAndCellsAreNotTrimmed()
    {
        // Mixes "\r\n", lone "\r" and lone "\n" after a byte order mark; the "#" lines drop out,
        // leaving A, B and D.
        var (config, _, success) = Parse("\uFEFF#\tName\tComment\tValue\r\n\r\n\tA\t\t1\r\tB\tb\t2  \n#\tC\t\t3\n\tD\t\t4");

        Assert.True(success);
        Assert.Equal(3, config.Count);
        Assert.Equal("2  ", config.GetString("B"));
        Assert.Equal(2, config.GetInt("B"));
        Assert.False(config.HasConfig("C"));
        Assert.Equal(4, config.GetInt("D"));
    }

    [Fact]
    public void AMissingNameThrowsWithoutDefaultAndGivesTheDefaultWithOne()
    {
        var (config, _, _) = Parse("\tdefault.owncoin\t\t5\n");

        // Names are case-sensitive: the stored name is all lower case.
        var error = Assert.Throws<KeyNotFoundException>(() => config.GetInt("Default.OwnCoin"));
        Assert.Equal("Config name 'Default.OwnCoin' is not exist.", error.Message);
        Assert.Throws<KeyNotFoundException>(() => config.GetString("MoreGameUrl"));
        Assert.Equal(300f, config.GetFloat("ADInt.LastOnlineAdTime", 300));
        Assert.Equal(7, config.GetInt("Default.OwnCoin", 7));
        Assert.True(config.GetBool("Missing", true));
        Assert.Equal("x", config.GetString("Missing", "x"));
    }

    [Theory]
    [InlineData("\tA\t\t1\n\tB\t2\n\tC\t\t3\n")]
    [InlineData("\tA\t\t1\n\tB\t\t2\textra\n\tC\t\t3\n")]
    public void ALineWithoutExactlyFourCellsFailsTheFileKeepingTheEntriesBeforeIt(string text)
    {
        var (config, log, success) = Parse(text);

        Assert.False(success);
        Assert.Equal($"Can not parse config '{text}'. ({Asset} line 2)", Assert.Single(log.MessagesAt(LogLevel.Warning)));
        Assert.Equal(1, config.GetInt("A"));
        // Reading stops at the bad line, so the valid C after it is absent.
        Assert.False(config.HasConfig("C"));
    }

    [Fact]
    public void ADuplicateNameFailsAndKeepsTheFirstValue()
    {
        var (config, log, success) = Parse("\tA\t\t1\n\n\tA\t\t2\n");

        Assert.False(success);
        Assert.Equal($"Can not add raw string with config name 'A' which may be invalid or duplicate. ({Asset} line 3)",
            Assert.Single(log.MessagesAt(LogLevel.Warning)));
        Assert.Equal(1, config.GetInt("A"));
    }
}
