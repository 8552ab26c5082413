/*
 * Plays the treasure chest room in the booted game, from the stored keys it takes over to the
 * rewards, the video that gives more keys and the way out. OpenRoom prepares the settings and
 * opens the form, and the small helpers read chests, key lights and bottom buttons from its
 * objects. Rewards are then checked in Vex.UserData, which the room pays into. The last tests
 * reach the room through the real level end and restart the game from a copy of its saved
 * settings.
 */
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Rewards.Ads;
using Tether.Rewards.Redeem;
using Tether.Rewards.SkinTrial;
using Tether.Rewards.Treasure;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.UI;
using Tether.UI.LevelEnd;
using Tether.UI.Menu;

namespace Tether.Tests.Rewards.Treasure;

/// <summary>
/// A chest is addressed by its child index under boxBtRoot, and rewardList uses the same index for
/// its cash share.
/// </summary>
public class TreasureRoomTests
{
    /// <summary>
    /// The chest skins count as owned, so that a chest drawing one gives nothing instead of
    /// covering the room with the new-skin screen.
    /// </summary>
    private static void OwnTheChestSkins() => Vex.Setting.SetString(Const.UserData.OwnSkinJson, "[1,29,30]");

    /// <summary>Opens the chest room over the menu as the level end does, holding the given keys.</summary>
    private static TreasureUIForm OpenRoom(GameHarness game, int storedKeys, bool cash, List<int> reported)
    {
        // The order matters: booting sets up the Vex services, and the owned skins, cash state and
        // keys must be in place before the form opens and reads them.
        game.BootToMenu();
        OwnTheChestSkins();
        Vex.DataNode.SetData(Const.RedeemState, cash);
        Vex.Setting.SetInt(Const.UserData.OwnKey, storedKeys);
        // The callback collects the tag of each bottom button pressed: 0 for the video, 1 for
        // continue.
        Vex.UI.OpenUIForm("TreasureUIForm", new BaseUIFormParms((_, tag) => reported.Add(tag), 0, 1, null), Const.UIGroup.UIForm, true);
        return game.WaitForForm<TreasureUIForm>("TreasureUIForm");
    }

    private static GameObject Chest(TreasureUIForm room, int index) => room.boxBtRoot!.GetChild(index).GameObject;

    /// <summary>
    /// A chest's button stays interactable until the chest is opened, so the button itself tells
    /// whether it is shut.
    /// </summary>
    private static bool Shut(TreasureUIForm room, int index) => Chest(room, index).GetComponent<Button>()!.Interactable;

    private static bool[] KeysLit(TreasureUIForm room) => room.keyTgs.Select(t => t.IsOn).ToArray();

    /// <summary>
    /// Button 0 offers the video for more keys and button 1 leaves the room.
    /// </summary>
    private static (bool video, bool next) BottomShown(TreasureUIForm room) =>
        (room.bottomBts[0].GameObject.ActiveSelf, room.bottomBts[1].GameObject.ActiveSelf);

