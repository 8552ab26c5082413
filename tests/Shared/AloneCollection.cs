namespace Tether.Testing;

/// <summary>
/// Tests that count what a run of frames allocates, or that need the physics exactly as it is
/// (poses compared bit for bit, a seeded run played again, a model held to the game's path), run
/// on their own after the parallel ones: the physics library keeps scratch state in statics, so
/// worlds stepped on other threads at the same time can change what happens in this one.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";

    /// <summary>Whether the test class runs in this collection.</summary>
    public static bool Holds(Type testClass) =>
        testClass.GetCustomAttributesData().Any(a => a.AttributeType == typeof(CollectionAttribute) && Equals(a.ConstructorArguments[0].Value, Name));
}
