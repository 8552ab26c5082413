using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Widgets;
using Tether.Shell;

namespace Tether.UI.Dialogs;

/// <summary>
/// The rating prompt: five stars over a whole-number slider. Five stars and submit send the
/// player to the store page and mark the game as rated; anything else just closes the prompt.
/// </summary>
public class StarRatingDialog : BaseDialog
{
    public const int SubmitTag = 1;
    public Slider? ratingSlider;
    /// <summary>The rate button; shown only when the configuration names the store page.</summary>
    public GameObject? submitObj;

    public override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (ratingSlider == null) return;
        ratingSlider.MinValue = 0;
        ratingSlider.MaxValue = 5;
        ratingSlider.WholeNumbers = true;
    }

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        SetTitle(HostInfo.ProductName);
        if (ratingSlider != null) ratingSlider.Value = ratingSlider.MaxValue;
        submitObj?.SetActive(HostInfo.HasConfiguredUrl(HostInfo.RatingUrlConfig));
    }

    public override void OnOtherButtonClick(object sender, int btTag)
    {
        base.OnOtherButtonClick(sender, btTag);
        if (btTag == SubmitTag && ratingSlider != null && ratingSlider.Value >= 5 && HostInfo.OpenConfiguredUrl(HostInfo.RatingUrlConfig))
            Vex.Setting.SetBool(Const.Setting.Rated, true);
        Vex.UI.CloseUIForm(this);
    }
}
