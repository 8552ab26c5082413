namespace Tether.Tools.LevelGen.Design;

/// <summary>
/// What a middle piece asks of the player. Each has a range of difficulty: at the low end it is
/// the gentlest form of itself, at the high end the hardest the generator makes.
/// </summary>
public enum Element
{
    /// <summary>One hook, one spacing on: hold, swing, let go.</summary>
    Hook,
    /// <summary>One hook well above or below its neighbours.</summary>
    HeightStep,
    /// <summary>The hook after a longer stretch: a later release flies further.</summary>
    LongFlight,
    /// <summary>A pad under a long stretch, kicking up and forward to the hook beyond.</summary>
    Booster,
    /// <summary>Two hooks close together: a quick re-hook.</summary>
    ShortChain,
    /// <summary>Two hooks low in the view, the swing under them dipping towards the fall line.</summary>
    LowBand,
    /// <summary>A hook moving to and fro along a line.</summary>
    MovingLine,
    /// <summary>A hook going round a point.</summary>
    MovingCircle,
    /// <summary>A booster whose pad slides to and fro.</summary>
    MovingBumper,
    /// <summary>Pads low under the hooks, throwing a stickman that swoops too low up and on.</summary>
    BumperFloor,
}

public static class Elements
{
    public static readonly IReadOnlyList<Element> All = Enum.GetValues<Element>();

    /// <summary>The name in the schedule file and the pieces' header comments.</summary>
    public static string Name(Element e) => e switch
    {
        Element.Hook => "hook",
        Element.HeightStep => "height-step",
        Element.LongFlight => "long-flight",
        Element.Booster => "booster",
        Element.ShortChain => "short-chain",
        Element.LowBand => "low-band",
        Element.MovingLine => "moving-line",
        Element.MovingCircle => "moving-circle",
        Element.MovingBumper => "moving-bumper",
        Element.BumperFloor => "bumper-floor",
        _ => throw new ArgumentOutOfRangeException(nameof(e), e, null),
    };

    public static bool TryParse(string name, out Element element)
    {
        foreach (var e in All)
        {
            if (Name(e) != name) continue;
            element = e;
            return true;
        }
        element = default;
        return false;
    }

    /// <summary>The difficulty of the element's gentlest and hardest form.</summary>
    public static (float Low, float High) Range(Element e) => e switch
    {
        Element.LongFlight => (0.1f, 0.25f),
        Element.LowBand => (0.05f, 0.35f),
        Element.Hook => (0.05f, 0.45f),
        Element.BumperFloor => (0.1f, 0.4f),
        Element.HeightStep => (0.2f, 0.5f),
        Element.Booster => (0.1f, 0.3f),
        Element.MovingLine => (0.3f, 0.7f),
        Element.MovingCircle => (0.4f, 0.8f),
        Element.MovingBumper => (0.15f, 0.35f),
        Element.ShortChain => (0.6f, 0.95f),
        _ => throw new ArgumentOutOfRangeException(nameof(e), e, null),
    };
}
