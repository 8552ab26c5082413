using Corelet.Log;
using Tether.Engine;
using Tether.Rewards.Ads;
using Tether.Shell;

namespace Tether.Rewards.HouseAds;

/// <summary>
/// The desktop's host activity: the game's own house adverts instead of an advert network. It
/// answers the bridge exactly as a device's activity would: the readiness checks and the show
/// calls return at once, and "callbackAds" reports the advert shown last (5 while it is up,
/// then 1 for a video watched to its end, 3 for a video closed early and for every
/// interstitial). Its made-up network has nothing ready while an advert is up and for a short
/// while after each one. The user-form value comes from a setting, so both forms of the game
/// can be played.
/// </summary>
public sealed class HouseAdActivity : IHostActivity, IVideoSupply
{
    /// <summary>Setting: whether the cash features are on (the user-form value 1); on when never set.</summary>
    public const string CashFeaturesSetting = "Desktop.CashFeatures";

    private readonly Runtime runtime;
    private readonly float[] readyAt = new float[2];
    private int state = (int)ADResult.STATE_READY;
    private int turn;

    public HouseAdActivity(Runtime runtime, AdsMode mode)
    {
        if (mode == AdsMode.None) throw new ArgumentOutOfRangeException(nameof(mode), mode, "No adverts means no host activity.");
        this.runtime = runtime;
        Mode = mode;
    }

    public AdsMode Mode { get; }

    /// <summary>The advert on the screen, if any.</summary>
    public HouseAdOverlay? Showing { get; private set; }

    /// <summary>Gives the bridge of a freshly built start-up scene its host activity; none for <see cref="AdsMode.None"/>.</summary>
    public static void AttachTo(ADComponent ad, Runtime runtime, AdsMode mode)
    {
        if (mode == AdsMode.None) return;
        ad.mainAct = new HouseAdActivity(runtime, mode);
        // The user-form value is the activity's, as in an app that hosts the game.
        ad.RunsOnAndroid = true;
    }

    private float Now => runtime.Time.UnscaledTime;

    private bool Ready(HouseAdKind kind) => Mode switch
    {
        AdsMode.Off => false,
        AdsMode.Fail => true,
        _ => Showing == null && Now >= readyAt[(int)kind],
    };

    public bool isAdsLoadFinish() => Ready(HouseAdKind.Interstitial);

    public bool isRewardAdsReady() => Ready(HouseAdKind.Video);

    public bool CanShowVideo => Ready(HouseAdKind.Video);

    public void showInterAd(int num) => Show(HouseAdKind.Interstitial);

    public void showVideoAd(int num) => Show(HouseAdKind.Video);

    private void Show(HouseAdKind kind)
    {
        if (Mode == AdsMode.Fail)
        {
            state = (int)ADResult.STATE_ERROR;
            return;
        }
        if (!Ready(kind))
        {
            state = (int)ADResult.STATE_FAILED;
            return;
        }
        try
        {
            var parent = Vex.Instance.Transform.Find("UI Root") ?? throw new InvalidOperationException("The start-up scene has no 'UI Root' canvas.");
            Showing = HouseAdOverlay.Open(runtime, parent, kind, HouseAdTimes.From(Vex.Config), HouseAdCard.ForTurn(turn++), watched => Ended(kind, watched));
            state = (int)ADResult.STATE_START;
        }
        catch (Exception e)
        {
            Vex.Log.Error("The house advert could not be shown: {0}", e.Message);
            Showing = null;
            state = (int)ADResult.STATE_ERROR;
        }
    }

    private void Ended(HouseAdKind kind, bool reachedEnd)
    {
        Showing = null;
        state = (int)(kind == HouseAdKind.Video && reachedEnd ? ADResult.STATE_SUCCEEDED : ADResult.STATE_CLOSED);
        readyAt[(int)kind] = Now + HouseAdTimes.From(Vex.Config).ReloadOf(kind);
    }

    public int callbackAds() => state;

    public int getUserFrom() => Vex.Setting.GetBool(CashFeaturesSetting, true) ? 1 : 0;

    public void showToast(string msg) => Vex.Log.Info("Toast: {0}", msg);
}
