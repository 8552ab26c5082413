using Tether.Engine;

namespace Tether;

/// <summary>
/// Binds a layout's button to its form: a tagged button calls <see cref="BaseUIForm.OnButtonsClick"/>
/// with its tag, a close button calls <see cref="BaseUIForm.OnCloseButtonClick"/>.
/// </summary>
public sealed class FormButton : Component
{
    public int tag;
    /// <summary>True for the form's close button.</summary>
    public bool close;

    private Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>() ?? throw new InvalidOperationException($"FormButton on '{Name}' needs a Button beside it.");
        button.OnClick.AddListener(OnClick);
    }

    private void OnClick()
    {
        var form = GameObject.GetComponentInParent<BaseUIForm>();
        if (form == null) return;
        if (close) form.OnCloseButtonClick();
        else form.OnButtonsClick(tag);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClick);
}
