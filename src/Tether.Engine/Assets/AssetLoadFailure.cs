namespace Tether.Engine.Assets;

/// <summary>A load failed; <paramref name="error"/> names the file and the cause.</summary>
public delegate void AssetLoadFailure(string assetPath, string error, object? userData);
