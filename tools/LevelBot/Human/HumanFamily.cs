namespace Tether.Tools.LevelBot.Human;

/// <summary>
/// The players every level is judged by, from quick to slow. A level is fair when all of them
/// finish it; tuning for one of them, or for one seed, proves little.
/// </summary>
public static class HumanFamily
{
    //                                     name      reaction spread  error  slips  slip size     limit  stream
    public static readonly HumanProfile Quick = new("quick", 0.150f, 0.060f, 0.020f, 0.1f, 0.100f, 0.200f, 120f, 0);
    public static readonly HumanProfile Steady = new("steady", 0.200f, 0.070f, 0.030f, 0.1f, 0.100f, 0.200f, 120f, 1);
    public static readonly HumanProfile Slow = new("slow", 0.250f, 0.080f, 0.040f, 0.1f, 0.100f, 0.200f, 120f, 2);

    public static IReadOnlyList<HumanProfile> All { get; } = [Quick, Steady, Slow];

    /// <summary>The model the targets are set for: the slowest; the quicker ones must do at least as well.</summary>
    public static HumanProfile Reference => Slow;

    public static HumanProfile Named(string name) =>
        All.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))
        ?? throw new ArgumentException($"No human model is named '{name}'; the models are {string.Join(", ", All.Select(p => p.Name))}.");

    /// <summary>"all", or names separated by commas.</summary>
    public static IReadOnlyList<HumanProfile> Parse(string names) =>
        string.Equals(names, "all", StringComparison.OrdinalIgnoreCase)
            ? All
            : names.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(Named).ToList();
}
