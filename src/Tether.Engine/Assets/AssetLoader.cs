namespace Tether.Engine;

/// <summary>Loads assets by path; loads complete on a later frame, on the main thread.</summary>
public sealed class AssetLoader
{
    private readonly Runtime runtime;

    internal AssetLoader(Runtime runtime) => this.runtime = runtime;

    internal void CompletePending() => _ = runtime;
}
