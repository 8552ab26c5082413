/*
 * Turns a level number from 2 to 9 into a fixed series of calls on the given HookTrack and returns
 * the sentence that describes the lesson. The track is changed in place and nothing is kept here
 * between calls. Within a case the order matters, because some positions are worked out from
 * track.Last as the earlier calls left it.
 */
namespace Tether.Tools.LevelGen.Design;

/// <summary>
/// What main levels 2 to 9 teach, one idea each, after the tutorial of level 1. Each lesson lays
/// its hooks after the start's first hook; the finish follows.
/// </summary>
public static class SoloLessons
{
    public static string Teach(int level, HookTrack track)
    {
        switch (level)
        {
            case 2:
                track.Chain(4, Knobs.JoinHeight);
                return "let go as the swing rises, and press again near the next hook";
            case 3:
                track.Chain(2, Knobs.JoinHeight);
                // The distance is added to whatever track.Last is when the line runs: with Last.X
                // at 20 this asks for a hook at x 26. Changing the calls above therefore moves
                // these hooks too.
                track.Hook(track.Last.X + 6f, Knobs.JoinHeight);
                track.Hook(track.Last.X + 6.5f, Knobs.JoinHeight);
                return "hooks further apart: let go later in the swing to fly further";
            case 4:
                track.Stairs(4, direction: 1);
                return "climb: hooks higher and higher";
            case 5:
                track.Hook(track.Last.X + 4f, 6.5f);
                // The opposite sign to level 4; the hook at 6.5 is laid first, so the descent has
                // height to lose.
                track.Stairs(4, direction: -1);
                track.Chain(1, 2f);
                return "drop down: hooks lower and lower, and how low you may swing";
            case 6:
                track.Chain(1, Knobs.JoinHeight);
                track.Launch();
                track.Chain(1, Knobs.JoinHeight);
                return "bumpers: drop onto the pad and it throws you on";
            case 7:
                track.Chain(2, Knobs.JoinHeight);
                track.Gap();
                track.Chain(1, Knobs.JoinHeight);
                return "a gap: a long flight that needs a well-timed release";
            case 8:
                track.Chain(1, Knobs.JoinHeight);
                track.Quick();
                track.Chain(1, Knobs.JoinHeight);
                return "quick re-hooks: hooks close together, let go and press again at once";
            case 9:
                track.Chain(1, Knobs.JoinHeight);
                track.Gap();
                track.Quick();
                track.Launch();
                return "all together: a gap, quick re-hooks and a bumper";
            // Level 1 lands here as well as numbers outside the range. The exception is an
            // ArgumentException, a type LevelGenCommand.Run reports with exit code 2.
            default:
                throw new ArgumentOutOfRangeException(nameof(level), level, "Only levels 2 to 9 have lessons; level 1 is the hand-made tutorial.");
        }
    }
}
