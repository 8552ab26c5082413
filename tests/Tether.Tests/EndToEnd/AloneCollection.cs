namespace Tether.Tests.EndToEnd;

/// <summary>
/// Tests that count what a run of frames allocates, or that need the physics exactly as it is,
/// run on their own after the parallel ones: the physics library keeps scratch state in statics,
/// so worlds stepped on other threads at the same time can change what happens in this one.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
