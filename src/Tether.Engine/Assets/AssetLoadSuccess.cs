namespace Tether.Engine.Assets;

/// <summary>A load finished; <paramref name="asset"/> is of the type asked for.</summary>
public delegate void AssetLoadSuccess(string assetPath, object asset, object? userData);
