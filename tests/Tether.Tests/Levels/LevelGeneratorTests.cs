/*
 * Tests the generator that makes level pieces as template XML from a seed and the settings in the
 * repository's data folder. Some tests generate all pieces in memory and compare their bytes with
 * the committed files or with a second run; others parse the XML and check the layout. The rest
 * cover piece names, the difficulty curve, the reporting of broken settings lines and the order in
 * which elements are introduced.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Tether.Tools.Generation;
using Tether.Tools.LevelGen;
using Tether.Tools.LevelGen.Design;
using Tether.Tools.LevelGen.Pieces;

namespace Tether.Tests.Levels;

public class LevelGeneratorTests
{
    private static string Repo => RepoPaths.FindRoot() ?? throw new InvalidOperationException("The tests run outside the repository.");

    /// <summary>
    /// With no handmade pieces and no variants listed, the result depends on the seed and not on
    /// the repository's lists. Each use builds new settings.
    /// </summary>
    private static PieceSettings NothingHandmade => new() { Handmade = new HashSet<string>(), Variants = new Dictionary<string, int>() };

    [Fact]
    public void TheCommittedPiecesAreExactlyWhatTheGeneratorMakesFromItsSeed()
    {
        var settings = PieceSettings.Load(Path.Combine(Repo, LevelGenCommand.DataFolder));
        var files = LevelGenCommand.Generate(LevelGenCommand.DefaultSeed, settings);

        // The generator leaves out one of the 231 pieces besides the handmade ones, so it makes
        // 230 less the number listed as handmade.
        Assert.Equal(231 - 1 - settings.Handmade.Count, files.Count);
        foreach (var (name, bytes) in files)
        {
            // The comparison is byte for byte, so a change of line endings or spacing in a
            // committed piece fails as well as a change of layout.
            var committed = File.ReadAllBytes(Path.Combine(Repo, LevelGenCommand.LevelsFolder, name));
            Assert.True(committed.AsSpan().SequenceEqual(bytes), $"{name} differs from the generator's: regenerate it, or list it in handmade.txt");
        }
    }

    [Fact]
    public void TheSameSeedGivesTheSameBytesAndANewVariantANewLayout()
    {
        var first = LevelGenCommand.Generate(7, NothingHandmade);
        var again = LevelGenCommand.Generate(7, NothingHandmade);
        var redrawn = LevelGenCommand.Generate(7, new PieceSettings { Handmade = new HashSet<string>(), Variants = new Dictionary<string, int> { ["m_20"] = 1 } });

        Assert.Equal(first.Keys, again.Keys);
        Assert.All(first, f => Assert.Equal(f.Value, again[f.Key]));
        // Raising the variant of m_20 redraws that piece alone. Its neighbour m_21 keeps its
        // bytes, so one piece can be redrawn without disturbing the next.
        Assert.NotEqual(first["m_20.tpl.xml"], redrawn["m_20.tpl.xml"]);
        Assert.Equal(first["m_21.tpl.xml"], redrawn["m_21.tpl.xml"]);
    }

    [Fact]
    public void EveryPieceKeepsItsHooksAndBumpersInTheViewAndItsFinishBeyondItsHooks()
    {
        // Keeps the repository's element schedule but drops its handmade list, so the generator's
        // own layout is checked for those pieces too.
        var schedule = PieceSettings.Load(Path.Combine(Repo, LevelGenCommand.DataFolder)).Schedule;
        foreach (var (name, bytes) in LevelGenCommand.Generate(LevelGenCommand.DefaultSeed, new PieceSettings { Handmade = new HashSet<string>(), Variants = new Dictionary<string, int>(), Schedule = schedule }))
        {
            var root = XDocument.Parse(System.Text.Encoding.UTF8.GetString(bytes)).Root!;
            Vector2 Pos(XElement e) => Parse(e.Attribute("pos")!.Value);
            // Every place a hook or bumper goes to: where it is placed, and a mover's far points.
            IEnumerable<Vector2> Reach(XElement e)
            {
                // A mover on a circle of radius 2 around (3, 1) yields the centre and (5, 1), (1,
                // 1), (3, 3) and (3, -1). A mover with offset (0, 2) yields (3, 1) and (3, 3).
                var at = Pos(e);
                yield return at;
                if (e.Element("Mover") is not { } m) yield break;
                if (m.Attribute("path")!.Value == "circle")
                {
                    var r = float.Parse(m.Attribute("radius")!.Value, CultureInfo.InvariantCulture);
                    foreach (var d in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY }) yield return at + d * r;
                }
                else yield return at + Parse(m.Attribute("offset")!.Value);
            }
            var hooks = root.Descendants("Include").Where(e => e.Attribute("template")?.Value == "Entity/Target").SelectMany(Reach).ToList();
            var bumpers = root.Descendants("Include").Where(e => e.Attribute("template")?.Value == "Entity/Bumper").SelectMany(Reach).ToList();
            var kicks = root.Descendants("Bumper").Select(b => Parse(b.Attribute("forceImpulse")!.Value)).ToList();
            // Single also demands that exactly one END_NODE stands directly under the root.
            var end = Pos(root.Elements("Object").Single(e => e.Attribute("name")?.Value == "END_NODE"));

            Assert.NotEmpty(hooks);
            Assert.All(hooks, h => Assert.InRange(h.Y, Knobs.LowestHook, Knobs.HighestHook));
            Assert.All(hooks, h => Assert.InRange(h.X, 0f, end.X));
            Assert.All(bumpers, b => Assert.InRange(b.Y, -8f, 8f));
            // A pad throws the stickman on along the route, never back into it.
            Assert.All(kicks, k => Assert.True(k.X > 0 && k.Y > 0, $"{name}: a bumper kicks {k}"));
            // Only pieces that end a level have a finish line, so its absence is accepted. Hooks
            // are known to exist by now, which Max needs.
            var finish = root.Elements("Object").SingleOrDefault(e => e.Attribute("name")?.Value == "ForceFinish");
            if (finish != null) Assert.True(Pos(finish).X > hooks.Max(h => h.X), $"{name}: a hook lies past the finish line");
        }
    }

    /// <summary>
    /// Some prefixes begin alike: m_c_12 must read as a challenge middle and s_r_3 as a race start,
    /// not as a plain middle or start. The name is then built again from the kind and number.
    /// </summary>
    [Theory]
    [InlineData("s_5", PieceKind.Start, 5)]
    [InlineData("m_c_12", PieceKind.ChallengeMiddle, 12)]
    [InlineData("s_r_3", PieceKind.RaceStart, 3)]
    [InlineData("solo_9", PieceKind.Solo, 9)]
    public void PieceNamesReadBackToTheirKindAndNumber(string name, PieceKind kind, int number)
    {
        Assert.True(PieceId.TryParse(name, out var id));
        Assert.Equal(new PieceId(kind, number), id);
        Assert.Equal(name, id.Name);
    }

    [Fact]
    public void MainMiddlesClimbWithTheLevelThatFirstMeetsThemAndChallengeMiddlesStartHarder()
    {
        var mainOrder = Enumerable.Range(1, 46).Select(n => new PieceId(PieceKind.Middle, n)).OrderBy(DifficultyCurve.FirstMainLevel).Select(DifficultyCurve.Of).ToList();
        var challenge = Enumerable.Range(1, 31).Select(n => DifficultyCurve.Of(new PieceId(PieceKind.ChallengeMiddle, n))).ToList();

        // Comparing a list with its sorted copy shows that difficulty never falls along it; equal
        // neighbours are allowed.
        Assert.Equal(mainOrder.Order(), mainOrder);
        Assert.Equal(challenge.Order(), challenge);
        // The first challenge middle may be at most 0.2 easier than the hardest main middle, and
        // must be more than 0.3 harder than the easiest.
        Assert.True(challenge[0] >= mainOrder[^1] - 0.2f);
        Assert.True(challenge[0] > mainOrder[0] + 0.3f);
    }

    [Theory]
    [InlineData(PieceSettings.VariantsFile, "# header\nm_3 2\nm_4 two\n", "variants.txt, line 3")]
    [InlineData(ElementSchedule.File, "# element easy hard\nbooster m_12 m_15\nwobble m_16 m_18\n", "elements.txt, line 3: 'wobble' is not an element")]
    [InlineData(ElementSchedule.File, "booster m_20 m_12\n", "elements.txt, line 1: the easy piece m_20 must come before the hard piece m_12")]
    [InlineData(ElementSchedule.File, "booster m_12 m_15\nlow-band m_15 m_20\n", "elements.txt, line 2: a piece introduces one element only")]
    public void ABrokenSettingsLineIsReportedWithItsFileAndLine(string file, string text, string message)
    {
        // The folder holds only the file under test, and the error must name that file, not the
        // other settings files that are absent.
        var folder = Directory.CreateTempSubdirectory("levelgen-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, file), text);
            var e = Assert.Throws<FormatException>(() => PieceSettings.Load(folder));
            Assert.Contains(message, e.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void EachElementIsFirstMetGentlyThenHardAndEveryLaterMiddleMixesOnlyElementsAlreadyMet()
    {
        var settings = PieceSettings.Load(Path.Combine(Repo, LevelGenCommand.DataFolder));
        var files = LevelGenCommand.Generate(LevelGenCommand.DefaultSeed, settings);
        var intros = settings.Schedule.Intros;
        Assert.NotEmpty(intros);
        // The elements come in one after another, at least one every 30 main levels.
        var firsts = intros.Select(i => DifficultyCurve.FirstMainLevel(i.Easy)).Order().Prepend(9).ToList();
        Assert.All(firsts.Zip(firsts.Skip(1)), p => Assert.InRange(p.Second - p.First, 1, 30));

        // The beats are read from the third line of the generated file, so that line's place and
        // wording matter to this test.
        string Beats(PieceId id) => System.Text.Encoding.UTF8.GetString(files[id.Name + ".tpl.xml"]).Split('\n')[2];
        foreach (var intro in intros)
        {
            Assert.True(DifficultyCurve.Of(intro.Easy) <= DifficultyCurve.Of(intro.Hard));
            // Takes the main middles that players meet before the element's easy piece; none of
            // them may mention its beat.
            foreach (var id in Enumerable.Range(1, 46).Select(n => new PieceId(PieceKind.Middle, n)).Where(id => DifficultyCurve.FirstMainLevel(id) < DifficultyCurve.FirstMainLevel(intro.Easy)))
                Assert.DoesNotContain(BeatOf(intro.Element), Beats(id));
        }
    }

    /// <summary>
    /// Gives the words that stand for an element in the beats line. Elements without a wording of
    /// their own use their name with spaces for hyphens, as low-band becomes "low band".
    /// </summary>
    private static string BeatOf(Element e) => e switch
    {
        Element.MovingLine => "hook moving",
        Element.MovingCircle => "hook going round",
        Element.MovingBumper => "moving booster",
        Element.HeightStep => "step ",
        _ => Elements.Name(e).Replace('-', ' '),
    };

    /// <summary>
    /// Reads "3,-1.5" as (3, -1.5). The invariant culture keeps the point as decimal sign whatever
    /// the machine's locale.
    /// </summary>
    private static Vector2 Parse(string text)
    {
        var parts = text.Split(',');
        return new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
