namespace Tether.Tests.EndToEnd;

/// <summary>
/// Booted games used to share one process-wide registry and so ran one at a time in this
/// collection. Each runtime now keeps its own registry (see <c>Runtime.Current</c>), and test
/// classes that boot the game run in parallel like any other.
/// </summary>
public static class GameCollection
{
    [Obsolete("Booted games run in parallel now: drop the [Collection] attribute.", error: true)]
    public const string Name = "Booted game";
}
