namespace Tether.Tests.Gameplay;

/// <summary>
/// A copy of the game's install folder that a test may change (a file taken away, a test-only
/// level piece in place of a shipped one), for a host's content root. Removed when disposed.
/// </summary>
public sealed class InstallCopy : IDisposable
{
    private const string Levels = "Assets/MainGame/Templates/Entity/Levels";

    public InstallCopy()
    {
        Root = Directory.CreateTempSubdirectory("tether-install-").FullName;
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "Assets"), Path.Combine(Root, "Assets"));
    }

    public string Root { get; }

    /// <summary>Main level 2, a whole-level piece, played as the level of moving elements made for the tests.</summary>
    public static InstallCopy WithMovingLevel() => new InstallCopy().WithPiece("moving_level.tpl.xml", "solo_2");

    /// <summary>Puts a fixture piece (a file in Gameplay/Fixtures) in place of the level piece of that name.</summary>
    public InstallCopy WithPiece(string fixture, string piece)
    {
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Gameplay/Fixtures", fixture), Path.Combine(Root, Levels, piece + ".tpl.xml"), overwrite: true);
        return this;
    }

    /// <summary>Takes a file of the install away ("Assets/MainGame/...").</summary>
    public void Remove(string path) => File.Delete(Path.Combine(Root, path));

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
