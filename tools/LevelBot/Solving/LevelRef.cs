namespace Tether.Tools.LevelBot.Solving;

/// <summary>A level of a game mode (0 main, 1 challenge).</summary>
public readonly record struct LevelRef(int Mode, int Level)
{
    public override string ToString() => $"{Mode}-{Level}";

    public static IEnumerable<LevelRef> Range(int mode, int first, int last)
    {
        for (var l = first; l <= last; l++) yield return new LevelRef(mode, l);
    }
}
