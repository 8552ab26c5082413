using Tether.Player;
using Tether.Rewards.Ads;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.Tests.UI;
using Tether.UI;
using Tether.UI.LevelEnd;
using Tether.UI.Menu;

namespace Tether.Tests.Gameplay;

/// <summary>The last main level, finished, and the levels that follow it.</summary>
public class LastLevelTests
{
    private static void OwnEverySkinAndNoKey()
    {
        Vex.Setting.SetInt(Const.UserData.OwnKey, 0);
        var skins = Vex.DataTable.GetDataTable<Tether.Data.SkinTable>()!.GetAllDataRows().Select(r => r.Id).ToList();
        Vex.Setting.SetString(Const.UserData.OwnSkinJson, UserDataComponent.ObjectToJson(skins));
    }

    private static string[] LevelPieces() =>
        Vex.Entity.GetAllLoadedEntities().Where(e => e.EntityGroup.Name == Const.EntityGroup.Level)
            .Select(e => Path.GetFileName(e.EntityAssetName)).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void AfterTheLastLevelTheNumbersGoOnWithTheLevelsFromTheStartAndEachKeepsItsKey()
    {
        var last = UserDataComponent.LastLevel(0);
        var folder = Directory.CreateTempSubdirectory("tether-last-level-").FullName;
        var keys = 0;
        try
        {
            // No keys to start with: a key touched on the way must not open the chest room; every
            // skin owned: the level-reward skins must not cover the result screen.
            using (var play = LevelPlay.Start(0, last, beforeEntering: _ => OwnEverySkinAndNoKey(), dataDirectory: folder))
            {
                Vex.AD.mainAct = new ScriptedHostActivity { AdStates = [(int)ADResult.STATE_SUCCEEDED], InterstitialReady = false };
                Assert.Equal(last / 46 + 2, LevelPieces().Length);
                play.SkipToTheResultScreen();
                Assert.Equal($"LEVEL 0-{last}", MenuWorld.Open<GameOverUIForm>()!.lvNameText!.Value);
                Assert.Equal(last, Vex.UserData.GetCurrentLevel(0));

                play.TapNext();
                play.WaitUntilPlaying();
                var hud = play.Game.FindComponent<GameUIForm>()!;
                Assert.Equal((last + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.progressTexts[0]!.Value);
                Assert.Equal(last + 1, Vex.DataNode.GetData<int>(Const.CurrentLevel).GetValueOrDefault());
                Assert.Equal(["f_10.tpl.xml", "m_10.tpl.xml", "s_10.tpl.xml"], LevelPieces());

                play.SkipToTheResultScreen();
                Assert.Equal($"LEVEL 0-{last + 1}", MenuWorld.Open<GameOverUIForm>()!.lvNameText!.Value);
                Assert.Equal(last + 1, Vex.UserData.GetCurrentLevel(0));
                // The stickman touches this level's key, as it would on the way.
                Vex.UserData.AddOwnKey(last + 1);
                Assert.False(Vex.UserData.LvHasKey(last + 1));
                keys = Vex.UserData.GetKeyCount(false);
            }

            // The next start keeps the level and the collected key.
            using var next = new GameHarness(folder);
            next.RunUntilProcedure<MainMenuProcedure>(900);
            Assert.Equal(last + 1, Vex.UserData.GetCurrentLevel(0));
            Assert.False(Vex.UserData.LvHasKey(last + 1));
            Assert.Equal(keys, Vex.UserData.GetKeyCount(false));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
