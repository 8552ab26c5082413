namespace Corelet.Resource;

/// <summary>Reads <paramref name="overlay"/>'s files as the game would; each problem names the asset path and what is wrong.</summary>
public delegate IReadOnlyList<(string Path, string Problem)> UpdateContentCheck(IReadOnlyDictionary<string, string> overlay);
