using System.Globalization;
using System.Text;

namespace Tether.Tools.LevelBot.Solving;

/// <summary>One change of the finger: down or up at a frame counted from the first frame of play (1).</summary>
public readonly record struct PointerEvent(int Frame, bool Down);

/// <summary>
/// A press/release schedule for one level: everything a player's finger does, frame by frame.
/// Written as "D12 U70 D75 ..." (down or up, then the frame).
/// </summary>
public sealed class Schedule
{
    private readonly List<PointerEvent> events = new();

    public IReadOnlyList<PointerEvent> Events => events;
    public int Presses => events.Count(e => e.Down);

    public void Add(PointerEvent e)
    {
        if (events.Count > 0)
        {
            var last = events[^1];
            if (e.Frame <= last.Frame) throw new ArgumentException($"Pointer event at frame {e.Frame} does not come after frame {last.Frame}.", nameof(e));
            if (e.Down == last.Down) throw new ArgumentException($"The finger cannot go {(e.Down ? "down" : "up")} twice (frame {e.Frame}).", nameof(e));
        }
        else if (!e.Down) throw new ArgumentException("A schedule starts with a press.", nameof(e));
        events.Add(e);
    }

    /// <summary>Whether the finger is down during a frame.</summary>
    public bool HeldAt(int frame)
    {
        var held = false;
        foreach (var e in events)
        {
            if (e.Frame > frame) break;
            held = e.Down;
        }
        return held;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var e in events)
        {
            if (text.Length > 0) text.Append(' ');
            text.Append(e.Down ? 'D' : 'U').Append(e.Frame.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    public static Schedule Parse(string text)
    {
        var schedule = new Schedule();
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token.Length < 2 || token[0] is not ('D' or 'U') || !int.TryParse(token.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
                throw new FormatException($"'{token}' is not a pointer event (D or U followed by a frame number).");
            schedule.Add(new PointerEvent(frame, token[0] == 'D'));
        }
        return schedule;
    }
}
