using Tether.Engine.UI.Typography;
using Tether.Shell;

namespace Tether.UI.Dialogs;

/// <summary>A message box: shows one text and closes on any button, passing the press to its opener.</summary>
public class TipsDialog : BaseDialog
{
    public Text? contentText;

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (contentText != null) contentText.Value = Parms?.Title ?? "";
    }

    public override void OnOtherButtonClick(object sender, int btTag)
    {
        Parms?.OnOtherButtonClick?.Invoke(sender, btTag);
        Vex.UI.CloseUIForm(this);
    }
}