    [Fact]
    public void ThreeKeysOpenThreeChestsThenAVideoGivesThreeMoreUntilAllNineAreOpen()
    {
        using var game = new GameHarness();
        var reported = new List<int>();
        var room = OpenRoom(game, 3, cash: false, reported);

        // Opening the room moves the keys out of the store, so they are counted in RemainKey from
        // here on.
        Assert.Equal(0, Vex.UserData.GetKeyCount(false));
        Assert.Equal(9, room.boxBtRoot!.ChildCount);
        Assert.Equal([true, true, true], KeysLit(room));
        Assert.Equal((false, false), BottomShown(room));
        // The cash counter is hidden through its parent, because cash is off.
        Assert.False(room.topTexts[0].Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("<sprite=3>Get <sprite=5> x 3", room.bottomBts[0].GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Value);

        var (coins, hints, skins) = (Vex.UserData.GetOwnCoin(), Vex.UserData.GetHintCount(), Vex.UserData.GetOwnSkinList().Count);
        foreach (var i in new[] { 4, 0, 8 }) game.TapOn(Chest(room, i));

        Assert.Equal([false, true, true, true, false, true, true, true, false], Enumerable.Range(0, 9).Select(i => Shut(room, i)));
        Assert.Equal([false, false, false], KeysLit(room));
        Assert.Equal((true, true), BottomShown(room));
        // The draws are random, so the test can only ask that coins, hints or skins went up. Three
        // chests cannot all come up empty here unless each draws an owned skin.
        Assert.True(Vex.UserData.GetOwnCoin() > coins || Vex.UserData.GetHintCount() > hints || Vex.UserData.GetOwnSkinList().Count > skins);
        Assert.Equal(9, room.rewardList.Count); // cash off: the shares are split but not paid
        Assert.Equal(0, Vex.UserData.GetOwnDollar());

        game.TapOn(Chest(room, 1));
        Assert.True(Shut(room, 1)); // no key left: the tap is ignored

        Assert.False(room.bottomBts[0].GetComponent<VideoButtonMark>()!.Available); // no advert host: the button says so
        game.TapOn(room.bottomBts[0]);
        game.DismissNoVideoTip();
        Assert.True(Shut(room, 1));
        Assert.Equal((true, true), BottomShown(room));

        RewardScreenSteps.VideosSucceed();
        game.TapOn(room.bottomBts[0]);
        // The video brings the count from 0 back to 3, and the bottom buttons hide again until
        // those keys are spent.
        Assert.Equal(3, room.RemainKey);
        Assert.Equal([true, true, true], KeysLit(room));
        Assert.Equal((false, false), BottomShown(room));

        // Six chests are open after these three, so a second video is needed for the last three.
        foreach (var i in new[] { 1, 2, 3 }) game.TapOn(Chest(room, i));
        game.TapOn(room.bottomBts[0]);
        foreach (var i in new[] { 5, 6, 7 }) game.TapOn(Chest(room, i));

        Assert.Equal(0, room.mRemainBoxCount);
        // With no chest left to open the video button goes away and only continue remains.
        Assert.Equal((false, true), BottomShown(room));
        Assert.Equal([0, 0, 0], reported); // every press of the video button reaches the opener, the dimmed one's too

        game.TapOn(room.bottomBts[1]);
        Assert.Equal([0, 0, 0, 1], reported);
        Assert.Equal(0, Vex.UserData.GetKeyCount(false));
    }

    [Fact]
    public void WithCashOnEachChestPaysItsOwnShareAndTheNineAddUpToTheDrawnTotal()
    {
        using var game = new GameHarness();
        // Nine keys open all the chests without a video.
        var room = OpenRoom(game, 9, cash: true, new List<int>());
        Assert.True(room.topTexts[0].Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("0.00", room.topTexts[0].Value);
        var shares = room.rewardList.ToList();
        Assert.Equal(9, shares.Count);
        // A new player holds no cash, so the chest tier is exactly 200 cents.
        Assert.Equal(200, shares.Sum(TreasureCashSplit.ToCents));

        // The scrambled order shows that a share belongs to its chest's position and not to the
        // order of opening.
        foreach (var i in new[] { 7, 2, 0, 8, 4, 1, 6, 3, 5 })
        {
            var before = Vex.UserData.GetOwnDollar();
            game.TapOn(Chest(room, i));
            // The balance is kept in whole cents while the shares are floats in dollars, so each
            // share is converted before adding.
            Assert.Equal(before + TreasureCashSplit.ToCents(shares[i]), Vex.UserData.GetOwnDollar());
            Assert.Equal(NumberText.Money(Dollars.ToCents(shares[i])), Chest(room, i).Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value);
        }

        Assert.Equal(200, Vex.UserData.GetOwnDollar());
        game.Host.RunFrames(2); // the change event arrives at the next dispatch
        Assert.Equal("2.00", room.topTexts[0].Value);
        var icon = Chest(room, 5).Transform.Find("Icon")!.GameObject.GetComponent<RawImage>()!;
        Assert.True(icon.Enabled);
        Assert.Equal(PathUtil.GetTexturePath("Icons/meijin.png"), icon.Texture!.Name);
        Assert.Equal((false, true), BottomShown(room));
    }

    [Fact]
    public void WithCashOnAChestSkinComesWithItsShareAndTheRoomStillPaysItsTotal()
    {
        using var game = new GameHarness();
        var room = OpenRoom(game, 9, cash: true, new List<int>());
        // OpenRoom marked the chest skins as owned; this takes 29 and 30 away again before the
        // first tap, so the drawn skin counts as new.
        Vex.Setting.SetString(Const.UserData.OwnSkinJson, "[1]");
        room.ratioPool = [7]; // every chest draws the Pharaoh skin, 29
        var shares = room.rewardList.Select(TreasureCashSplit.ToCents).ToList();

        game.TapOn(Chest(room, 3));

        Assert.Contains(29, Vex.UserData.GetOwnSkinList());
        Assert.Equal(shares[3], Vex.UserData.GetOwnDollar());
        Assert.Equal(NumberText.Money(shares[3]), Chest(room, 3).Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value);
        // The new-skin screen covers the room, so it has to be closed before the other chests can
        // be tapped.
        var unlock = game.WaitForForm<NewSkinUnlockUIForm>("NewSkinUnlockUIForm");
        Assert.Equal(PathUtil.GetTexturePath("Icons/btn-character.png"), Chest(room, 3).Transform.Find("Icon")!.GameObject.GetComponent<RawImage>()!.Texture!.Name);
        Vex.UI.CloseUIForm(unlock);
        game.WaitUntilClosed("NewSkinUnlockUIForm");

        foreach (var i in new[] { 0, 1, 2, 4, 5, 6, 7, 8 }) game.TapOn(Chest(room, i));

        Assert.Equal(200, Vex.UserData.GetOwnDollar());
        // All nine chests draw skin 29, but after the first it is owned, so the other eight pay
        // only their share and the list holds it once.
        Assert.Equal([1, 29], Vex.UserData.GetOwnSkinList());
    }

    [Fact]
    public void FiveStoredKeysAllMoveIntoTheRoomAndContinueComesOnlyWhenTheyAreSpent()
    {
        using var game = new GameHarness();
        var room = OpenRoom(game, 5, cash: true, new List<int>());

        Assert.Equal(0, Vex.UserData.GetKeyCount(false));
        // The bottom buttons are checked before each tap, so they must stay hidden right up to the
        // fifth key, although the room has only three key lights.
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal((false, false), BottomShown(room));
            game.TapOn(Chest(room, i));
        }
        Assert.Equal((true, true), BottomShown(room));

        // Spare keys with every chest open must not keep the player in the room.
        RewardScreenSteps.VideosSucceed();
        game.TapOn(room.bottomBts[0]);
        // Keys run 0 + 3 - 3 = 0 over chests 5 to 7, then 0 + 3 - 1 = 2 after chest 8, which
        // leaves two keys and nothing to open.
        for (var i = 5; i < 8; i++) game.TapOn(Chest(room, i));
        game.TapOn(room.bottomBts[0]);
        game.TapOn(Chest(room, 8));
        Assert.Equal(2, room.RemainKey);
        Assert.Equal((false, true), BottomShown(room));
    }

    [Fact]
    public void TheLevelEndShowsTheChestsFirstWithThreeKeysAndItsContinueLeavesThem()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        // The chest skins and level 5's skin owned already: a new skin's screen would come before the chests.
        Vex.Setting.SetString(Const.UserData.OwnSkinJson, "[1,24,29,30]");
        Vex.Setting.SetInt(Const.UserData.OwnKey, 3);
        // Mode and level must be set on the procedure owner before the state change, since the
        // level end reads them as it starts.
        game.Owner!.SetData(Const.SelectGameMode, 0);
        game.Owner.SetData(Const.SelectGameLevel, 5);
        game.Owner.ChangeState<GameOverProcedure>();
        var room = game.WaitForForm<TreasureUIForm>("TreasureUIForm");

        for (var i = 0; i < 3; i++) game.TapOn(Chest(room, i));
        // Continue is pressed with six chests still shut; leaving needs only that the keys are
        // spent.
        game.TapOn(room.bottomBts[1]);

        game.WaitUntilClosed("TreasureUIForm");
        game.Host.RunUntil(() => Vex.UI.HasUIForm(PathUtil.GetUIFormPath("GameOverUIForm")), 120, "the result screen to open");
    }

