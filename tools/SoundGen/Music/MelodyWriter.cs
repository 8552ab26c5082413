using Tether.Tools.Generation;

namespace Tether.Tools.SoundGen.Music;

/// <summary>One melody note: start and length in eighth notes from the start of the track, and the pitch.</summary>
public sealed record Note(int Start, int Length, int Midi);

/// <summary>
/// Writes the melody from the seed: rhythms from a few patterns, chord tones on the first beat of
/// each bar, steps along the scale in between, and phrases that end on a long chord tone. Phrase
/// A comes back (once varied) so the tune is recognisable.
/// </summary>
public static class MelodyWriter
{
    private const int Low = 67, High = 84;

    private static readonly (int Start, int Length)[][] Rhythms =
    [
        [(0, 3), (3, 1), (4, 2), (6, 2)],
        [(0, 2), (2, 2), (4, 4)],
        [(0, 1), (1, 1), (2, 2), (4, 3), (7, 1)],
        [(0, 4), (4, 2), (6, 2)],
        [(0, 2), (2, 1), (3, 1), (4, 4)],
    ];

    private static readonly (int Start, int Length)[][] Endings =
    [
        [(0, 2), (2, 6)],
        [(0, 8)],
        [(0, 3), (3, 5)],
    ];

    public static List<Note> Write(Rng rng)
    {
        var a = Phrase(rng, 4, 76);
        var aVaried = Vary(rng, a, 8);
        var b = Phrase(rng, 12, 79);
        var c = Phrase(rng, 20, 74);
        var notes = new List<Note>();
        notes.AddRange(Shift(a, 4 * 8));
        notes.AddRange(aVaried);
        notes.AddRange(b);
        notes.AddRange(Shift(a, 16 * 8));
        notes.AddRange(c);
        return notes;
    }

    /// <summary>Four bars starting at <paramref name="firstBar"/>.</summary>
    private static List<Note> Phrase(Rng rng, int firstBar, int start)
    {
        var notes = new List<Note>();
        int previous = start;
        for (int bar = firstBar; bar < firstBar + 4; bar++)
            previous = WriteBar(rng, bar, bar == firstBar + 3, previous, notes);
        return notes;
    }

    /// <summary>The phrase again, with a new last bar.</summary>
    private static List<Note> Vary(Rng rng, List<Note> phrase, int firstBar)
    {
        int offset = firstBar * 8 - phrase[0].Start / 8 * 8;
        var notes = phrase.Where(n => n.Start + offset < (firstBar + 3) * 8)
            .Select(n => n with { Start = n.Start + offset }).ToList();
        WriteBar(rng, firstBar + 3, true, notes[^1].Midi, notes);
        return notes;
    }

    private static IEnumerable<Note> Shift(List<Note> phrase, int toEighth)
    {
        int offset = toEighth - phrase[0].Start / 8 * 8;
        return phrase.Select(n => n with { Start = n.Start + offset });
    }

    private static int WriteBar(Rng rng, int bar, bool ending, int previous, List<Note> notes)
    {
        var chord = Score.ChordOf(bar);
        var rhythm = ending ? rng.Pick(Endings) : rng.Pick(Rhythms);
        for (int i = 0; i < rhythm.Length; i++)
        {
            bool strong = rhythm[i].Start % 4 == 0;
            bool last = ending && i == rhythm.Length - 1;
            int pitch = strong || last ? NearestChordTone(chord, previous, rng) : StepFrom(previous, rng);
            notes.Add(new Note(bar * 8 + rhythm[i].Start, rhythm[i].Length, pitch));
            previous = pitch;
        }
        return previous;
    }

    private static int NearestChordTone(Chord chord, int from, Rng rng)
    {
        var candidates = Enumerable.Range(Low, High - Low + 1).Where(chord.Contains)
            .OrderBy(p => Math.Abs(p - from)).ThenBy(p => p).Take(2).ToList();
        return candidates[rng.NextFloat() < 0.7f ? 0 : candidates.Count - 1];
    }

    private static int StepFrom(int from, Rng rng)
    {
        var scaleTones = Enumerable.Range(Low, High - Low + 1).Where(p => Score.Scale.Contains(p % 12)).ToList();
        int index = scaleTones.IndexOf(scaleTones.OrderBy(p => Math.Abs(p - from)).First());
        int[] moves = [-2, -1, -1, 1, 1, 2];
        int next = Math.Clamp(index + rng.Pick(moves), 0, scaleTones.Count - 1);
        return scaleTones[next];
    }
}
