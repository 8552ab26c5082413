namespace Tether.Tools.Generation;

/// <summary>Default locations inside the repository, found from the working folder upwards.</summary>
public static class RepoPaths
{
    public const string TexturesFolder = "src/Tether/Assets/MainGame/GameRes/Textures";
    public const string AudioFolder = "src/Tether/Assets/MainGame/GameRes/AudioClip";
    public const string SkinTable = "src/Tether/Assets/MainGame/DataTable/SkinTable.txt";
    public const string ContactSheet = "docs/contact-sheet.png";

    /// <summary>The folder holding Tether.slnx, or null when run outside the repository.</summary>
    public static string? FindRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tether.slnx")))
                return dir.FullName;
        }
        return null;
    }

    /// <summary>A repository path, or an error naming what to pass instead when outside the repository.</summary>
    public static string Resolve(string relative, string optionName)
    {
        string root = FindRoot() ?? throw new ArgumentException(
            $"Not inside the Tether repository (no Tether.slnx above {Directory.GetCurrentDirectory()}); pass {optionName}.");
        return Path.Combine(root, relative);
    }
}