    // The folder as a process killed now would leave it: what is on disk, nothing more.
    private static string CopyOfTheDisk(GameHarness game)
    {
        var copy = Directory.CreateTempSubdirectory("tether-room-").FullName;
        // The pattern also takes files whose names continue after settings.json, so anything saved
        // beside the main file comes along.
        foreach (var file in Directory.GetFiles(game.DataDirectory, "settings.json*")) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        return copy;
    }

    /// <summary>
    /// The room starts with three keys, so the next start must find 3 minus the chests opened.
    /// </summary>
    [Theory]
    [InlineData("killed as the room opens", 0, 3)]
    [InlineData("killed after two chests", 2, 1)]
    [InlineData("quit after one chest", 1, 2)]
    public void KeysTheRoomHadNotSpentComeBackAtTheNextStartAndWhatItPaidIsKept(string way, int opened, int keysAfter)
    {
        string folder;
        int cash;
        // The copy is made inside this block, before the harness is disposed, so nothing written
        // during disposal can reach it.
        using (var game = new GameHarness())
        {
            var room = OpenRoom(game, 3, cash: true, new List<int>());
            for (var i = 0; i < opened; i++) game.TapOn(Chest(room, i));
            cash = Vex.UserData.GetOwnDollar();
            if (way.StartsWith("quit", StringComparison.Ordinal))
            {
                game.Runtime.Quit();
                // No frames run after Quit, so the copy shows what quitting itself saved.
                folder = CopyOfTheDisk(game);
            }
            else
            {
                game.Host.RunSeconds(1f); // the changes reach the disk; then the process is gone
                folder = CopyOfTheDisk(game);
            }
        }

        try
        {
            // Declared inside the try so that this game is disposed before the finally block
            // deletes its folder.
            using var next = new GameHarness(dataDirectory: folder);
            next.RunUntilProcedure<MainMenuProcedure>(900);
            Assert.Equal(keysAfter, Vex.UserData.GetKeyCount(false));
            Assert.Equal(cash, Vex.UserData.GetOwnDollar());
            next.Host.RunSeconds(1f);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
