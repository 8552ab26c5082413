/*
 * Boots the whole game with a chosen advert mode and checks what the desktop's advert host
 * answers, what its adverts show and how its stored setting switches the cash features. Requests
 * go straight to Vex.AD instead of through a button, and the HouseAdSteps helpers wait for, read
 * and close the advert. Vex is reached statically, so each test creates its own GameHarness before
 * using it and disposes it at the end.
 */
using Corelet.Log;
using Corelet.Setting;
using Tether.Rewards.Ads;
using Tether.Rewards.HouseAds;
using Tether.Rewards.SkinShop;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.Tests.Rewards;

namespace Tether.Tests.Ads;

/// <summary>The desktop's advert host in its three forms and its user-form setting, in the booted game.</summary>
public class HouseAdHostTests
{
    [Theory]
    [InlineData(AdsMode.House, new ADResult[0])]
    [InlineData(AdsMode.Off, new[] { ADResult.STATE_FAILED })]
    [InlineData(AdsMode.Fail, new[] { ADResult.STATE_ERROR })]
    public void EachFormAnswersAVideoRequestAsItsNetworkWould(AdsMode mode, ADResult[] answered)
    {
        using var game = new GameHarness(ads: mode);
        var daily = game.BootToMenuKeepingDaily();
        // The daily form is kept open so that the mark on its video button can be read after the
        // request.
        var mark = daily.Transform.Find("Panel/Video")!.GameObject.GetComponent<VideoButtonMark>()!;
        var answers = new List<ADResult>();
        var before = Vex.AD.lastShowAdTime;
        var shownAt = game.Runtime.Time.Time;

        Vex.AD.ShowVideoAd(0, answers.Add);
        // Three frames are well short of the 0.2 s between polls, so an answer seen here came from
        // the call itself or its first poll.
        game.Host.RunFrames(3);

        // A house advert is up and has not answered yet; off fails at once; fail errs at the first poll.
        Assert.Equal(answered, answers);
        Assert.Equal(mode == AdsMode.House, HouseAdSteps.Advert != null);
        // A video is dated when it is shown. That holds for the failing mode too, since its error
        // comes from a poll after showing; with adverts off nothing is shown and the old date
        // stays.
        Assert.Equal(mode == AdsMode.Off ? before : shownAt, Vex.AD.lastShowAdTime);
        Assert.Equal(mode == AdsMode.Fail, mark.Available); // off never has a video, house none while one is up
    }

    [Theory]
    [InlineData("English", "A new look is waiting", "Keys still to find for the treasure room: 1. Nine chests of prizes wait!", "Swing tip")]
    [InlineData("ChineseSimplified", "新造型等你来拿", "再收集 1 把钥匙即可打开宝箱房：九个宝箱等你开！", "摆荡小技巧")]
    public void TheAdvertsTakeTurnsShowingASkinTheNextChestRoomAndATipInThePlayersLanguage(
        string language, string skinTitle, string chestText, string tipTitle)
    {
        using var game = new GameHarness(language: language, ads: AdsMode.House);
        game.BootToMenu();
        var cards = new List<HouseAdCard>();
        for (var i = 0; i < 3; i++)
        {
            // No video is ready straight after one has been shown, so each turn waits before
            // asking again.
            game.WaitForVideo();
            Vex.AD.ShowVideoAd(0, null);
            cards.Add(game.WaitForAdvert().Card!);
            game.CloseAdvert();
        }

        Assert.Equal(skinTitle, cards[0].Title);
        Assert.Equal(RawImageTexture.PreviewOf(2), cards[0].Picture); // the first skin not owned
        Assert.Equal(chestText, cards[1].Body); // a new player holds two keys
        Assert.Equal(tipTitle, cards[2].Title);
    }

    [Theory]
    [InlineData("English", "Yours for 1,000 <sprite=1> in the skin shop")]
    [InlineData("ChineseSimplified", "在皮肤商店用 1,000 <sprite=1> 即可获得")]
    public void TheSkinCardWritesItsPriceAsTheShopDoes(string language, string body)
    {
        using var game = new GameHarness(language: language, ads: AdsMode.House);
        game.BootToMenu();
        // Stored before the request, because the card is made from the skins owned at that time.
        // Owning 1 and 2 moves the offer on to skin 3.
        Vex.Setting.SetString(Const.UserData.OwnSkinJson, "[1,2]"); // the first skin not owned costs 1000 coins
        game.WaitForVideo();
        Vex.AD.ShowVideoAd(0, null);

        var card = game.WaitForAdvert().Card!;
        Assert.Equal(RawImageTexture.PreviewOf(3), card.Picture);
        Assert.Equal(body, card.Body);
    }

    /// <summary>
    /// With null nothing is stored, which must behave like true: the cash features are on unless
    /// switched off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheCashFeaturesFollowTheDesktopSetting(bool? cashSetting, bool cashOn)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tether-user-form-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (cashSetting is { } value)
            {
                // Written and saved before the harness starts, so that the game finds the value
                // when it opens the same folder.
                var store = SettingStore.Open(folder, new MemoryLogSink(16));
                store.SetBool(HouseAdActivity.CashFeaturesSetting, value);
                store.Save();
            }
            using var game = new GameHarness(dataDirectory: folder, ads: AdsMode.House);
            var menu = game.BootToMenu();
            // A missing node reads as false here, so the true cases need the value to have really
            // been set during the boot.
            Assert.Equal(cashOn, Vex.DataNode.GetData<bool>(Const.RedeemState).GetValueOrDefault());
            Assert.Equal(cashOn, menu.redeemButton!.GameObject.ActiveSelf);
        }
        finally
        {
            // The harness is declared inside the try block, so it is disposed before the folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
