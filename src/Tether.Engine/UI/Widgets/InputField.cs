using System.Globalization;
using System.Numerics;
using System.Text;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Events;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;

namespace Tether.Engine.UI.Widgets;

/// <summary>
/// A one-line text entry. A click (or <see cref="ActivateInputField"/>) focuses it; typed text
/// comes from the host through the event system; Enter, a press elsewhere or
/// <see cref="DeactivateInputField"/> ends the edit and reports the text through
/// <see cref="OnEndEdit"/>. The placeholder shows while the text is empty; a caret blinks at the
/// end of the text while focused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const float CaretWidth = 3f;
    private string text = "";
    private Text? textComponent;
    private Image? caret;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The text widget that shows what was typed (tags are shown as typed).</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            if (value != null) value.RichText = false;
            ShowText();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        value = Limit(Clean(value ?? ""));
        if (value == text) return;
        text = value;
        ShowText();
        if (notify) OnValueChanged.Invoke(text);
    }

    /// <summary>Puts the input focus here: typed text now goes to this field.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        var es = EventSystem.Find(Runtime);
        if (es == null) return;
        IsFocused = true;
        es.Focus(this);
        ShowText();
    }

    /// <summary>Ends the edit: reports the text through <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        var es = GameObject.Runtime is { } rt ? EventSystem.Find(rt) : null;
        if (es != null && ReferenceEquals(es.FocusedInputField, this)) es.Focus(null);
        else LoseFocus();
    }

    internal void LoseFocus()
    {
        if (!IsFocused) return;
        IsFocused = false;
        ShowText();
        OnEndEdit.Invoke(text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) ActivateInputField();
    }

    internal void ReceiveText(string typed)
    {
        if (!IsFocused) return;
        SetText(text + typed, notify: true);
    }

    internal void ReceiveKey(TextKey key)
    {
        if (!IsFocused) return;
        switch (key)
        {
            case TextKey.Backspace when text.Length > 0:
                var info = StringInfo.GetTextElementEnumerator(text);
                var lastStart = 0;
                while (info.MoveNext()) lastStart = info.ElementIndex;
                SetText(text[..lastStart], notify: true);
                break;
            case TextKey.Enter:
                DeactivateInputField();
                break;
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void LateUpdate()
    {
        if (caret == null) return;
        var show = IsFocused && textComponent != null && textComponent.IsActiveAndEnabled;
        caret.RendererAlpha = show && Time.UnscaledTime % 1f < 0.5f ? 1f : 0f;
        if (!show) return;
        var (bottom, height) = textComponent!.EndCaret();
        var rt = caret.RectTransform;
        var centre = textComponent.RectTransform.Rect.Center;
        rt.SizeDelta = new Vector2(CaretWidth, height);
        rt.AnchoredPosition = bottom - centre;
        caret.Color = textComponent.Color;
    }

    private void ShowText()
    {
        if (textComponent != null) textComponent.Value = text;
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0 && !IsFocused;
        if (IsFocused && textComponent != null && caret == null) caret = MakeCaret(textComponent);
    }

    private static Image MakeCaret(Text label)
    {
        var obj = new GameObject("Caret", rectTransform: true) { Layer = Layers.UI };
        var rt = (RectTransform)obj.Transform;
        rt.Pivot = Vector2.Zero;
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        image.RendererAlpha = 0f;
        rt.SetParent(label.Transform);
        return image;
    }

    private string Limit(string s)
    {
        if (CharacterLimit <= 0) return s;
        var info = new StringInfo(s);
        return info.LengthInTextElements <= CharacterLimit ? s : info.SubstringByTextElements(0, CharacterLimit);
    }

    /// <summary>One line: control characters (line breaks, tabs) are dropped.</summary>
    private static string Clean(string s)
    {
        var clean = true;
        foreach (var ch in s)
            if (char.IsControl(ch)) { clean = false; break; }
        if (clean) return s;
        var sb = new StringBuilder(s.Length);
        foreach (var ch in s)
            if (!char.IsControl(ch)) sb.Append(ch);
        return sb.ToString();
    }
}
