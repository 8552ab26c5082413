namespace Tether.Benchmarks.Engine;

/// <summary>Where the game's authored files are: copied next to this program by the game's project.</summary>
public static class GameAssets
{
    public const string MainGame = "Assets/MainGame";

    public static string ContentRoot { get; } = FindContentRoot();

    public static string TexturePath(string name) => $"{MainGame}/GameRes/Textures/{name}";

    /// <summary>Full path of an authored file, e.g. "Config/GameConfig.txt".</summary>
    public static string File(string pathInMainGame) => Path.Combine(ContentRoot, MainGame, pathInMainGame);

    private static string FindContentRoot()
    {
        var folder = AppContext.BaseDirectory;
        return Directory.Exists(Path.Combine(folder, MainGame))
            ? folder
            : throw new DirectoryNotFoundException($"No '{MainGame}' folder beside the benchmarks in '{folder}'; build the project so the game's assets are copied.");
    }
}
