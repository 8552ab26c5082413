/*
 * Boots the game to its main menu, opens a form from a small layout and reads its labels to see
 * what became of the keys in them. The constructor writes the layout to a temporary path and
 * Dispose deletes it; xUnit makes a new instance per test, so the tests do not share the file.
 * OpenFixture points the form's asset path at that file before asking for the form. UseLanguage
 * swaps the dictionary and has to run before the form is first built to affect its texts.
 */
using Corelet.Localization;
using Tether.Shell;
using Tether.UI;

namespace Tether.Tests.UI;

/// <summary>Layouts hold dictionary keys in their labels; a form swaps them for texts once, when it is built.</summary>
public sealed class LabelTests : IDisposable
{
    // A small layout written beside the game's own for this test: one label of each kind.
    private const string FixtureName = "Fixtures/LabelFixture";
    private const string Fixture = """
        <?xml version="1.0" encoding="utf-8"?>
        <Object name="LabelFixture" layer="5" rect="true" anchorMin="0,0" anchorMax="1,1" size="0,0">
          <BaseUIForm />
          <Object name="Key" layer="5" rect="true" size="400,100"><Text Value="Label.Settings" /></Object>
          <Object name="Blank" layer="5" rect="true" size="400,100"><Text Value="   " /></Object>
          <Object name="Empty" layer="5" rect="true" size="400,100"><Text Value="" /></Object>
          <Object name="Hidden" layer="5" rect="true" size="400,100" active="false"><Text Value="Label.Ok" /></Object>
          <Object name="Unknown" layer="5" rect="true" size="400,100"><Text Value="Label.NoSuchLabel" /></Object>
        </Object>
        """;

    // Outside the shipped folder, which other tests read and copy while this one runs; the game finds it as an updated file.
    private readonly string fixturePath = Path.Combine(Path.GetTempPath(), $"tether-label-fixture-{Guid.NewGuid():N}.tpl.xml");

    public LabelTests() => File.WriteAllText(fixturePath, Fixture);

    public void Dispose() => File.Delete(fixturePath);

    private BaseUIForm OpenFixture(MenuWorld world)
    {
        var assets = world.Host.Runtime.Assets;
        // The overlay is copied with one entry added, so mappings already in it survive. The
        // indexer overwrites, so a second opening in one test does not fail on a duplicate key.
        assets.Overlay = new Dictionary<string, string>(assets.Overlay ?? new Dictionary<string, string>()) { [PathUtil.GetUIFormPath(FixtureName)] = fixturePath };
        Vex.UI.OpenUIForm(FixtureName, new BaseUIFormParms(null, 0, 0, null), Const.UIGroup.UIForm, true);
        world.Host.RunUntil(() => MenuWorld.OpenCount(FixtureName) == 1, 60, "the label fixture to open");
        return (BaseUIForm)Vex.UI.GetUIForm(PathUtil.GetUIFormPath(FixtureName))!.Logic;
    }

    private static void UseLanguage(MenuWorld world, Language language)
    {
        // The old texts go first: the wait below looks for the key alone, so a leftover
        // Label.Settings would end it before the new dictionary is in.
        Vex.Localization.Service.RemoveAllRawStrings();
        Vex.Localization.Language = language;
        Vex.Localization.LoadDictionary(PathUtil.GetDicPath("Localization"));
        world.Host.RunUntil(() => Vex.Localization.HasRawString("Label.Settings"), 30, $"the {language} dictionary");
    }

    [Fact]
    public void KeysShowTheirTextBlankLabelsStayAndUnknownKeysShowAsMissing()
    {
        using var world = new MenuWorld();
        var form = OpenFixture(world);

        Assert.Equal("Settings", MenuWorld.TextOf(form, "Key"));
        Assert.Equal("   ", MenuWorld.TextOf(form, "Blank"));
        Assert.Equal("", MenuWorld.TextOf(form, "Empty"));
        // This label's object is inactive, so the swap has to reach hidden children too.
        Assert.Equal("OK", MenuWorld.TextOf(form, "Hidden"));
        Assert.Equal("<NoKey>Label.NoSuchLabel", MenuWorld.TextOf(form, "Unknown"));
    }

    [Fact]
    public void AFormKeepsTheLanguageItWasBuiltIn()
    {
        using var world = new MenuWorld();
        UseLanguage(world, Language.ChineseSimplified);
        var form = OpenFixture(world);
        Assert.Equal("设置", MenuWorld.TextOf(form, "Key"));
        Vex.UI.CloseUIForm(form);

        UseLanguage(world, Language.English);
        var again = OpenFixture(world);

        // Closing did not discard the form: the same instance comes back, so its labels keep the
        // Chinese text although the dictionary is English by now.
        Assert.Same(form, again);
        Assert.Equal("设置", MenuWorld.TextOf(again, "Key"));
    }
}
