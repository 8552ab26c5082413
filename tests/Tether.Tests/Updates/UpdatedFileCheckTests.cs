/*
 * Runs UpdatedFileCheck.Problems over overlays, which map a game path such as
 * "Assets/MainGame/Config/GameConfig.txt" to the file on disk that stands in for it. The theory
 * damages one shipped file per case, writes it to a temporary folder beside an intact table, and
 * expects a single problem naming the damaged path. The fact maps the shipped files to themselves
 * and expects no problems, so a check that is too strict fails too.
 */
using System.Text;
using Tether.Data;
using Tether.Shell;

namespace Tether.Tests.Updates;

/// <summary>An update's files read before they are taken into use, each by the reader the game uses for it.</summary>
public sealed class UpdatedFileCheckTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tether-file-check-" + Guid.NewGuid().ToString("N"));

    public UpdatedFileCheckTests()
    {
        // As a booted game has them: scenes and templates name the game's and the framework's components.
        Tether.Engine.Templates.TemplateTypes.Register(typeof(TetherGameEntry).Assembly);
        Tether.Engine.Templates.TemplateTypes.Register(typeof(Corelet.Framework.FrameworkRoot).Assembly);
    }

    private static string Shipped(string relative) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "MainGame", relative));

    /// <summary>
    /// Replaces the second occurrence of a text and leaves the first alone: Second("a-a-", "a",
    /// "b") gives "a-b-". The text must occur at least twice, otherwise the index is -1 and the
    /// slice throws.
    /// </summary>
    private static string Second(string text, string what, string with)
    {
        var at = text.IndexOf(what, text.IndexOf(what, StringComparison.Ordinal) + 1, StringComparison.Ordinal);
        return text[..at] + with + text[(at + what.Length)..];
    }

    /// <summary>
    /// Each row holds a label for the failure message, the path below MainGame, a function from
    /// shipped text to damaged bytes, and a fragment the reported problem must contain.
    /// </summary>
    public static TheoryData<string, string, Func<string, byte[]>, string> Broken => new()
    {
        { "a table row", "DataTable/SkinTable.txt", t => Encoding.UTF8.GetBytes(t.TrimEnd('\n') + "\n\tabc\tBroken\n"), "line" },
        { "a configuration line", "Config/GameConfig.txt", t => Encoding.UTF8.GetBytes(t + "\tOnly.Three\tcells\n"), "line" },
        // The English half reads; only the Chinese texts, read by a later start, are broken.
        { "the Chinese dictionary", "Config/Localization.xml", t => Encoding.UTF8.GetBytes(Second(t, "<String Key=\"MainMenu.Play\" Value=", "<String Key=\"MainMenu.Play\" Valeu=")), "ChineseSimplified texts do not read (" },
        { "a level piece", UpdateSite.PiecePath, t => Encoding.UTF8.GetBytes(t[..(t.Length / 2)]), "line" },
        { "a scene", "Scene/Menu.scene.xml", t => Encoding.UTF8.GetBytes(t.Replace("<Camera ", "<Kamera ", StringComparison.Ordinal)), "Kamera" },
        { "a picture", "GameRes/Textures/UI/logo.png", _ => Encoding.UTF8.GetBytes("not a picture"), "logo.png" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void AFileThatTheGameCannotReadIsNamedWithItsPlace(string fault, string relative, Func<string, byte[]> breakIt, string expected)
    {
        // A picture is not read as text; its row ignores the argument and supplies its own bytes.
        var bytes = breakIt(relative.EndsWith(".png", StringComparison.Ordinal) ? "" : Shipped(relative));
        var overlay = new Dictionary<string, string>
        {
            ["Assets/MainGame/" + relative] = Write(relative, bytes),
            // A good file beside it is not blamed.
            ["Assets/MainGame/DataTable/PrizeTable.txt"] = Write("DataTable/PrizeTable.txt", Encoding.UTF8.GetBytes(Shipped("DataTable/PrizeTable.txt"))),
        };

        // Single fails on no problem as well as on two, so this also covers the intact table.
        var (path, problem) = Assert.Single(UpdatedFileCheck.Problems(AppContext.BaseDirectory, overlay));

        Assert.Equal("Assets/MainGame/" + relative, path);
        Assert.True(problem.Contains(expected, StringComparison.Ordinal), $"{fault}: {problem}");
        Assert.DoesNotContain("<Dictionaries>", problem, StringComparison.Ordinal); // the place, not the whole file
    }

    [Fact]
    public void EveryShippedFileReads()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "Assets", "MainGame");
        // Keys need forward slashes to match game paths, while GetRelativePath gives backslashes
        // on Windows.
        var overlay = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => "Assets/MainGame/" + Path.GetRelativePath(root, f).Replace('\\', '/'), f => f);
        Assert.Empty(UpdatedFileCheck.Problems(AppContext.BaseDirectory, overlay));
    }

    private string Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Dispose()
    {
        // Only Write creates the folder, so it is missing after a test that writes nothing, and
        // Delete would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
