namespace Tether.Tests.EndToEnd;

/// <summary>
/// Tests that boot the real game share the process-wide registry (Vex), so they run one at a
/// time and apart from every other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Booted game";
}
