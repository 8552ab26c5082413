/*
 * Checks that a FrameTape records what a RenderPipeline draws, tells whether it differs from the
 * frame last marked as shown, and plays it back call for call into a renderer. The constructor
 * builds the scene the tests draw: one camera and one white 4 x 4 sprite. xUnit makes a new
 * instance for each test, so a changed sprite, texture or screen does not reach the next one.
 * Record has to come before Shown or Replay, which work on what was recorded.
 */
using Tether.Desktop.Hosting;
using Tether.Engine;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Backends;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;

namespace Tether.Desktop.Tests.Hosting;

public class FrameTapeTests
{
    private readonly Runtime runtime = new(ScreenInfo.Of(200, 300));
    private readonly RenderPipeline pipeline = new();
    private readonly FrameTape tape = new();
    private readonly SpriteRenderer sprite;
    private readonly Texture texture = Texture.Solid("dot", 4, 4, Color.White);

    public FrameTapeTests()
    {
        var scene = runtime.CreateScene("S");
        scene.Add(new GameObject("Camera")).AddComponent<Camera>().OrthographicSize = 5;
        sprite = scene.Add(new GameObject("Dot")).AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Whole(texture);
        runtime.Tick(1 / 60f, default);
    }

    /// <summary>
    /// Marks each recording as shown, so a call compares with the frame of the call before it. A
    /// change is therefore reported once: the next call returns true again.
    /// </summary>
    private bool Unchanged()
    {
        var same = tape.Record(pipeline, runtime);
        tape.Shown();
        return same;
    }

    [Fact]
    public void AFrameLikeTheOneShownIsKnownAndAnyChangeToWhatIsDrawnIsNot()
    {
        Assert.False(Unchanged()); // nothing shown yet
        Assert.True(Unchanged());

        sprite.Transform.Position = new System.Numerics.Vector3(0.001f, 0, 0);
        Assert.False(Unchanged());
        Assert.True(Unchanged());

        sprite.Color = new Color(1, 0, 0);
        Assert.False(Unchanged());

        texture.MarkChanged(); // the same texture with other pixels
        Assert.False(Unchanged());

        runtime.Screen = ScreenInfo.Of(201, 300);
        Assert.False(Unchanged());

        Assert.True(Unchanged());
        tape.Forget(); // the window's picture was lost
        Assert.False(Unchanged());
    }

    [Fact]
    public void ACamerasClearIsPlayedAsAClearSoTheRendererMayClearOnTheDevice()
    {
        var played = new RecordingRenderer();
        tape.Record(pipeline, runtime);
        tape.Replay(played);

        var clear = Assert.Single(played.Quads, q => q.Cleared is not null);
        Assert.Equal(new Rect(0, 0, 200, 300), clear.Cleared);
        Assert.Equal(Color.Black, clear.Quad.C0);
        // The clear has to be the first quad, because played later it would paint over the sprite.
        Assert.Equal(clear, played.Quads[0]);
    }

    [Fact]
    public void RecordingAndPlayingASteadyFrameAllocatesNothing()
    {
        var played = new RecordingRenderer();
        // One-time allocations, such as lists growing to size, happen in these rounds, before the
        // first reading. The recorder is played into as well, so allocations of its own would fail
        // the test too.
        for (var i = 0; i < 3; i++)
        {
            tape.Record(pipeline, runtime);
            tape.Replay(played);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            tape.Record(pipeline, runtime);
            tape.Replay(played);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheRecordingPlaysBackAsThePipelineDrewIt()
    {
        var direct = new RecordingRenderer();
        pipeline.Render(runtime, direct);
        var played = new RecordingRenderer();

        tape.Record(pipeline, runtime);
        tape.Replay(played);

        Assert.Equal(direct.Calls, played.Calls);
        Assert.Equal(direct.Quads, played.Quads);
        Assert.Equal((direct.Width, direct.Height, direct.ClearColor), (played.Width, played.Height, played.ClearColor));
    }
}
