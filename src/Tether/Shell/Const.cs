namespace Tether.Shell;

/// <summary>Every key string that several parts of the game must spell alike.</summary>
public static class Const
{
    /// <summary>
    /// Base address of the resource update server built into the game: none. The address in use
    /// comes from the start-up scene's ResourceComponent "UpdateUrl" or from "--update-url".
    /// </summary>
    public static readonly string HotfixUrl = "";
    /// <summary>Procedure data: the scene the scene change loads next, one of <see cref="SceneName"/>.</summary>
    public static readonly string NextScene = "NextScene";
    public static readonly string SelectGameMode = "SelectGameMode";
    public static readonly string SelectGameLevel = "SelectGameLevel";
    public static readonly string FirstLoginDateTime = "FirstLoginDateTime";
    public static readonly string IsNewPlayer = "IsNewPlayer";
    /// <summary>Data node: the level being played, written by the level play on every load.</summary>
    public static readonly string CurrentLevel = "CurrentLevel";
    /// <summary>Data node: cash rewards are on in this run (the advert bridge's user form answered 1 during the preload).</summary>
    public static readonly string RedeemState = "RedeemSate";
    /// <summary>Data node: the player was away over five minutes, so the menu opens with an interstitial.</summary>
    public static readonly string OfflineInterstitial = "ADInt.Offline";

    /// <summary>The scenes beside the start-up scene, by the names their files have.</summary>
    public static class SceneName
    {
        public static readonly string Menu = "Menu";
        public static readonly string Game = "Game";
    }

    /// <summary>
    /// The screens and dialogs by the names of their templates ("UI/NAME.tpl.xml"), as they are
    /// opened and looked up; constants, so that a switch can take them.
    /// </summary>
    public static class FormName
    {
        public const string Menu = "MenuUIForm";
        public const string DailyReward = "DailyRewardUIForm";
        public const string GuideRedeem = "GuideRedeemUIForm";
        public const string Rank = "RankUIForm";
        public const string SkinShop = "SkinShopUIForm";
        public const string Prize = "PrizeUIForm";
        public const string NewSkinUnlock = "NewSkinUnlockUIForm";
        public const string Game = "GameUIForm";
        public const string Treasure = "TreasureUIForm";
        public const string GameOver = "GameOverUIForm";
        public const string MenuDialog = "MenuDialog";
        public const string RedeemDialog = "RedeemDialog";
        public const string StarRatingDialog = "StarRatingDialog";
        public const string FreeTrialSkinDialog = "FreeTrialSkinDialog";
        public const string OnlineRewardDialog = "OnlineRewardDialog";
        public const string TipsDialog = "TipsDialog";
        public const string SettingDialog = "SettingDialog";
    }

    public static class EntityGroup
    {
        public static readonly string Level = "Level";
        public static readonly string Effect = "Effect";
        public static readonly string Default = "Default";
    }

    /// <summary>Sound files the game plays from several places.</summary>
    public static class SoundName
    {
        public static readonly string Button = "button.wav";
        public static readonly string GameplayMusic = "bg_gameplay.wav";
    }

    public static class SoundGroup
    {
        public static readonly string Sound = "Sound";
        public static readonly string Music = "Music";
    }

    public static class UIGroup
    {
        public static readonly string UIForm = "UIForm";
        public static readonly string Dialog = "Dialog";
    }

    public static class Setting
    {
        public static readonly string SoundMute = "Setting.SoundMute";
        public static readonly string Language = "Setting.Language";
        public static readonly string MusicMute = "Setting.MusicMute";
        /// <summary>The player rated the game from the rating prompt; it is never offered again.</summary>
        public static readonly string Rated = "StarRating";
        /// <summary>Times the rating prompt was offered.</summary>
        public static readonly string RatingPromptsShown = "StarRatingPopCount";
    }

    public static class UserData
    {
        public static readonly string OwnCoin = "UserData.OwnCoin";
        public static readonly string OwnDoller = "UserData.OwnDoller";
        public static readonly string GotDollarByPrize = "UserData.GotDollarByPrize";
        public static readonly string OwnWatchADCount = "UserData.OwnWatchAD";
        public static readonly string OwnKey = "UserData.OwnKey";
        public static readonly string OwnPrize = "UserData.OwnPrize";
        public static readonly string GameLevel = "UserData.GameLevel";
        public static readonly string GameLevelChallenge = "UserData.GameLevelChallenge";
        public static readonly string GameLevelRace = "UserData.GameLevelRace";
        public static readonly string UserName = "UserData.UserName";
        public static readonly string RankFakeList = "RankFakeList";
        public static readonly string GenerateFakeListTime = "GanerateFakeListTime";
        public static readonly string RankUserIdList = "RankUserIdList";
        public static readonly string ExitTime = "ExitGameTime";
        public static readonly string UnlockLevelJson = "UserData.UnlockLevelJson";
        public static readonly string OwnSkinJson = "UserData.OwnSkinJson";
        public static readonly string WearSkin = "UserData.WearSkin";
        public static readonly string OwnHint = "UserData.OwnHint";
        public static readonly string UnlockMainLevelJson = "UserData.UnlockMainLevelJson";
        public static readonly string LastClaimOLRewardTime = "UserData.LastClaimOLRewardTime";
        public static readonly string DailyRewardList = "UserData.DailyRewardList";
        public static readonly string GotKeyLvs = "UserData.GotKeyLvs";
        public static readonly string SkinMissionData = "UserData.SkinMissionData";
    }
}
