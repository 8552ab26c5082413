using System.Numerics;
using Tether.Engine;
using Tether.Engine.Input;
using Tether.Engine.SceneGraph;
using Tether.Engine.Templates;
using Tether.Engine.UI;
using Tether.Engine.UI.Events;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;
using Tether.Rewards.SkinShop;
using Tether.Shell;
using Tether.UI;

namespace Tether.Rewards.HouseAds;

/// <summary>
/// A house advert on the screen: a card over a dark shade, drawn above every layer, with a
/// countdown, a progress bar and a close button. While it is up the game beneath is paused: its
/// clock stands, its sounds hold and the input is the overlay's alone. It runs on real time,
/// ends by itself when its length has passed, and may be closed with its button or Escape once
/// it is closable.
/// </summary>
public sealed class HouseAdOverlay : Component
{
    public const string TemplatePath = "Assets/MainGame/Templates/UI/HouseAdOverlay.tpl.xml";

    public Text? titleText;
    public Text? bodyText;
    public Text? countdownText;
    public Text? hintText;
    public Text? tagText;
    public RawImage? picture;
    public GameObject? closeButton;
    public RectTransform? barFill;

    private HouseAdKind kind;
    private float length;
    private float closableAfter;
    private Action<bool>? ended;
    private float speedBefore;
    private bool pausing;
    private bool finished;
    private bool pressOnClose;
    private Runtime? host;

    /// <summary>Before every reader of input: the overlay takes the frame's presses first.</summary>
    public override int ExecutionOrder => -20000;

    public HouseAdKind Kind => kind;
    /// <summary>Real seconds it has been up.</summary>
    public float Elapsed { get; private set; }
    public bool Closable => Elapsed >= closableAfter;
    public HouseAdCard? Card { get; private set; }

    /// <summary>
    /// Builds the overlay under <paramref name="parent"/> (a canvas of the start-up scene) and
    /// pauses the game. <paramref name="onEnded"/> hears once whether it ran to its end.
    /// </summary>
    public static HouseAdOverlay Open(Runtime runtime, Transform parent, HouseAdKind kind, HouseAdTimes times, HouseAdCard card, Action<bool> onEnded)
    {
        var obj = runtime.Assets.Load<Template>(TemplatePath).Instantiate();
        var overlay = obj.GetComponent<HouseAdOverlay>() ?? throw new InvalidOperationException($"{TemplatePath} has no {nameof(HouseAdOverlay)} on its root.");
        overlay.kind = kind;
        overlay.length = times.LengthOf(kind);
        overlay.closableAfter = times.ClosableAfter(kind);
        overlay.ended = onEnded;
        overlay.Card = card;
        obj.Transform.SetParent(parent);
        obj.SetActive(true);
        overlay.Begin(card);
        return overlay;
    }

    private void Begin(HouseAdCard card)
    {
        host = Runtime;
        speedBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        Vex.Sound.PauseAllSounds();
        Runtime.Input.Capture(this);
        pausing = true;

        if (tagText != null) tagText.Value = Vex.Localization.GetString("HouseAd.Tag");
        if (titleText != null) titleText.Value = card.Title;
        if (bodyText != null) bodyText.Value = card.Body;
        if (hintText != null)
        {
            hintText.Value = kind == HouseAdKind.Video ? Vex.Localization.GetString("HouseAd.CloseLosesReward") : "";
        }
        picture?.LoadTexture(card.Picture);
        Refresh();
    }

    protected override void Update()
    {
        if (finished) return;
        // Something beneath may set the game speed (a tween it started); the advert holds it at 0.
        Time.TimeScale = 0f;
        Elapsed += Time.UnscaledDeltaTime;
        var input = Runtime.Input.Live;
        var clicked = ClickedClose(input);
        if (Closable && (input.BackDown || clicked))
        {
            End(reachedEnd: false);
            return;
        }
        if (Elapsed >= length)
        {
            End(reachedEnd: true);
            return;
        }
        Refresh();
    }

    /// <summary>Closes it now, as the button does (when it is closable).</summary>
    public void Close()
    {
        if (Closable) End(reachedEnd: false);
    }

    // A click is a press and a release both on the button; the press may come before it shows.
    private bool ClickedClose(in LiveInput input)
    {
        if (closeButton == null || !closeButton.ActiveInHierarchy) return pressOnClose = false;
        if (input.PointerDown) pressOnClose = IsOnClose(input.PointerPosition);
        if (!input.PointerUp) return false;
        var click = pressOnClose && IsOnClose(input.PointerPosition);
        pressOnClose = false;
        return click;
    }

    private bool IsOnClose(Vector2 screen)
    {
        var rt = (RectTransform)closeButton!.Transform;
        return rt.Rect.Contains(UiSpace.ScreenToLocal(rt, screen));
    }

    private void Refresh()
    {
        var left = Math.Max(0f, length - Elapsed);
        var seconds = NumberText.Count((int)MathF.Ceiling(left));
        if (closeButton != null) closeButton.SetActive(Closable);
        if (countdownText != null)
        {
            countdownText.Value = kind == HouseAdKind.Video
                ? Vex.Localization.GetString("HouseAd.RewardIn", seconds)
                : Closable
                    ? Vex.Localization.GetString("HouseAd.EndsIn", seconds)
                    : Vex.Localization.GetString("HouseAd.ClosableIn", NumberText.Count((int)MathF.Ceiling(closableAfter - Elapsed)));
        }
        if (barFill != null) barFill.AnchorMax = new Vector2(length > 0 ? Math.Clamp(Elapsed / length, 0f, 1f) : 1f, 1f);
    }

    private void End(bool reachedEnd)
    {
        if (finished) return;
        finished = true;
        ResumeGame();
        GameObject.Destroy(GameObject);
        ended?.Invoke(reachedEnd);
    }

    private void ResumeGame()
    {
        if (!pausing) return;
        pausing = false;
        // Kept from the start: while its scene is torn down the overlay is no longer in a runtime.
        host!.Time.TimeScale = speedBefore;
        host.Input.Release(this);
        if (Vex.Sound is { IsDestroyed: false } sound) sound.ResumeAllSounds();
    }

    // Torn down with its scene (a restart of the framework): the game is given back, the advert counts as closed.
    protected override void OnDestroy()
    {
        if (finished) return;
        finished = true;
        ResumeGame();
        ended?.Invoke(false);
    }
}
