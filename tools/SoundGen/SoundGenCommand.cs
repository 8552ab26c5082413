/*
 * Renders the whole catalog into memory, then either writes the files or compares them with the
 * folder. Parse turns the arguments into folder, seed and mode; Run takes each sound through
 * rendering, mastering and encoding, in that order. The exit code is 0 for success, 1 when
 * verification finds differences and 2 for a bad argument or an I/O failure.
 */
using Tether.Tools.Generation;
using Tether.Tools.SoundGen.Core;

namespace Tether.Tools.SoundGen;

/// <summary>
/// Command line: synthesises every sound of the game from code and a seed.
///   --out DIR   audio folder (default: the game's AudioClip folder)
///   --seed N    random seed (default 20261223)
///   --verify    regenerate into a temporary folder and compare with the committed files
/// </summary>
public static class SoundGenCommand
{
    public const long DefaultSeed = 20261223;

    public static int Run(string[] args)
    {
        try
        {
            var (outFolder, seed, verify) = Parse(args);
            // Ordinal comparison keeps the file order independent of the machine's culture.
            var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var sound in SoundCatalog.All)
            {
                // The generator comes from the seed and the sound's name, so a recipe that draws
                // more random numbers does not shift the sounds after it.
                var signal = sound.Render(Rng.For(seed, sound.Name));
                Mastering.Master(signal, sound.RmsDb);
                files[sound.Name] = WavWriter.Encode(signal);
                Console.WriteLine($"  {sound.Name}: {signal.Seconds:0.000} s, peak {Audio.ToDb(signal.Peak()):0.0} dBFS, RMS {Audio.ToDb(signal.Rms()):0.0} dBFS");
            }
            if (verify)
            {
                int differences = GeneratedFiles.Verify(outFolder, files);
                Console.WriteLine(differences == 0 ? $"Verified: {files.Count} files reproduce byte for byte." : $"{differences} difference(s).");
                return differences == 0 ? 0 : 1;
            }
            GeneratedFiles.WriteAll(outFolder, files);
            Console.WriteLine($"Wrote {files.Count} files ({files.Values.Sum(f => (long)f.Length) / 1024} KiB) to {outFolder}.");
            return 0;
        }
        catch (Exception e) when (e is ArgumentException or IOException)
        {
            Console.Error.WriteLine($"SoundGen: {e.Message}");
            return 2;
        }
    }

    private static (string OutFolder, long Seed, bool Verify) Parse(string[] args)
    {
        string? outFolder = null;
        long seed = DefaultSeed;
        bool verify = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A trailing --out fails the guard and falls to the default case, which reports it
                // as incomplete. The ++i consumes the value so that it is not read as an option.
                case "--out" when i + 1 < args.Length: outFolder = args[++i]; break;
                case "--seed" when i + 1 < args.Length:
                    if (!long.TryParse(args[++i], out seed)) throw new ArgumentException($"--seed needs a whole number, not '{args[i]}'.");
                    break;
                case "--verify": verify = true; break;
                default: throw new ArgumentException($"Unknown or incomplete argument '{args[i]}'. Use --out DIR, --seed N, --verify.");
            }
        }
        // The repository's audio folder is resolved only when --out was not given.
        return (outFolder ?? RepoPaths.Resolve(RepoPaths.AudioFolder, "--out DIR"), seed, verify);
    }
}
