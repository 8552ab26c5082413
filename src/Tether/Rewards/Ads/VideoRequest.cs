using Tether.Shell;
using Tether.UI;

namespace Tether.Rewards.Ads;

/// <summary>
/// A rewarded video asked for by a tap on a screen. When none can be shown (none ready, or it
/// failed) the player is told so in a tip above that screen, which stays as it was; a video the
/// player closed early needs no word.
/// </summary>
public static class VideoRequest
{
    public const string NoVideoKey = "Tip.NoVideo";

    /// <summary>Asks the bridge for a video; <paramref name="answer"/> hears the outcome before any tip shows.</summary>
    public static void Show(BaseUIForm? asker, Action<ADResult> answer) =>
        Vex.AD.ShowVideoAd(0, result =>
        {
            answer(result);
            // A screen closed meanwhile has nobody left to tell.
            if ((result is ADResult.STATE_FAILED or ADResult.STATE_ERROR) && asker is null or { Available: true }) TellNoVideo(asker);
        });

    /// <summary>The "no video right now" tip, above <paramref name="over"/> (a screen sorted above the dialogs included).</summary>
    public static void TellNoVideo(BaseUIForm? over) =>
        Vex.UI.ShowTipsDialog(Vex.Localization.GetString(NoVideoKey), null, over?.Parms.SortOrder ?? 0);
}
