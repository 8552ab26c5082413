/*
 * Turns ArtGen's arguments into an Options record, reading them from left to right and filling in
 * defaults for what was not given. A repeated option overwrites the earlier one, and bad input
 * ends in an ArgumentException.
 */
using Tether.Tools.Generation;

namespace Tether.Tools.ArtGen;

/// <summary>The parsed command line of ArtGen.</summary>
public sealed record Options(string OutFolder, long Seed, string SkinTable, string SheetFile, bool Verify)
{
    public static Options Parse(string[] args)
    {
        string? outFolder = null, skins = null, sheet = null;
        long seed = ArtGenCommand.DefaultSeed;
        bool verify = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out": outFolder = Value(args, ref i); break;
                case "--skins": skins = Value(args, ref i); break;
                case "--sheet": sheet = Value(args, ref i); break;
                case "--seed":
                    string text = Value(args, ref i);
                    if (!long.TryParse(text, out seed)) throw new ArgumentException($"--seed needs a whole number, not '{text}'.");
                    break;
                case "--verify": verify = true; break;
                default: throw new ArgumentException($"Unknown argument '{args[i]}'. Use --out DIR, --seed N, --skins FILE, --sheet FILE, --verify.");
            }
        }
        // The repository paths are resolved only for options left out, since ?? skips its right
        // side otherwise.
        return new Options(
            outFolder ?? RepoPaths.Resolve(RepoPaths.TexturesFolder, "--out DIR"),
            seed,
            skins ?? RepoPaths.Resolve(RepoPaths.SkinTable, "--skins FILE"),
            sheet ?? RepoPaths.Resolve(RepoPaths.ContactSheet, "--sheet FILE"),
            verify);
    }

    private static string Value(string[] args, ref int i)
    {
        // Moves i onto the value, so the loop's own step goes past it. The value isn't inspected:
        // "--out --verify" makes "--verify" the folder.
        if (i + 1 >= args.Length) throw new ArgumentException($"{args[i]} needs a value.");
        return args[++i];
    }
}
