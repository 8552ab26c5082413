using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Widgets;
using Tether.Shell;

namespace Tether.UI;

/// <summary>
/// Binds a layout's button to its form: a tagged button calls <see cref="BaseUIForm.OnButtonsClick"/>
/// with its tag, a close button calls <see cref="BaseUIForm.OnCloseButtonClick"/>.
/// </summary>
public sealed class FormButton : Component
{
    public int tag;
    /// <summary>True for the form's close button.</summary>
    public bool close;
    /// <summary>Dictionary key of what a tap says while the button is switched off; empty says nothing.</summary>
    public string disabledTip = "";

    /// <summary>What a tap says while the button is switched off, set by its form; null: <see cref="disabledTip"/>.</summary>
    public string? DisabledTipText { get; set; }

    private Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>() ?? throw new InvalidOperationException($"FormButton on '{Name}' needs a Button beside it.");
        button.OnClick.AddListener(OnClick);
        button.OnClickWhileDisabled.AddListener(OnDisabledClick);
    }

    private void OnDisabledClick()
    {
        var text = DisabledTipText ?? (disabledTip.Length > 0 ? Vex.Localization.GetString(disabledTip) : null);
        if (string.IsNullOrWhiteSpace(text)) return;
        var form = GameObject.GetComponentInParent<BaseUIForm>();
        Vex.Sound.PlayEffect(Const.SoundName.Button);
        Vex.UI.ShowTipsDialog(text, null, form?.Parms.SortOrder ?? 0);
    }

    private void OnClick()
    {
        var form = GameObject.GetComponentInParent<BaseUIForm>();
        if (form == null) return;
        if (close) form.OnCloseButtonClick();
        else form.OnButtonsClick(tag);
    }

    protected override void OnDestroy()
    {
        button?.OnClick.RemoveListener(OnClick);
        button?.OnClickWhileDisabled.RemoveListener(OnDisabledClick);
    }
}
