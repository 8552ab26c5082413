namespace Tether.Tools.SoundGen.Music;

/// <summary>A chord: the pad's voicing, the bass root, and which pitch classes belong to it.</summary>
public sealed record Chord(string Name, int[] Voicing, int BassRoot)
{
    public bool Contains(int midi) => Voicing.Any(v => (v - midi) % 12 == 0);
}

/// <summary>
/// The calm gameplay track: 24 bars at 90 beats a minute (64 s), C major, built in six
/// four-bar sections that add and remove parts, ending on G so that it leads back to the start.
/// </summary>
public static class Score
{
    public const double Bpm = 90;
    public const int BeatsPerBar = 4;
    public const int Bars = 24;

    public static double Beat => 60.0 / Bpm;
    public static double Bar => Beat * BeatsPerBar;
    public static double Length => Bar * Bars;

    public static readonly int[] Scale = [0, 2, 4, 5, 7, 9, 11];

    private static readonly Chord C = new("Cmaj7", [60, 64, 67, 71], 48);
    private static readonly Chord Am = new("Am7", [57, 60, 64, 67], 45);
    private static readonly Chord F = new("Fmaj7", [53, 57, 60, 64], 41);
    private static readonly Chord G = new("G6", [55, 59, 62, 64], 43);

    private static readonly Chord[] Verse = [C, Am, F, G];
    private static readonly Chord[] Bridge = [Am, F, C, G];

    public static Chord ChordOf(int bar) => (bar / 4 == 3 ? Bridge : Verse)[bar % 4];

    /// <summary>Which parts play in a bar (sections of four bars).</summary>
    public static (bool Melody, bool Arpeggio, bool Kick, bool Rim) Parts(int bar) => (bar / 4) switch
    {
        0 => (false, false, false, false),
        1 => (true, false, true, false),
        2 => (true, false, true, true),
        3 => (true, true, true, true),
        4 => (true, true, true, true),
        _ => (true, true, bar < Bars - 1, false),
    };
}
