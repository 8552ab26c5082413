using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Canvases;
using Tether.Shell;

namespace Tether.Rewards.Ads;

/// <summary>
/// On a button that asks for a rewarded video: while the host has no video to show (adverts
/// off, or none loaded yet), the button is dimmed and shows its "NoVideo" badge. It still takes
/// taps: the request it makes then finds no video and says so in a tip (<see cref="VideoRequest"/>),
/// or plays one that has just become ready.
/// </summary>
public sealed class VideoButtonMark : Component
{
    private const float DimmedAlpha = 0.55f;

    /// <summary>False while the button does something else (the wheel's free spin, the shop's wheel tab).</summary>
    public bool needsVideo = true;

    private CanvasGroup? group;
    private GameObject? badge;
    private bool? available;

    public bool Available => available ?? true;

    /// <summary>Just before the event system: a press of this frame meets the button as it is now.</summary>
    public override int ExecutionOrder => -10001;

    protected override void Awake()
    {
        group = GameObject.GetOrAddComponent<CanvasGroup>();
        badge = Transform.Find("NoVideo")?.GameObject;
        badge?.SetActive(false);
    }

    protected override void Update()
    {
        var now = !needsVideo || VideoAvailability.Now(Vex.AD);
        if (now == available) return;
        available = now;
        group!.Alpha = now ? 1f : DimmedAlpha;
        badge?.SetActive(!now);
    }
}
