/*
 * Drives the skin trial offer through a booted game, checking which skin it offers, what a watched
 * video grants and what happens when no skin is left. Each test starts its own GameHarness, boots
 * to the menu, writes the owned-skin setting if its case needs one, and only then opens the
 * dialog, because the offer depends on what is owned at that point. Results are read from the
 * dialog's fields and from the static Vex services, which the running game and the test share.
 */
using Tether.Data;
using Tether.Player;
using Tether.Rewards.SkinTrial;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.UI;

namespace Tether.Tests.Rewards.SkinTrial;

/// <summary>The skin trial offer in the booted game, opened as the level end opens it.</summary>
public class SkinTrialTests
{
    private const string Trial = "FreeTrialSkinDialog";

    private static FreeTrialSkinDialog OpenTrial(GameHarness game)
    {
        Vex.UI.ShowDialog(Trial, new BaseDialogParms("", null, false, null));
        return game.WaitForForm<FreeTrialSkinDialog>(Trial);
    }

    private static void OwnAllSkinsBut(params int[] missing)
    {
        // With no arguments nothing is excluded and each skin in the table ends up owned; with 17
        // the stored JSON array holds all ids but that one.
        var ids = Vex.DataTable.GetDataTable<SkinTable>()!.GetAllDataRows().Select(r => r.Id).Except(missing);
        Vex.Setting.SetString(Const.UserData.OwnSkinJson, "[" + string.Join(",", ids) + "]");
    }

    [Fact]
    public void OwningEverySkinButOneTheTrialAlwaysOffersThatOneWithItsPreview()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        OwnAllSkinsBut(17);
        // One opening could land on 17 by luck if owned skins were still in the draw; four in a
        // row make that unlikely.
        for (var i = 0; i < 4; i++)
        {
            var dialog = OpenTrial(game);
            Assert.Equal(17, dialog.freeTrialSkinId);
            game.Host.RunUntil(() => dialog.skinPreviewImg!.Texture != null, 30, "the preview to arrive");
            Assert.Equal("Assets/MainGame/GameRes/Textures/player_preview/17.png", dialog.skinPreviewImg!.Texture!.Name);
            Assert.Equal("<sprite=3>Free Trial", dialog.trialBtTitle!.Value);
            game.TapOn(dialog.Transform.Find("NoThanks")!.GameObject);
            game.WaitUntilClosed(Trial);
        }
    }

    [Fact]
    public void OnlyAWatchedVideoPutsTheSkinOnForThreeLevelsAndTheVideoCountsTowardsVideoSkins()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        var user = Vex.UserData;
        var dialog = OpenTrial(game);
        var offered = dialog.freeTrialSkinId;
        Assert.DoesNotContain(offered, user.GetOwnSkinList());
        var trial = dialog.Transform.Find("Panel/Trial")!.GameObject;

        game.TapOn(trial); // no advert can be shown: the offer stays
        game.DismissNoVideoTip();
        Assert.NotNull(RewardScreenSteps.OpenForm<FreeTrialSkinDialog>(Trial));
        Assert.Equal(1, user.GetWearSkin(false));

        RewardScreenSteps.VideosSucceed();
        game.TapOn(trial);
        game.WaitUntilClosed(Trial);
        Assert.Equal(offered, user.GetWearSkin(false));
        // The argument separates the two readings: false gives the trial skin now worn, true still
        // gives skin 1, so the trial does not overwrite the player's own choice.
        Assert.Equal(1, user.GetWearSkin(true));
        Assert.Equal(3, user.GetCounterNum(UserDataComponent.TrialSkinRemainTimes));
        Assert.Equal(1, user.GetWatchADCount());
        Assert.DoesNotContain(offered, user.GetOwnSkinList());
    }

    [Fact]
    public void WithEverySkinOwnedTheOfferClosesAsSoonAsItOpens()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        OwnAllSkinsBut();
        Vex.UI.ShowDialog(Trial, new BaseDialogParms("", null, false, null));
        // WaitForForm is not used here because the dialog closes by itself and might be gone
        // before it was seen.
        game.Host.RunFrames(10);
        Assert.Null(RewardScreenSteps.OpenForm<FreeTrialSkinDialog>(Trial));
        Assert.DoesNotContain(game.Problems, p => p.StartsWith("Error") || p.StartsWith("Fatal"));
    }
}
