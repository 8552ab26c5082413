/*
 * Checks that pointer and back presses posted between frames reach game code one change at a time,
 * in order and without loss, apart from a capped backlog. Each test posts edges to the runtime's
 * input and then ticks, passing a snapshot with the pointer's current place. A probe component
 * turns what it sees in each frame into a short token, and the joined tokens are compared with an
 * expected trace.
 */
using System.Numerics;
using Tether.Engine.Input;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Tests.Input;

public class LatchedInputTests
{
    /// <summary>Reads the pointer once per frame as game code does: D down, U up, h held, . idle; * a play-area press.</summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Frames = new();

        protected internal override void Update()
        {
            var i = Runtime.Input;
            Assert.False(i.PointerDown && i.PointerUp, "a frame carries one change of the pointer at most");
            var what = i.PointerDown ? "D" : i.PointerUp ? "U" : i.PointerHeld ? "h" : ".";
            if (i.PointerPlayAreaOnly) what += "*";
            // The star comes before the position, so a play-area press at 1 reads "D*1"; held and
            // idle frames carry no position.
            if (i.PointerDown || i.PointerUp) what += $"{i.PointerPosition.X}";
            Frames.Add(what);
        }
    }

    private static PointerEdge Down(float x, bool playArea = false) => new(true, new Vector2(x, 0), playArea);
    /// <summary>
    /// A release never carries the play-area flag, so the star on "U*2" in the cases must be
    /// remembered from the press.
    /// </summary>
    private static PointerEdge Up(float x) => new(false, new Vector2(x, 0));

    /// <summary>
    /// An empty inner array is a frame with nothing new, in which a queued edge can still come out.
    /// In the last case ten taps arrive at once and taps 6 to 9 survive; their eight edges fill
    /// eight frames and the ninth is idle.
    /// </summary>
    public static TheoryData<string, PointerEdge[][], string> Cases => new()
    {
        // Edges posted before each frame; the trace of the frames that follow.
        { "a press and its release inside one frame", [[Down(1), Up(2)], [], []], "D1 U2 ." },
        { "a release and a new press inside one frame", [[Down(1)], [], [Up(2), Down(3)], [], []], "D1 h U2 D3 h" },
        { "a second press while held is not a new press", [[Down(1), Down(5)], [], [Up(2)], []], "D1 h U2 ." },
        { "a release with nothing held is nothing", [[Up(1)], []], ". ." },
        { "Space's press holds the play area through its release", [[Down(1, playArea: true), Up(2)], [], [], [Down(3)]], "D*1 U*2 . D3" },
        { "a stall's backlog keeps only its last four taps", [Enumerable.Range(0, 10).SelectMany(t => new[] { Down(t), Up(t) }).ToArray(), [], [], [], [], [], [], [], []],
            "D6 U6 D7 U7 D8 U8 D9 U9 ." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryPressAndReleaseBetweenFramesReachesTheGameInOrder(string why, PointerEdge[][] posted, string expected)
    {
        var rt = new Runtime(ScreenInfo.Of(540, 960));
        var probe = rt.CreateScene("S").Add(new GameObject("probe")).AddComponent<Probe>();
        foreach (var before in posted)
        {
            foreach (var e in before) rt.Input.Post(e);
            // The snapshot puts the pointer at 99, a place no edge uses, so a token such as "D99"
            // would show that an edge had lost its own position.
            rt.Tick(1 / 60f, new InputSnapshot(new Vector2(99, 0)));
        }

        // A plain True assertion allows a message, which names the case and shows the whole trace.
        Assert.True(expected == string.Join(" ", probe.Frames), $"{why}: {string.Join(" ", probe.Frames)}");
    }

    [Fact]
    public void BetweenPressesThePointerIsWhereTheHostLastSawItAndBackPressesAreOneAFrame()
    {
        var rt = new Runtime(ScreenInfo.Of(540, 960));
        rt.Input.Post(Down(1));
        // Two back presses before one frame are spread over two frames, and the third frame has
        // none.
        rt.Input.PostBack();
        rt.Input.PostBack();
        rt.Tick(1 / 60f, new InputSnapshot(new Vector2(40, 0)));
        Assert.Equal(new Vector2(1, 0), rt.Input.PointerPosition); // the press is where it happened
        Assert.True(rt.Input.BackDown);

        rt.Tick(1 / 60f, new InputSnapshot(new Vector2(40, 0)));
        Assert.Equal(new Vector2(40, 0), rt.Input.PointerPosition);
        // The movement is measured from the press at 1, not from the snapshot already given in the
        // first frame: 40 - 1 = 39.
        Assert.Equal(new Vector2(39, 0), rt.Input.PointerDelta);
        Assert.True(rt.Input.BackDown);

        rt.Tick(1 / 60f, new InputSnapshot(new Vector2(40, 0)));
        Assert.False(rt.Input.BackDown);
    }
}
