namespace Tether.Tools.LevelBot.Human;

/// <summary>
/// One kind of player: how quickly a decision reaches the finger, how much that wavers, and how
/// often a release slips well early or late. <see cref="HumanFamily"/> holds the ones the levels
/// are judged by.
/// </summary>
/// <param name="Name">Short name, used on the command line and in reports.</param>
/// <param name="ReactionSeconds">Mean time from seeing to the finger moving.</param>
/// <param name="ReactionSpreadSeconds">The reaction varies uniformly by this much either way.</param>
/// <param name="TimingErrorSeconds">Standard deviation of a further normal timing error.</param>
/// <param name="SlipChance">Share of releases that come early or late by a slip.</param>
/// <param name="SlipMinSeconds">Least size of a slip.</param>
/// <param name="SlipMaxSeconds">Largest size of a slip.</param>
/// <param name="TryLimitSeconds">Game time a try may take before the player gives up.</param>
/// <param name="Stream">Mixed into each try's seed, so two models do not draw the same numbers.</param>
public sealed record HumanProfile(
    string Name,
    float ReactionSeconds,
    float ReactionSpreadSeconds,
    float TimingErrorSeconds,
    float SlipChance,
    float SlipMinSeconds,
    float SlipMaxSeconds,
    float TryLimitSeconds,
    int Stream)
{
    /// <summary>The seed of try <paramref name="tryNumber"/> of this model.</summary>
    public int SeedOf(int tryNumber) => unchecked(tryNumber + Stream * 1_000_003);

    public override string ToString() => $"{Name} ({ReactionSeconds * 1000:0} ± {ReactionSpreadSeconds * 1000:0} ms)";
}
