using Tether.Engine;
using Tether.Engine.UI.Typography;

namespace Tether.UI;

/// <summary>Base of the dialogs: a title text and closing by the back key when the opener allows it.</summary>
public class BaseDialog : BaseUIForm
{
    public Text? titleText;
    public new BaseDialogParms? Parms { get; private set; }

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Parms = userData as BaseDialogParms;
    }

    public void SetTitle(string tstr)
    {
        if (titleText != null) titleText.Value = tstr;
    }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (Runtime.Input.BackDown && Parms is { BackClose: true }) OnCloseButtonClick();
    }
}
