using Tether.Tools.Generation;
using Tether.Tools.SoundGen.Core;
using Tether.Tools.SoundGen.Instruments;

namespace Tether.Tools.SoundGen.Music;

/// <summary>
/// Renders the score as a seamless loop: the track is played twice in a row, identically (the
/// same noise for both passes), and only the second pass is kept. Its start already carries the
/// first pass's releases and reverb, which are exactly what its own end would ring into, so the
/// end flows into the start without a jump.
/// </summary>
public static class MusicTrack
{
    private const double Tail = 4.0;

    public static Signal Render(Rng rng)
    {
        int loop = Audio.Samples(Score.Length);
        var melody = MelodyWriter.Write(rng);
        var dry = new Signal(2 * loop + Audio.Samples(Tail));
        var send = new Signal(dry.Length);
        ulong noiseSeed = rng.NextULong();
        for (int pass = 0; pass < 2; pass++)
            Play(new Rng(noiseSeed), melody, pass * Score.Length, dry, send);

        var wet = Reverb.Apply(send);
        dry.Mix(send, 0);
        dry.Mix(wet, 0, 0.45);

        var track = new Signal(loop);
        Array.Copy(dry.Data, loop, track.Data, 0, loop);
        return track;
    }

    /// <summary>One pass of the score starting at <paramref name="at"/> seconds; dry parts and the parts sent to the reverb.</summary>
    private static void Play(Rng rng, List<Note> melody, double at, Signal dry, Signal send)
    {
        double beat = Score.Beat, eighth = beat / 2;
        for (int bar = 0; bar < Score.Bars; bar++)
        {
            double barStart = at + bar * Score.Bar;
            var chord = Score.ChordOf(bar);
            var parts = Score.Parts(bar);

            foreach (int note in chord.Voicing)
                send.Mix(Voices.Pad(note, Score.Bar), barStart, 0.06);

            int root = chord.BassRoot;
            dry.Mix(Voices.Bass(root, beat * 2), barStart, 0.32);
            dry.Mix(Voices.Bass(root + 7, beat), barStart + beat * 2, 0.24);
            dry.Mix(Voices.Bass(root, beat), barStart + beat * 3, 0.22);

            for (int e = 0; e < 8; e++)
                dry.Mix(Drums.Shaker(rng), barStart + e * eighth, e % 2 == 1 ? 0.09 : 0.05);
            if (parts.Kick)
            {
                dry.Mix(Drums.Kick(), barStart, 0.38);
                dry.Mix(Drums.Kick(), barStart + beat * 2, 0.3);
            }
            if (parts.Rim)
            {
                dry.Mix(Drums.Rim(rng), barStart + beat, 0.12);
                dry.Mix(Drums.Rim(rng), barStart + beat * 3, 0.12);
            }
            if (parts.Arpeggio)
            {
                int[] order = [0, 1, 2, 3, 2, 1, 2, 3];
                for (int e = 0; e < 8; e++)
                    send.Mix(Voices.Pluck(rng, chord.Voicing[order[e]] + 12, 0.8), barStart + e * eighth, 0.1);
            }
        }
        foreach (var note in melody)
        {
            if (!Score.Parts(note.Start / 8).Melody) continue;
            double length = note.Length * eighth;
            send.Mix(Voices.Mallet(note.Midi, length + 0.8, 0.45 + 0.1 * note.Length), at + note.Start * eighth, 0.36);
        }
    }
}
