using System.Globalization;
using System.Numerics;
using Tether.Engine;

namespace Tether.Desktop.Input;

/// <summary>
/// Presses and releases of the screen at given frames, counted from the first frame of the run
/// (1): "D75 U140 D165 ...", as the level bot writes them. Each press holds the play area, as
/// Space does, so no button takes it. Played back over fixed 60 Hz frames, a level started with
/// a seed plays exactly as it did headless.
/// </summary>
public sealed class ReplaySchedule
{
    private readonly List<(int Frame, bool Down)> events;
    private int next;

    private ReplaySchedule(List<(int Frame, bool Down)> events) => this.events = events;

    public IReadOnlyList<(int Frame, bool Down)> Events => events;

    /// <summary>Reads a schedule; the error names the event and its place (the n-th in the text).</summary>
    public static ReplaySchedule Parse(string text)
    {
        var events = new List<(int Frame, bool Down)>();
        var tokens = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            var place = $"event {i + 1}, '{token}'";
            if (token.Length < 2 || token[0] is not ('D' or 'U')
                || !int.TryParse(token.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
                throw new FormatException($"{place}: not a press or release (D or U and a frame from 1, e.g. D75).");
            var down = token[0] == 'D';
            if (events.Count == 0 && !down) throw new FormatException($"{place}: the first event must be a press (D).");
            if (events.Count > 0 && events[^1].Down == down) throw new FormatException($"{place}: two {(down ? "presses" : "releases")} in a row.");
            if (events.Count > 0 && frame <= events[^1].Frame) throw new FormatException($"{place}: frame {frame} does not come after frame {events[^1].Frame}.");
            events.Add((frame, down));
        }
        return new ReplaySchedule(events);
    }

    /// <summary>Posts the press or release due at <paramref name="frame"/>, at <paramref name="at"/> (game-area pixels).</summary>
    public void Post(int frame, Vector2 at, InputSystem input)
    {
        while (next < events.Count && events[next].Frame <= frame)
        {
            input.Post(new PointerEdge(events[next].Down, at, PlayAreaOnly: true));
            next++;
        }
    }
}
