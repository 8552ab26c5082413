namespace Tether.Engine.Assets;

/// <summary>An asset could not be read or decoded; the message names the file and the cause.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string assetPath, string cause, Exception? inner = null)
        : base($"Cannot load '{assetPath}': {cause}", inner)
    {
        AssetPath = assetPath;
        Cause = cause;
    }

    public string AssetPath { get; }
    public string Cause { get; }
}
