using System.Numerics;
using Corelet.UI;
using Tether.Engine;
using Tether.Engine.SceneGraph;
using Tether.Engine.Tweening;
using Tether.Engine.UI;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Typography;
using Tether.Shell;

namespace Tether.UI;

/// <summary>
/// Base of every screen: stretches over the screen, localises its labels once, sorts by its open
/// parameters, fades in, and routes tagged button presses to the opener's callback.
/// </summary>
public class BaseUIForm : UIFormLogic
{
    public BaseUIFormParms Parms { get; set; } = BaseUIFormParms.Default();
    protected CanvasGroup? canvasGroup;
    private Canvas? canvas;

    public override void OnInit(object? userData)
    {
        base.OnInit(userData);
        canvas = GameObject.GetOrAddComponent<Canvas>();
        canvasGroup = GameObject.GetOrAddComponent<CanvasGroup>();
        GameObject.GetOrAddComponent<GraphicRaycaster>();
        if (Transform is RectTransform rt)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.AnchoredPosition = Vector2.Zero;
            rt.SizeDelta = Vector2.Zero;
        }
        Transform.LocalPosition = Vector3.Zero;
        InitLocalization();
    }

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Parms = userData as BaseUIFormParms ?? BaseUIFormParms.Default();
        if (canvas != null)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = Parms.SortOrder;
        }
        PlayUIAnim(Parms.AnimStyle);
    }

    /// <summary>Layouts hold dictionary keys in their fixed labels; this swaps them for texts once per instance.</summary>
    public void InitLocalization()
    {
        foreach (var text in GameObject.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (string.IsNullOrWhiteSpace(text.Value)) continue;
            text.Value = Vex.Localization.GetString(text.Value);
        }
    }

    public void PlayUIAnim(int style)
    {
        if (style == 1 && canvasGroup != null) FadeIn(0.4f);
    }

    public void FadeIn(float time)
    {
        if (canvasGroup == null) return;
        canvasGroup.Alpha = 0f;
        SetInteractable(false);
        var group = canvasGroup;
        Runtime.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, time).SetTarget(group).SetEase(Ease.Linear).OnComplete(() => SetInteractable(true));
    }

    public void SetInteractable(bool b)
    {
        if (canvasGroup != null) canvasGroup.Interactable = b;
    }

    /// <summary>Bound to the layout's close button.</summary>
    public void OnCloseButtonClick()
    {
        Vex.Sound.PlayEffect(Const.SoundName.Button);
        Vex.UI.CloseUIForm(this);
    }

    /// <summary>Bound to every tagged button of the layout.</summary>
    public void OnButtonsClick(int btTag)
    {
        Vex.Sound.PlayEffect(Const.SoundName.Button);
        OnOtherButtonClick(this, btTag);
    }

    public virtual void OnOtherButtonClick(object sender, int btTag) => Parms.OnOtherButtonClick?.Invoke(sender, btTag);
}
