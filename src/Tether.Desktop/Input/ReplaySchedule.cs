using System.Globalization;
using System.Numerics;
using Tether.Engine.Input;

namespace Tether.Desktop.Input;

/// <summary>
/// Presses and releases of the screen at given frames, counted from the first frame of the run
/// (1): "D75 U140 D165 ...", as the level bot writes them. A press without a point holds the play
/// area, as Space does, so no button takes it; "D260:380,820" presses that point of the game area
/// (pixels from its top-left, as a screenshot shows them), where a button takes it, and the
/// release that follows lets go there. Played back over fixed 60 Hz frames, a level started with
/// a seed plays exactly as it did headless.
/// </summary>
public sealed class ReplaySchedule
{
    private readonly List<ReplayEvent> events;
    private int next;
    private Vector2? heldAt;

    private ReplaySchedule(List<ReplayEvent> events) => this.events = events;

    public IReadOnlyList<ReplayEvent> Events => events;

    /// <summary>Reads a schedule; the error names the event and its place (the n-th in the text).</summary>
    public static ReplaySchedule Parse(string text)
    {
        var events = new List<ReplayEvent>();
        var tokens = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            var place = $"event {i + 1}, '{token}'";
            var parts = token.Length > 0 ? token[1..].Split(':') : [];
            if (token.Length < 2 || token[0] is not ('D' or 'U') || parts.Length > 2 || !Whole(parts[0], out var frame) || frame < 1)
                throw new FormatException($"{place}: not a press or release (D or U and a frame from 1, e.g. D75, or D75:X,Y for a point).");
            var down = token[0] == 'D';
            Vector2? at = null;
            if (parts.Length == 2)
            {
                var xy = parts[1].Split(',');
                if (!down || xy.Length != 2 || !Whole(xy[0], out var x) || !Whole(xy[1], out var y))
                    throw new FormatException($"{place}: only a press takes a point, as X,Y in whole pixels (e.g. D75:380,820).");
                at = new Vector2(x, y);
            }
            if (events.Count == 0 && !down) throw new FormatException($"{place}: the first event must be a press (D).");
            if (events.Count > 0 && events[^1].Down == down) throw new FormatException($"{place}: two {(down ? "presses" : "releases")} in a row.");
            if (events.Count > 0 && frame <= events[^1].Frame) throw new FormatException($"{place}: frame {frame} does not come after frame {events[^1].Frame}.");
            events.Add(new ReplayEvent(frame, down, at));
        }
        return new ReplaySchedule(events);
    }

    private static bool Whole(string text, out int value) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>Where the pointer is this frame: at the press that holds a point, else where the devices put it.</summary>
    public Vector2 PointerAt(Vector2 devices) => heldAt ?? devices;

    /// <summary>
    /// Posts the press or release due at <paramref name="frame"/>; <paramref name="devices"/> is the
    /// pointer's place and <paramref name="areaHeight"/> the game area's height (the engine's y runs up).
    /// </summary>
    public void Post(int frame, Vector2 devices, float areaHeight, InputSystem input)
    {
        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            if (e.Down) heldAt = e.At is { } at ? new Vector2(at.X, areaHeight - at.Y) : null;
            input.Post(new PointerEdge(e.Down, heldAt ?? devices, PlayAreaOnly: heldAt is null));
            if (!e.Down) heldAt = null;
        }
    }
}
