using System.Globalization;
using Tether.Engine.UI.Typography;
using Tether.Rewards.Ads;
using Tether.Shell;
using Tether.UI;

namespace Tether.Rewards.Online;

/// <summary>Pays the online reward's coins, or three times as many after a video, and starts the pile again.</summary>
public class OnlineRewardDialog : BaseDialog
{
    public const int ClaimTag = 0;
    public const int VideoTag = 1;
    /// <summary>The title of the video button.</summary>
    public Text? tmText;

    public override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (tmText != null)
            tmText.Value = string.Format(CultureInfo.InvariantCulture, "<sprite=3>{0}", Vex.Localization.GetString("OnlineReward.BtTitle"));
    }

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        SetTitle(Parms?.Title ?? "");
    }

    /// <summary>The coins captured when the dialog opened; the pile goes on growing meanwhile.</summary>
    private int Amount => Parms?.UserData is int coins ? coins : 0;

    /// <summary>Claim takes the coins shown, Video three times as many after a video.</summary>
    public override void OnOtherButtonClick(object sender, int btTag)
    {
        base.OnOtherButtonClick(sender, btTag);
        switch (btTag)
        {
            case ClaimTag:
                ReceiveReward(1);
                Vex.UI.CloseUIForm(this);
                break;
            case VideoTag:
                VideoRequest.Show(this, result =>
                {
                    if (result != ADResult.STATE_SUCCEEDED || !Available) return;
                    ReceiveReward(3);
                    Vex.UI.CloseUIForm(this);
                });
                break;
        }
    }

    public void ReceiveReward(int times)
    {
        Vex.UserData.AddCoin(Amount * times, true);
        Vex.DataNode.SetData(Const.UserData.LastClaimOLRewardTime, Time.Time);
    }
}
