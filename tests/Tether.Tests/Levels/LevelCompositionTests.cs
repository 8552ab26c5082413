/*
 * Composes the levels of the three modes and checks the pieces they name against the files on
 * disk. The first test gathers what each piece needs from all its places in the levels, then loads
 * and instantiates each piece once and collects the problems, so that one run reports them all.
 * The second only compares the middle pieces with their files.
 */
using Corelet.Framework;
using Tether.Engine;
using Tether.Engine.Assets;
using Tether.Engine.SceneGraph;
using Tether.Engine.Templates;
using Tether.Gameplay;
using Tether.Player;
using Tether.Shell;

namespace Tether.Tests.Levels;

/// <summary>
/// Every level the composition rule builds, for the first 500 main, 200 challenge and 17 race
/// levels, is made of pieces that load through the game's asset loader and carry what their
/// place in the level needs: the first piece its spawn and left camera limit, the last its right
/// camera limit and finish line, every piece the node where the next one joins.
/// </summary>
public class LevelCompositionTests
{
    private const string LevelsFolder = "Assets/MainGame/Templates/Entity/Levels/";
    private static readonly (int Mode, int Levels)[] Ranges = [(0, 500), (1, 200), (2, 17)];

    /// <summary>
    /// The template types of both assemblies must be registered before the first template is
    /// loaded; a static constructor does it once, ahead of the tests.
    /// </summary>
    static LevelCompositionTests()
    {
        TemplateTypes.Register(typeof(TetherGameEntry).Assembly);
        TemplateTypes.Register(typeof(FrameworkRoot).Assembly);
    }

    private static IEnumerable<(int Mode, int Level, List<string> Pieces)> Levels()
    {
        var player = new UserDataComponent();
        foreach (var (mode, count) in Ranges)
            for (var level = 1; level <= count; level++)
                yield return (mode, level, player.GetLevelMapInfo(mode, level));
    }

    [Fact]
    public void TheLevelsUseAll231PiecesAndEachLoadsWithTheChildrenItsPlacesNeed()
    {
        var runtime = new Runtime(ScreenInfo.Of(540, 960));
        runtime.Assets.ContentRoot = AppContext.BaseDirectory;
        var needs = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        // Adds to what the piece already needs, so a piece that serves in several places must
        // satisfy them all at once.
        void Need(string piece, params string[] children)
        {
            if (!needs.TryGetValue(piece, out var set)) needs[piece] = set = new HashSet<string>(StringComparer.Ordinal);
            set.UnionWith(children);
        }
        foreach (var (_, _, pieces) in Levels())
        {
            // In a level of a single piece, first and last are the same, and that piece needs all
            // five children.
            foreach (var p in pieces) Need(p, "END_NODE");
            Need(pieces[0], "Spawn", "StartCamera");
            Need(pieces[^1], "EndCamera", "ForceFinish");
        }

        Assert.Equal(231, needs.Count);
        var problems = new List<string>();
        foreach (var (piece, children) in needs.OrderBy(n => n.Key, StringComparer.Ordinal))
        {
            GameObject root;
            try
            {
                root = runtime.Assets.Load<Template>(LevelsFolder + piece + ".tpl.xml").Instantiate();
            }
            catch (Exception e) when (e is AssetLoadException or TemplateException)
            {
                // A piece that does not load is noted and skipped, so the remaining pieces are
                // still checked.
                problems.Add(e.Message);
                continue;
            }
            var direct = root.Transform.Children.Select(c => c.Name).ToList();
            foreach (var child in children)
            {
                // The spawn may carry a longer name that begins with "Spawn"; the other children
                // must match exactly. Only direct children count.
                var found = child == "Spawn" ? direct.Any(n => n.StartsWith("Spawn", StringComparison.Ordinal)) : direct.Contains(child);
                if (!found) problems.Add($"{piece} has no direct child '{child}'");
            }
            if (root.GetComponentsInChildren<TargetPoint>(includeInactive: true).Count == 0) problems.Add($"{piece} has no hook point");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void LongLevelsNameOnlyMiddlePiecesThatExist()
    {
        // Skipping the first and last piece leaves nothing of levels with one or two pieces. Race
        // levels, mode 2, are left out.
        var middles = Levels().Where(l => l.Mode != 2).SelectMany(l => l.Pieces.Skip(1).SkipLast(1)).Distinct().ToList();

        // 46 main and 31 challenge middles, 77 in all: each must turn up in some level within the
        // ranges.
        Assert.Equal(46 + 31, middles.Count);
        Assert.All(middles, m => Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, LevelsFolder, m + ".tpl.xml")), $"no piece {m}"));
    }
}
