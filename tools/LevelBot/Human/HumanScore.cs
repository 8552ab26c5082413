namespace Tether.Tools.LevelBot.Human;

/// <summary>How one human model fared at a level over its tries.</summary>
/// <param name="MedianSeconds">Median game time of the finished tries (0 when none finished).</param>
public sealed record HumanScore(string Model, int Tries, int Finished, float MedianSeconds)
{
    public double FinishedShare => Tries == 0 ? 0 : Finished / (double)Tries;

    public static HumanScore Of(HumanProfile profile, IReadOnlyList<HumanTry> tries)
    {
        var times = tries.Where(t => t.Finished).Select(t => t.GameSeconds).Order().ToList();
        return new HumanScore(profile.Name, tries.Count, times.Count, Median(times));
    }

    private static float Median(List<float> sorted) =>
        sorted.Count == 0 ? 0 : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}
