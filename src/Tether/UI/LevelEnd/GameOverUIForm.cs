using System.Globalization;
using Corelet.Event;
using Tether.Engine;
using Tether.Engine.SceneGraph;
using Tether.Engine.Tweening;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Gameplay;
using Tether.Gameplay.Entities;
using Tether.Player;
using Tether.Rewards.Prize;
using Tether.Rewards.SkinTrial;
using Tether.Shell;

namespace Tether.UI.LevelEnd;

/// <summary>
/// The result screen: level title, coins, keys, the worn skin dancing, a win effect and a spinning
/// prize panel; while a skin trial runs, the levels left, and once it has ended, a word of it with
/// the way to the shop (tag 3).
/// </summary>
public class GameOverUIForm : BaseUIForm
{
    // The tags of the screen's buttons in its template; the level end hears them.
    public const int HomeTag = 0;
    public const int WheelTag = 1;
    public const int NextTag = 2;
    public const int ShopTag = 3;

    public Text? lvNameText;
    public Text? ownCoinNumText;
    public Transform? toggleKeyRoot;
    public Transform? prizePan;
    public RagdollSkin? stickmanSkin;
    public Toggle[] keyTgs = Array.Empty<Toggle>();
    public int winEffectId = -1;
    /// <summary>The trial notice: its "Left" text counts the levels a trial has left; once it has ended, its "Ended" text and "Shop" button show.</summary>
    public GameObject? trialNotice;
    private readonly Random random = new();

    public override void OnInit(object? userData)
    {
        base.OnInit(userData);
        keyTgs = toggleKeyRoot?.GameObject.GetComponentsInChildren<Toggle>(includeInactive: true).ToArray() ?? Array.Empty<Toggle>();
    }

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var user = Vex.UserData;
        if (user.GetPrizeCount() <= 0 && random.NextDouble() < 0.2) user.AddPrize(1);
        Vex.Event.Subscribe(UserDataChangedEventArgs.EventId, OnUserDataChanged);
        winEffectId = -1;
        if (prizePan != null)
            prizePan.DoLocalRotateZ(-360f, 1f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        winEffectId = EntityExtension.ShowEntity(Vex.Entity, typeof(EffectEntity), "Effect/WinEffect_3", Const.EntityGroup.Effect,
            new EffectData(-1, Parms.SortOrder + 1) { Scale = new System.Numerics.Vector3(2, 2, 2) });
        Vex.Sound.PlayEffect("win.wav");
        RefreshCoins();
        var (mode, level) = Parms.UserData is ValueTuple<int, int> ml ? ml : (0, 0);
        if (lvNameText != null)
            lvNameText.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", Vex.Localization.GetString("LEVEL"), $"{mode}-{level}");
        var keys = user.GetKeyCount(false);
        for (var i = 0; i < keyTgs.Length; i++) keyTgs[i].SetIsOnWithoutNotify(keys >= i + 1);
        stickmanSkin?.SetSkin(user.GetWearSkin(false));
        stickmanSkin?.SetAnim(random.Next(0, 8));
        ShowTrialNotice(user);
        if (Vex.Setting.GetBool("IsNewer", true) && level == 2)
        {
            Vex.Setting.SetBool("IsNewer", false);
            user.SetCounterNum(PrizeUIForm.GuideCounter, 1);
            if (user.GetPrizeCount() <= 0) user.AddPrize(1);
            OnButtonsClick(1);
        }
    }

    // Counted down by the level end before this screen opens: the levels left, or that it has just ended.
    private void ShowTrialNotice(UserDataComponent user)
    {
        if (trialNotice == null) return;
        var left = user.TrialLevelsLeft;
        var ended = left <= 0 && user.GetCounterNum(UserDataComponent.TrialEndedSkinId) >= 1;
        trialNotice.SetActive(left > 0 || ended);
        var running = trialNotice.Transform.Find("Left");
        running?.GameObject.SetActive(left > 0);
        if (left > 0 && running?.GameObject.GetComponent<Text>() is { } text) text.Value = TrialText.LevelsLeft(left);
        trialNotice.Transform.Find("Ended")?.GameObject.SetActive(ended);
        trialNotice.Transform.Find("Shop")?.GameObject.SetActive(ended);
    }

    private void RefreshCoins()
    {
        if (ownCoinNumText != null)
            ownCoinNumText.Value = NumberText.Count(Vex.UserData.GetOwnCoin()) + " <sprite=1>";
    }

    private void OnUserDataChanged(object? sender, GameEventArgs e)
    {
        var args = (UserDataChangedEventArgs)e;
        switch (args.Type)
        {
            case UserDataType.OwnCoin:
                RefreshCoins();
                break;
            case UserDataType.WearSkin:
                stickmanSkin?.SetSkin(Vex.UserData.GetWearSkin(false));
                break;
            case UserDataType.Prize:
                prizePan?.Parent?.Find("FreeIcon")?.GameObject.SetActive(Vex.UserData.GetPrizeCount() > 0);
                break;
        }
    }

    public override void OnCover()
    {
        base.OnCover();
        HideWinEffect();
    }

    public override void OnClose(bool isShutdown, object? userData)
    {
        Vex.Event.Unsubscribe(UserDataChangedEventArgs.EventId, OnUserDataChanged);
        HideWinEffect();
        if (prizePan != null) Runtime.Tweens.Kill(prizePan);
        base.OnClose(isShutdown, userData);
    }

    private void HideWinEffect()
    {
        if (winEffectId != -1 && Vex.Entity.HasEntity(winEffectId)) Vex.Entity.HideEntity(winEffectId);
        winEffectId = -1;
    }
}
