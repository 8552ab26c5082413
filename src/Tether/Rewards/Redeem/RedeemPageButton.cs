using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Widgets;
using Tether.Shell;
using Tether.UI;

namespace Tether.Rewards.Redeem;

/// <summary>Binds a page arrow of the redeem dialog: a press shows the page <see cref="dir"/> away.</summary>
public sealed class RedeemPageButton : Component
{
    /// <summary>−1 for the previous page, +1 for the next.</summary>
    public int dir;

    private Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>() ?? throw new InvalidOperationException($"RedeemPageButton on '{Name}' needs a Button beside it.");
        button.OnClick.AddListener(OnClick);
    }

    private void OnClick()
    {
        var dialog = GameObject.GetComponentInParent<RedeemDialog>();
        if (dialog == null) return;
        Vex.Sound.PlayEffect(Const.SoundName.Button);
        dialog.PageView(dir);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClick);
}
