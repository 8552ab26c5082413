namespace Tether.Tools.LevelGen.Design;

/// <summary>
/// What main levels 2 to 9 teach, one idea each, after the tutorial of level 1. Each lesson lays
/// its hooks after the start's first hook; the finish follows. (They are all made by hand today;
/// these are what the generator would make of them.)
/// </summary>
public static class SoloLessons
{
    public static string Teach(int level, HookTrack track)
    {
        switch (level)
        {
            case 2:
                track.Chain(4);
                return "let go as the swing rises, and press again near the next hook";
            case 3:
                track.Chain(1);
                track.LongFlight(0f);
                track.LongFlight(0.5f);
                return "hooks further apart: let go later in the swing to fly further";
            case 4:
                track.Chain(1);
                track.LowBand(0f);
                track.Chain(2);
                return "climb: from a low hook back up";
            case 5:
                track.HeightStep(0f);
                track.HeightStep(0.5f);
                track.Chain(1);
                return "drop down: hooks lower, and how low you may swing";
            case 6:
                track.Chain(1);
                track.Booster(0f);
                track.Chain(1);
                return "bumpers: drop onto the pad and it throws you on";
            case 7:
                track.Chain(1);
                track.LongFlight(1f);
                track.Chain(1);
                return "a long flight that needs a well-timed release";
            case 8:
                track.Chain(1);
                track.ShortChain(0f);
                track.ShortChain(0.5f);
                return "quick re-hooks: hooks close together, let go and press again at once";
            case 9:
                track.LongFlight(0.5f);
                track.ShortChain(0.5f);
                track.Booster(0.5f);
                return "all together: a long flight, quick re-hooks and a bumper";
            default:
                throw new ArgumentOutOfRangeException(nameof(level), level, "Only levels 2 to 9 have lessons; level 1 is the hand-made tutorial.");
        }
    }
}
