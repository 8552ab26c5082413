using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Shell;
using Tether.UI;

namespace Tether.Rewards.Online;

/// <summary>
/// A small timed button whose coin pile grows with game time since the last claim, up to a cap.
/// A ring fills every ten seconds, a countdown shows the time to the cap, and a tap opens
/// <see cref=Const.FormName.OnlineRewardDialog/> with the coins shown. Needs a <see cref="Button"/> beside it.
/// </summary>
public class OnlineRewardBt : Component
{

    /// <summary>[0] the countdown to the cap, [1] the coins piled up.</summary>
    public Text[] olRewardTexts = Array.Empty<Text>();
    public Image? olCdFillImg;

    private readonly float m_roundSpendTime = 10f;
    private float m_maxOLRewardTime = 7200f;
    private float m_olRewardCoinNum;
    private float m_coinPresecond;
    private Button? button;
    // What the labels show, so that they are rewritten only when it changes.
    private long shownSecondsLeft = -1;
    private int shownCoins = -1;
    // Every countdown and pile the labels can show, made once a run: they change every few seconds in the idle menu.
    private static CountTexts? countdownTexts, coinTexts;
    private CountTexts? countdowns, coins;

    public int OLRewardCoinNum => (int)MathF.Floor(m_olRewardCoinNum);

    protected override void Awake()
    {
        button = GetComponent<Button>() ?? throw new InvalidOperationException($"OnlineRewardBt on '{Name}' needs a Button beside it.");
        button.OnClick.AddListener(ShowOnlineRewardDialog);
    }

    protected override void Start()
    {
        // The pile counts play in this run only: its clock starts with the first button.
        if (!Vex.DataNode.HasNode(Const.UserData.LastClaimOLRewardTime))
            Vex.DataNode.SetData(Const.UserData.LastClaimOLRewardTime, Time.Time);
        m_maxOLRewardTime = Vex.Config.GetFloat("MaxOnlineRewardTime", 7200f);
        var maxCoins = Vex.Config.GetFloat("MaxOfflineRewardCoin", 2000f);
        m_coinPresecond = OnlineRewardMath.CoinsPerSecond(maxCoins, m_maxOLRewardTime);
        countdowns = CountTexts.Shared(ref countdownTexts, (long)MathF.Ceiling(m_maxOLRewardTime), s => OnlineRewardMath.Countdown(s));
        coins = CountTexts.Shared(ref coinTexts, (long)MathF.Ceiling(maxCoins), NumberText.Count);
        ShowCoins();
    }

    protected override void Update() => RefreshOnlineReward();

    public void RefreshOnlineReward()
    {
        var start = Vex.DataNode.GetData<float>(Const.UserData.LastClaimOLRewardTime).GetValueOrDefault(Time.Time);
        CalculateOnlineReward(Time.Time - start);
    }

    public void CalculateOnlineReward(float t)
    {
        t = OnlineRewardMath.Clamp(t, m_maxOLRewardTime);
        if (olCdFillImg != null) olCdFillImg.FillAmount = OnlineRewardMath.RingFill(t, m_roundSpendTime);
        var secondsLeft = (long)MathF.Floor(m_maxOLRewardTime - t);
        if (secondsLeft != shownSecondsLeft && olRewardTexts.Length > 0)
        {
            shownSecondsLeft = secondsLeft;
            olRewardTexts[0].Value = countdowns?[Math.Max(secondsLeft, 0)] ?? OnlineRewardMath.Countdown(secondsLeft);
        }
        m_olRewardCoinNum = t * m_coinPresecond;
        ShowCoins();
    }

    private void ShowCoins()
    {
        if (OLRewardCoinNum == shownCoins || olRewardTexts.Length < 2) return;
        shownCoins = OLRewardCoinNum;
        olRewardTexts[1].Value = coins?[shownCoins] ?? NumberText.Count(shownCoins);
    }

    /// <summary>Opens the claim dialog with the coins shown now; nothing below one coin or while it loads.</summary>
    public void ShowOnlineRewardDialog()
    {
        var coins = OLRewardCoinNum;
        if (coins <= 0) return;
        Vex.UI.ShowDialog(Const.FormName.OnlineRewardDialog, new BaseDialogParms(NumberText.Count(coins), null, false, coins));
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(ShowOnlineRewardDialog);
}
