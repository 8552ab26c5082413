/*
 * Runs small games in the headless host and checks what tests built on it depend on: scripted
 * input, a fixed frame clock, services, quitting and drawing. A test boots a game entry, which
 * builds its scene or starts a routine, then drives frames through the host and reads back what
 * the game recorded. Input calls and frame runs share one frame counter, so the expected frame
 * numbers depend on the exact order of calls. Disposing the host removes its data folder.
 */
using System.Numerics;
using Tether.Engine.Audio;
using Tether.Engine.Core;
using Tether.Engine.Hosting;
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Backends;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>Reads the pointer the way game code does, once per frame.</summary>
    private sealed class PointerProbe : Component
    {
        public readonly List<int> DownFrames = new();
        public readonly List<int> UpFrames = new();
        public readonly List<int> BackFrames = new();
        /// <summary>
        /// Counts the press frame as well but not the release frame, so a tap adds one.
        /// </summary>
        public int HeldFrames;
        public Vector2 LastDownAt;

        protected internal override void Update()
        {
            var input = Runtime.Input;
            if (input.PointerDown)
            {
                DownFrames.Add(Time.FrameCount);
                LastDownAt = input.PointerPosition;
            }
            if (input.PointerUp) UpFrames.Add(Time.FrameCount);
            if (input.PointerHeld) HeldFrames++;
            if (input.BackDown) BackFrames.Add(Time.FrameCount);
        }
    }

    /// <summary>
    /// Keeps the probe and the services for the test to read; both are null until the host has
    /// called Boot.
    /// </summary>
    private sealed class ProbeGame : IGameEntry
    {
        public PointerProbe? Probe;
        public HostServices? Services;

        public void Boot(Runtime runtime, HostServices services)
        {
            Services = services;
            Probe = runtime.CreateScene("Start").Add(new GameObject("probe")).AddComponent<PointerProbe>();
        }
    }

    [Fact]
    public void ATapIsAPointerDownInExactlyOneFrameAndAnUpInTheNext()
    {
        using var host = new HeadlessHost();
        var game = new ProbeGame();
        host.Boot(game);
        host.RunFrames(3);

        // Three frames have already run, so the press shows in frame 4 and the release in frame 5.
        host.Tap(new Vector2(270, 480));
        host.RunFrames(5);

        var probe = game.Probe!;
        Assert.Equal(new[] { 4 }, probe.DownFrames);
        Assert.Equal(new[] { 5 }, probe.UpFrames);
        Assert.Equal(1, probe.HeldFrames);
        Assert.Equal(new Vector2(270, 480), probe.LastDownAt);
    }

    [Fact]
    public void HoldKeepsThePointerDownForTheGivenFramesAndBackIsOnePress()
    {
        using var host = new HeadlessHost();
        var game = new ProbeGame();
        host.Boot(game);

        // Hold and PressBack run frames themselves: the pointer is held in frames 1 to 30, goes up
        // in 31, back shows in 32, and the counter ends at 33.
        host.Hold(new Vector2(10, 10), 30);
        host.PressBack();

        Assert.Equal(30, game.Probe!.HeldFrames);
        Assert.Single(game.Probe.DownFrames);
        Assert.Equal(new[] { 31 }, game.Probe.UpFrames);
        Assert.Equal(new[] { 32 }, game.Probe.BackFrames);
        Assert.Equal(33, host.Frame);
    }

    [Fact]
    public void ACapturedInputIsFrozenForTheGameAndOnlyTheCaptorSeesTheDevices()
    {
        using var host = new HeadlessHost();
        var game = new ProbeGame();
        host.Boot(game);
        host.Press(new Vector2(5, 5));
        // The game has to see the press before the capture, since the state frozen by the capture
        // is the one checked below.
        host.RunFrames(2);
        var input = host.Runtime.Input;
        var overlay = new object();
        input.Capture(overlay);
        // Input has one captor at a time; a second object asking for it gets an exception.
        Assert.Throws<InvalidOperationException>(() => input.Capture(new object()));

        // The finger lifts while the overlay holds the input, so the game gets no release yet. The
        // tap and the back press that follow are hidden from it too.
        host.Release();
        host.RunFrame();
        host.Tap(new Vector2(50, 50));
        host.PressBack();
        Assert.True(input.PointerHeld, "the game still sees the finger it saw when the overlay came");
        Assert.Empty(game.Probe!.UpFrames);
        Assert.Empty(game.Probe.BackFrames);
        Assert.Single(game.Probe.DownFrames);
        // Live follows the devices during a capture, so here the finger is already up while the
        // game's own view still has it held.
        Assert.False(input.Live.PointerHeld);

        input.Release(overlay);
        // The same object that captured the input gives it back. The next frame reports the
        // overdue release, but the tap and back press made during the capture are not replayed.
        host.RunFrame();
        Assert.Equal(new[] { host.Frame }, game.Probe.UpFrames); // the lifted finger shows once, after the overlay
        Assert.Empty(game.Probe.BackFrames);
    }

    [Fact]
    public void FramesAdvanceAFixedTimeAndSoundsEndOnThatClock()
    {
        using var host = new HeadlessHost();
        host.Boot(new ProbeGame());
        // 500 samples at 1000 Hz last 0.5 s, which lies between the two runs below: 24 frames make
        // 0.4 s and 36 make 0.6 s.
        var voice = host.Services.Audio.Play(new AudioClip("fail.wav", new short[500], 1, 1000), false, 1f);

        host.RunSeconds(0.4f);
        Assert.Equal(24, host.Frame);
        Assert.True(voice.IsPlaying);
        host.RunSeconds(0.2f);
        Assert.False(voice.IsPlaying);
        // Game time is compared with the frame count at 60 frames a second, so it must not depend
        // on how fast the test runs.
        Assert.Equal(host.Frame / 60.0, host.Runtime.Time.UnscaledTime, 4);
    }

    [Fact]
    public void RunUntilReturnsTheFramesItTookOrFailsWithTheReason()
    {
        using var host = new HeadlessHost();
        host.Boot(new ProbeGame());

        Assert.Equal(10, host.RunUntil(() => host.Runtime.Time.FrameCount >= 10, 100, "ten frames"));
        // The limit counts frames, not seconds: five more run before the exception, which brings
        // the total to 15. The description passed in ends up in the message.
        var e = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, 5, "the menu to open"));
        Assert.Contains("the menu to open", e.Message);
        Assert.Equal(15, host.Frame);
    }

    [Fact]
    public void ServicesPointAtTheProgramFolderAndAFreshDataFolderThatGoesAway()
    {
        // Disposed by hand further down, because the test goes on to check that the data folder is
        // gone.
        var host = new HeadlessHost();
        var game = new ProbeGame();
        host.Boot(game);
        var services = game.Services!;

        Assert.Equal(AppContext.BaseDirectory, services.ContentRoot);
        Assert.Equal(services.ContentRoot, host.Runtime.Assets.ContentRoot);
        Assert.True(Directory.Exists(services.DataDirectory));
        Assert.True(Directory.Exists(services.LogDirectory));
        // The log folder lies inside the data folder and is its only entry, so a game starts
        // without saved data from an earlier run.
        Assert.Equal(new[] { services.LogDirectory }, Directory.EnumerateFileSystemEntries(services.DataDirectory));
        Assert.IsType<SilentAudioDevice>(services.Audio);
        Assert.Equal((540, 960), (host.Runtime.Screen.Width, host.Runtime.Screen.Height));

        host.Dispose();
        Assert.False(Directory.Exists(services.DataDirectory));
    }

    private sealed class QuittingGame : IGameEntry
    {
        public void Boot(Runtime runtime, HostServices services)
        {
            runtime.Routines.Start(null, QuitSoon(services));
        }

        private static System.Collections.IEnumerator QuitSoon(HostServices services)
        {
            // The routine reaches this yield during Boot, so the rest of it runs in the first
            // frame.
            yield return null;
            services.OpenUrl("https://example.invalid/store");
            services.RequestQuit();
        }
    }

    [Fact]
    public void AQuitRequestEndsTheRunAfterThatFrame()
    {
        using var host = new HeadlessHost();
        host.Boot(new QuittingGame());

        host.RunFrames(1);

        // The frame that asked to quit still completes without an exception; only the attempt to
        // run another one throws.
        Assert.True(host.HasQuit);
        Assert.True(host.Runtime.IsQuitting);
        Assert.Equal(new[] { "https://example.invalid/store" }, host.OpenedUrls);
        Assert.Throws<InvalidOperationException>(() => host.RunFrame());
    }

    /// <summary>
    /// Counts BeginFrame calls and ignores the drawing, which is enough to tell how often the draw
    /// step ran.
    /// </summary>
    private sealed class CountingRenderer : IRenderer
    {
        public int Frames;
        public void BeginFrame(int width, int height, Color clear) => Frames++;
        public void SetClip(Rect? pixelRect) { }
        public void DrawQuad(Texture? texture, in Quad quad) { }
        public void DrawText(in TextRun run) { }
        public void EndFrame() { }
    }

    [Fact]
    public void AGivenRendererIsDrawnEveryFrameByTheGivenDrawStep()
    {
        var renderer = new CountingRenderer();
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Renderer = renderer,
            Draw = (runtime, r) => { r.BeginFrame(runtime.Screen.Width, runtime.Screen.Height, Color.Black); r.EndFrame(); },
        });
        // No game has been booted: the host runs and draws frames without one.
        host.RunFrames(7);
        Assert.Equal(7, renderer.Frames);
    }

    private sealed class SpriteGame : IGameEntry
    {
        public void Boot(Runtime runtime, HostServices services)
        {
            var scene = runtime.CreateScene("S");
            scene.Add(new GameObject("Camera")).AddComponent<Camera>().OrthographicSize = 5;
            var sprite = scene.Add(new GameObject("Dot")).AddComponent<SpriteRenderer>();
            // The texture's name is what the test looks for among the recorded quads.
            sprite.Sprite = Sprite.Whole(Texture.Solid("dot", 4, 4, Color.White));
        }
    }

    [Fact]
    public void WithoutADrawStepTheRenderPipelineDrawsTheFrame()
    {
        var renderer = new RecordingRenderer();
        // With a renderer but no Draw option the host falls back on the render pipeline, so the
        // quad must come from the scene's camera and sprite.
        using var host = new HeadlessHost(new HeadlessHostOptions { Renderer = renderer });
        host.Boot(new SpriteGame());
        host.RunFrames(2);
        Assert.Equal(2, renderer.FrameCount);
        Assert.Contains(renderer.Quads, q => q.TextureName == "dot");
    }
}
