/*
 * Checks which skin the player wears, owns and is offered, through UserDataComponent in a fresh
 * PlayerWorld. Worn and chosen skin are separate values: a trial changes what GetWearSkin(false)
 * returns, while GetWearSkin(true) and the stored record keep the choice. Events arrive in
 * world.Delivered when a frame runs, so tests call Frame before they look there. The unlock screen
 * is observed through its open failure event, which carries the parameters it was asked to open
 * with.
 */
using Corelet.UI;
using Tether.Player;
using Tether.Shell;
using Tether.UI;

namespace Tether.Tests.Player;

public class SkinTests
{
    [Fact]
    public void ATrialSkinIsWornWithoutChangingTheChosenOne()
    {
        using var world = new PlayerWorld();
        world.UserData.InitUserData();
        world.UserData.SetSkin(2, isTrial: false);

        world.UserData.SetSkin(7, isTrial: true);

        Assert.Equal(7, world.UserData.GetWearSkin(false));
        Assert.Equal(2, world.UserData.GetWearSkin(true));
        Assert.Equal(2, world.Setting.GetInt(Const.UserData.WearSkin));
        // A trial starts with three uses left. The permanent choice of 18 below ends it early and
        // sets the counter to zero, so the trial skin cannot come back over the new choice.
        Assert.Equal(3, world.UserData.GetCounterNum(UserDataComponent.TrialSkinRemainTimes));

        world.UserData.SetSkin(18, isTrial: false);

        Assert.Equal(18, world.UserData.GetWearSkin(false));
        Assert.Equal(0, world.UserData.GetCounterNum(UserDataComponent.TrialSkinRemainTimes));
    }

    [Fact]
    public void EverySkinSetIsAnnouncedAndOnlyRealChangesAreCounted()
    {
        using var world = new PlayerWorld();
        world.UserData.InitUserData();
        world.Frame();

        world.UserData.SetSkin(1, isTrial: false);
        world.UserData.SetSkin(7, isTrial: true);
        world.UserData.SetSkin(7, isTrial: true);
        // Events are queued, so nothing about skins may be delivered before the next frame.
        Assert.DoesNotContain(world.Delivered, d => d.Type == UserDataType.WearSkin);
        world.Frame();

        Assert.Equal([1, 7, 7], world.Delivered.Where(d => d.Type == UserDataType.WearSkin).Select(d => d.Value));
        // Three calls give three events but one counted change: 1 to 1 and 7 to 7 alter nothing, 1
        // to 7 does.
        Assert.Equal(1, world.UserData.GetCounterNum("ADInt.ChangeSkinCount"));
    }

    [Fact]
    public void SkinsTheSkinTableLacksAreKeptAndTheDefaultIsShownInstead()
    {
        // Skin 999 came with an update whose table the current one lacks.
        var folder = Directory.CreateTempSubdirectory("tether-skins-").FullName;
        try
        {
            // The records are written before the world is built on the folder, so the game meets
            // them as an existing save.
            DamagedSaveTests.WriteSettings(folder, (Const.UserData.OwnSkinJson, DamagedSaveTests.Str("[1,999,7]")), (Const.UserData.WearSkin, DamagedSaveTests.Int("999")));
            // Declared inside the try, so both worlds are disposed before the finally block
            // deletes their folder.
            using var world = new PlayerWorld(folder);
            world.UserData.InitUserData();

            // The fallback to skin 1 applies to reading alone. The list and the record below still
            // hold 999, so a later table that knows the skin gives it back to the player.
            Assert.Equal((1, 1), (world.UserData.GetWearSkin(false), world.UserData.GetWearSkin(true)));
            Assert.Equal([1, 999, 7], world.UserData.GetOwnSkinList());
            Assert.Equal((999, "[1,999,7]"), (world.Setting.GetInt(Const.UserData.WearSkin), world.Setting.GetString(Const.UserData.OwnSkinJson)));
            Assert.Empty(world.Setting.Store.LoadReport.RepairedKeys);
            // Skins of the table are still missing: the trial offer can come.
            Assert.True(world.UserData.LacksSomeSkin());

            // A second start proves that neither loading nor saving drops the unknown id.
            using var again = world.Restart();
            again.UserData.InitUserData();
            Assert.Equal("[1,999,7]", again.Setting.GetString(Const.UserData.OwnSkinJson));
            Assert.Equal(999, again.Setting.GetInt(Const.UserData.WearSkin));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("4", 4)]
    [InlineData(null, 1)]
    public void WithoutAChoiceTheConfiguredDefaultSkinIsWorn(string? configured, int expected)
    {
        // A copy, because DefaultConfig is shared with other tests. Without the entry the code
        // falls back to skin 1.
        var config = new Dictionary<string, string>(PlayerWorld.DefaultConfig);
        if (configured == null) config.Remove("Default.Skin");
        else config["Default.Skin"] = configured;
        using var world = new PlayerWorld(config: config);

        Assert.Equal(expected, world.UserData.GetWearSkin(false));
    }

    [Fact]
    public void NewSkinsFromIdTwoOpenTheUnlockScreenOnceWhileItLoads()
    {
        using var world = new PlayerWorld();
        // Turns the failure event into the values compared below: form path, group and opening
        // parameters.
        var failures = world.Collect(OpenUIFormFailureEventArgs.EventId, e =>
        {
            var f = (OpenUIFormFailureEventArgs)e;
            return (f.UIFormAssetName, f.UIGroupName, Parms: (BaseUIFormParms)f.UserData!);
        });
        world.UserData.InitUserData();
        world.UserData.AddSkin(1);
        Assert.False(world.UI.IsLoadingUIForm(PathUtil.GetUIFormPath("NewSkinUnlockUIForm")));

        world.UserData.AddSkin(2);
        Assert.True(world.UI.IsLoadingUIForm(PathUtil.GetUIFormPath("NewSkinUnlockUIForm")));
        // Skin 17 arrives while the form is still loading and must not request a second one. The
        // repeated 2 adds neither a list entry nor an event.
        world.UserData.AddSkin(17);
        world.UserData.AddSkin(2);
        world.Frame(2);

        var opened = Assert.Single(failures);
        Assert.Equal((PathUtil.GetUIFormPath("NewSkinUnlockUIForm"), "UIForm"), (opened.UIFormAssetName, opened.UIGroupName));
        // The parameters carry skin 2, which triggered the opening, not the later 17.
        Assert.Equal((2000, 0, (object?)2), (opened.Parms.SortOrder, opened.Parms.AnimStyle, opened.Parms.UserData));
        Assert.Equal([1, 2, 17], world.UserData.GetOwnSkinList());
        Assert.Equal([1, 2, 17], world.Delivered.Where(d => d.Type == UserDataType.OwnSkins).Select(d => d.Value));
    }
}
