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

/// <summary>A load finished; <paramref name="asset"/> is of the type asked for.</summary>
public delegate void AssetLoadSuccess(string assetPath, object asset, object? userData);

/// <summary>A load failed; <paramref name="error"/> names the file and the cause.</summary>
public delegate void AssetLoadFailure(string assetPath, string error, object? userData);
