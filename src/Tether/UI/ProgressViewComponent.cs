/*
 * Drives a loading bar whose slider is the single source of progress. Show resets the bar,
 * activates the root and stores the completion settings; it must come before SetProgress, which
 * only warns while the root is inactive. SetProgress tweens the slider, and each slider change
 * reaches OnValueChanged, which writes the percentage and handles completion.
 */
using System.Globalization;
using Corelet.Log;
using Tether.Engine;
using Tether.Engine.Animation;
using Tether.Engine.SceneGraph;
using Tether.Engine.Tweening;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Shell;

namespace Tether.UI;

/// <summary>
/// The loading view: a bar that moves smoothly towards each new progress value, a percentage and
/// a small stickman, reporting once when the bar reaches its end.
/// </summary>
public sealed class ProgressViewComponent : Component
{
    public GameObject? rootNode;
    public Slider? slider;
    public float sliderSpeed = 1f;
    public Text? progressText;
    public Animator? stickmanAnim;
    private Action? onProgressComplete;
    private bool autoHideOnComplete;
    private Tween? barTween;
    private readonly Random random = new();

    public float Progress => slider?.Value ?? 0f;

    protected override void Start()
    {
        if (slider == null) return;
        slider.OnValueChanged.RemoveAllListeners();
        slider.OnValueChanged.AddListener(OnValueChanged);
    }

    private void OnValueChanged(float v)
    {
        if (progressText != null) progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0:N0}%", v * 100);
        if (slider == null || v < slider.MaxValue) return;
        // Hiding comes before the callback, so a callback that calls Show again does not have its
        // new view hidden straight afterwards.
        if (autoHideOnComplete) Hide();
        onProgressComplete?.Invoke();
    }

    public void Show(bool autoHide, Action? onComplete)
    {
        ResetProgress();
        rootNode?.SetActive(true);
        autoHideOnComplete = autoHide;
        onProgressComplete = onComplete;
        // The upper bound is exclusive, so the state is a whole number from 0 to 8.
        stickmanAnim?.SetFloat("State", random.Next(0, 9));
    }

    public void SetProgress(float p)
    {
        if (rootNode == null || !rootNode.ActiveSelf || slider == null)
        {
            Vex.Log.Warning("请先调用Show()");
            return;
        }
        barTween?.Kill();
        var from = slider.Value;
        // Dividing the distance by the speed keeps the bar's pace constant: from 0.25 to 0.75 at
        // speed 1 the duration is 0.5, and at speed 2 it is 0.25.
        var duration = MathF.Abs(p - from) / sliderSpeed;
        var bar = slider;
        barTween = Runtime.Tweens.To(() => bar.Value, v => bar.Value = v, p, duration).SetTarget(bar).SetEase(Ease.Linear);
    }

    public void Hide() => rootNode?.SetActive(false);

    public void ResetProgress()
    {
        barTween?.Kill();
        barTween = null;
        if (slider == null) return;
        slider.Value = 0f;
        if (progressText != null) progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", slider.Value);
    }
}
