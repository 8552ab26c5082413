using System.Numerics;
using Tether.Desktop.Input;
using Tether.Engine;
using Tether.Engine.Input;
using Tether.Engine.SceneGraph;

namespace Tether.Desktop.Tests.Input;

public class ReplayScheduleTests
{
    /// <summary>Plays a schedule over frames 1..N of a 540 x 960 area, the devices' pointer in its centre: D down, U up, h held, . idle; * the play area only.</summary>
    private static string Frames(string schedule, int frames)
    {
        var replay = ReplaySchedule.Parse(schedule);
        var rt = new Runtime(ScreenInfo.Of(540, 960));
        var devices = new Vector2(270, 480);
        var seen = new List<string>();
        for (var frame = 1; frame <= frames; frame++)
        {
            replay.Post(frame, devices, 960, rt.Input);
            rt.Tick(1 / 60f, new InputSnapshot(replay.PointerAt(devices)));
            var i = rt.Input;
            var what = i.PointerDown ? "D" : i.PointerUp ? "U" : i.PointerHeld ? "h" : ".";
            if (i.PointerPlayAreaOnly) what += "*";
            if (i.PointerDown || i.PointerUp) what += $"({i.PointerPosition.X},{i.PointerPosition.Y})";
            seen.Add(what);
        }
        return string.Join(" ", seen);
    }

    [Theory]
    [InlineData("D2 U4", 5, ". D*(270,480) h* U*(270,480) .")]
    // A point is counted from the top-left, as in a screenshot; the release lets go there too.
    [InlineData("D1:380,820 U3", 4, "D(380,140) h U(380,140) .")]
    [InlineData("D1:10,20 U2 D3 U4", 4, "D(10,940) U(10,940) D*(270,480) U*(270,480)")]
    public void PressesAndReleasesLandOnTheirFramesWhereTheScheduleSays(string schedule, int frames, string expected) =>
        Assert.Equal(expected, Frames(schedule, frames));
}
