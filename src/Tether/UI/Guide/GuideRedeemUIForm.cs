using System.Numerics;
using Tether.Engine;
using Tether.Engine.SceneGraph;
using Tether.Engine.Tweening;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Shell;
using Tether.UI.Menu;

namespace Tether.UI.Guide;

/// <summary>
/// The first-run pointer to the cash feature: over a dimmed screen, a copy of the menu's redeem
/// button with a tapping finger and a short message. Tapping the button (tag 0) closes the guide
/// and opens the redeem dialog as the menu's own button would; the close button just closes it.
/// </summary>
public class GuideRedeemUIForm : BaseUIForm
{
    public const int RedeemTag = 0;

    /// <summary>The copy of the menu's redeem button, laid over the real one when the menu is there.</summary>
    public Button? redeemButton;
    public Transform? finger;
    public Transform? glow;
    public Text? cashText;
    /// <summary>How far the finger taps towards the button, in canvas units.</summary>
    public Vector3 tapOffset = new(-18f, 18f, 0f);

    private Vector3 fingerRest;

    public override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (finger != null) fingerRest = finger.LocalPosition;
    }

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (redeemButton != null && MenuForm()?.redeemButton is { } real) redeemButton.Transform.Position = real.Transform.Position;
        if (cashText != null) cashText.Value = NumberText.Dollars(Vex.UserData.GetOwnDollar());
        if (finger != null)
        {
            finger.LocalPosition = fingerRest;
            finger.DoLocalMove(fingerRest + tapOffset, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        glow?.DoLocalRotateZ(360f, 1.5f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    public override void OnOtherButtonClick(object sender, int btTag)
    {
        base.OnOtherButtonClick(sender, btTag);
        if (btTag != RedeemTag) return;
        var menu = MenuForm();
        Vex.UI.CloseUIForm(this);
        // The menu's own handler opens the dialog, exactly as a tap on its redeem button does.
        menu?.OnOtherButtonClick(menu, MenuUIFrom.RedeemTag);
    }

    public override void OnClose(bool isShutdown, object? userData)
    {
        if (finger != null) Runtime.Tweens.Kill(finger);
        if (glow != null) Runtime.Tweens.Kill(glow);
        base.OnClose(isShutdown, userData);
    }

    private static MenuUIFrom? MenuForm() => Vex.UI.GetUIForm(PathUtil.GetUIFormPath(Const.FormName.Menu))?.Logic as MenuUIFrom;
}
