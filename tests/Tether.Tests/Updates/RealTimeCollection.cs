namespace Tether.Tests.Updates;

/// <summary>
/// Tests in which the game and a loopback server talk in real time (a reply that stalls for a
/// second counts as failed) run on their own after the parallel ones, so that the other test
/// classes cannot starve the server's threads.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string Name = "Real time";
}
