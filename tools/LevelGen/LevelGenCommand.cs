/*
 * Turns a seed and the designer's lists into piece files held in memory, then either writes them
 * or compares them with the output folder. Run parses the options; its action loads PieceSettings,
 * passes them to Generate and hands the resulting map of names to bytes to GeneratedFiles.
 * Generate walks the catalog and, for each piece it keeps, builds a layout and serializes it. The
 * action returns 0 on success, 1 when verification finds differences and 2 when a caught exception
 * stops the run.
 */
using System.CommandLine;
using Tether.Tools.Generation;
using Tether.Tools.LevelGen.Design;
using Tether.Tools.LevelGen.Output;
using Tether.Tools.LevelGen.Pieces;

namespace Tether.Tools.LevelGen;

/// <summary>
/// Command line: writes every level piece ("Levels/&lt;name&gt;.tpl.xml") from a seed, except the
/// hand-made ones; --verify checks that the committed pieces are what the generator makes.
/// </summary>
public static class LevelGenCommand
{
    public const long DefaultSeed = 20261223;
    public const string LevelsFolder = "src/Tether/Assets/MainGame/Templates/Entity/Levels";
    public const string DataFolder = "tools/LevelGen/Data";

    public static int Run(string[] args)
    {
        var outDir = new Option<DirectoryInfo?>("--out") { Description = "Folder for the pieces (default: the game's Levels folder).", HelpName = "DIR" };
        var dataDir = new Option<DirectoryInfo?>("--data") { Description = "Folder of handmade.txt, variants.txt and elements.txt (default: tools/LevelGen/Data).", HelpName = "DIR" };
        var seed = new Option<long>("--seed") { Description = "Random seed.", DefaultValueFactory = _ => DefaultSeed, HelpName = "N" };
        var verify = new Option<bool>("--verify") { Description = "Generate into a temporary folder and compare with the pieces in --out." };
        var root = new RootCommand("LevelGen: writes Tether's level pieces from a seed.") { outDir, dataDir, seed, verify };
        root.SetAction(result =>
        {
            try
            {
                var output = result.GetValue(outDir)?.FullName ?? RepoPaths.Resolve(LevelsFolder, "--out DIR");
                var data = result.GetValue(dataDir)?.FullName ?? RepoPaths.Resolve(DataFolder, "--data DIR");
                // The full set is built in memory before any piece is written, so a malformed line
                // in handmade.txt or variants.txt ends the run with the old pieces intact.
                var files = Generate(result.GetValue(seed), PieceSettings.Load(data));
                if (result.GetValue(verify))
                {
                    // Hand-made pieces share the folder, so files the generator does not make are not stale.
                    var differences = GeneratedFiles.Verify(output, files, reportStale: false);
                    Console.WriteLine(differences == 0 ? $"Verified: {files.Count} pieces reproduce byte for byte." : $"{differences} difference(s).");
                    return differences == 0 ? 0 : 1;
                }
                GeneratedFiles.WriteAll(output, files);
                Console.WriteLine($"Wrote {files.Count} pieces to {output}.");
                return 0;
            }
            catch (Exception e) when (e is ArgumentException or IOException or FormatException)
            {
                Console.Error.WriteLine($"LevelGen: {e.Message}");
                return 2;
            }
        });
        return root.Parse(args).Invoke();
    }

    /// <summary>Every generated piece's file name and bytes.</summary>
    public static SortedDictionary<string, byte[]> Generate(long seed, PieceSettings settings)
    {
        // Ordinal order keeps the sequence of pieces independent of the machine's culture.
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var id in PieceCatalog.All())
        {
            // The tutorial, solo_1, is skipped even when handmade.txt does not list it.
            if (id == PieceCatalog.Tutorial || settings.Handmade.Contains(id.Name)) continue;
            var variant = settings.VariantOf(id);
            // Each piece draws from a stream keyed by seed and name, so skipping or redrawing one
            // leaves the others unchanged. Variant 0, which unlisted pieces also get, keeps the
            // bare name: m_12 uses "m_12", but with variant 2 it uses "m_12#2".
            var rng = Rng.For(seed, variant == 0 ? id.Name : $"{id.Name}#{variant}");
            var layout = PieceBuilder.Build(id, DifficultyCurve.Of(id), variant, rng, settings.Schedule);
            files[id.Name + ".tpl.xml"] = PieceWriter.Write(layout, seed);
        }
        return files;
    }
}
