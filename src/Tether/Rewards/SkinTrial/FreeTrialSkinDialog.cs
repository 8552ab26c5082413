/*
 * Draws one unowned skin at each opening and keeps its id in freeTrialSkinId, which the preview
 * check and the video callback read later; a successful video starts the trial with that id and
 * closes the dialog.
 */
using System.Globalization;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;
using Tether.Rewards.Ads;
using Tether.Rewards.SkinShop;
using Tether.Shell;
using Tether.UI;

namespace Tether.Rewards.SkinTrial;

/// <summary>Offers a random skin the player lacks, to wear for three levels after a rewarded video (tag 0).</summary>
public class FreeTrialSkinDialog : BaseDialog
{
    public const int TrialTag = 0;

    public Text? trialBtTitle;
    public RawImage? skinPreviewImg;
    public int freeTrialSkinId;

    private readonly Random random = new();

    public override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (trialBtTitle != null)
            trialBtTitle.Value = string.Format(CultureInfo.InvariantCulture, "<sprite=3>{0}", Vex.Localization.GetString("FreeTrialSkin.FreeTrial"));
    }

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var candidates = SkinCatalog.NotOwned();
        if (candidates.Count == 0)
        {
            Vex.UI.CloseUIForm(this);
            return;
        }
        // Next excludes its upper bound, so 4 candidates give indexes 0 to 3; an empty list must
        // return earlier, since Next(0) yields 0 and indexing would throw.
        var offered = candidates[random.Next(candidates.Count)];
        freeTrialSkinId = offered;
        // Compares the field with this opening's own id, so a picture for an earlier offer is no
        // longer wanted once a different skin is drawn.
        skinPreviewImg?.LoadTexture(RawImageTexture.PreviewOf(offered), stillWanted: () => freeTrialSkinId == offered);
    }

    public override void OnOtherButtonClick(object sender, int btTag)
    {
        base.OnOtherButtonClick(sender, btTag);
        if (btTag != TrialTag) return;
        VideoRequest.Show(this, result =>
        {
            if (result != ADResult.STATE_SUCCEEDED) return;
            var user = Vex.UserData;
            // Passing true wears the skin as a trial; the shop passes false to wear one for good.
            user.SetSkin(freeTrialSkinId, true);
            // The trial's video also counts towards the video-mission skins.
            user.AddWatchADCount(1);
            Vex.UI.CloseUIForm(this);
        });
    }
}
