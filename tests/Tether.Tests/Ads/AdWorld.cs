using Corelet.Framework;
using Corelet.Log;
using Tether.Engine;
using Tether.Engine.SceneGraph;
using Tether.Rewards.Ads;

namespace Tether.Tests.Ads;

/// <summary>The advert bridge on a framework root in a real runtime, advanced in frames of 1/60 s.</summary>
internal sealed class AdWorld
{
    public AdWorld(IHostActivity? activity = null, bool onAndroid = false)
    {
        Runtime = new Runtime(ScreenInfo.Of(540, 960));
        var framework = new GameObject("Framework");
        framework.AddComponent<FrameworkRoot>().Log = Log;
        AD = framework.AddComponent<ADComponent>();
        AD.mainAct = activity;
        AD.RunsOnAndroid = onAndroid;
        Runtime.CreateScene("Launcher").Add(framework);
        Frame();
    }

    public Runtime Runtime { get; }
    public ADComponent AD { get; }
    public MemoryLogSink Log { get; } = new();
    public float Now => Runtime.Time.Time;

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) Runtime.Tick(1 / 60f, default);
    }

    /// <summary>Runs frames until game time reaches <paramref name="time"/>.</summary>
    public void RunUntil(float time)
    {
        while (Now < time - 1e-4f) Frame();
    }
}
