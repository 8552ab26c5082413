using Tether.Tools.Generation;
using Tether.Tools.SoundGen.Core;
using Tether.Tools.SoundGen.Instruments;

namespace Tether.Tools.SoundGen.Effects;

/// <summary>The one-shot sounds of the game, each a short recipe of the instruments.</summary>
public static class SoundEffects
{
    /// <summary>A soft pop for every button press.</summary>
    public static Signal Button(Rng rng)
    {
        var pop = Osc.Tone(0.09, t => 880 + 700 * Math.Exp(-t * 60), t => Math.Exp(-t * 55), Osc.Sine);
        pop.Mix(Noise.Hit(rng, 0.03, 0.004, new Biquad(Biquad.Kind.BandPass, 3000, 1.2)), 0, 0.3);
        pop.FadeEnds(0.0005, 0.01);
        return pop;
    }

    /// <summary>Two quick bright bell notes and a glint: coins added.</summary>
    public static Signal Coins(Rng rng)
    {
        var s = new Signal(0.75);
        s.Mix(Voices.Bell(95, 0.7, 0.32), 0.0);
        s.Mix(Voices.Bell(100, 0.68, 0.36), 0.07);
        s.Mix(Voices.Bell(107, 0.5, 0.18), 0.13, 0.35);
        s.Mix(Noise.Hit(rng, 0.05, 0.01, new Biquad(Biquad.Kind.HighPass, 7000)), 0.0, 0.15);
        s.FadeEnds(0.0005, 0.05);
        return s;
    }

    /// <summary>Crossing the finish line: an upward whoosh that lands on a bright major "ding".</summary>
    public static Signal Finish(Rng rng)
    {
        var s = new Signal(1.35);
        var whoosh = new Signal(0.42);
        var band = new Biquad(Biquad.Kind.BandPass, 300, 1.4);
        for (int i = 0; i < whoosh.Length; i++)
        {
            double t = (double)i / whoosh.Length;
            band.SetCutoff(300 * Math.Pow(14, t));
            whoosh.Data[i] = band.Process(Noise.Sample(rng)) * Math.Sin(Math.PI * t) * Math.Sin(Math.PI * t);
        }
        s.Mix(whoosh, 0.0, 1.4);
        foreach (var (note, gain) in new[] { (84.0, 1.0), (88.0, 0.8), (91.0, 0.7), (96.0, 0.35) })
            s.Mix(Voices.Bell(note, 1.0, 0.45), 0.32, gain);
        s.Mix(Voices.Mallet(72, 0.9, 0.5), 0.32, 0.6);
        s.FadeEnds(0.002, 0.1);
        return s;
    }

    /// <summary>Picking up the key: a quick rising arpeggio with a shimmer.</summary>
    public static Signal KeyPickup(Rng rng)
    {
        var s = new Signal(0.8);
        double[] notes = [84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++)
            s.Mix(Voices.Bell(notes[i], 0.6, 0.28), i * 0.05, 1 - i * 0.12);
        var shimmer = Noise.Hit(rng, 0.5, 0.18, new Biquad(Biquad.Kind.HighPass, 8000));
        for (int i = 0; i < shimmer.Length; i++)
            shimmer.Data[i] *= 0.5 + 0.5 * Math.Sin(2 * Math.PI * 24 * i / Audio.Rate);
        s.Mix(shimmer, 0.08, 0.22);
        s.FadeEnds(0.0005, 0.08);
        return s;
    }

    /// <summary>A bumper: a springy "boing" whose pitch rises and wobbles, over a soft thump.</summary>
    public static Signal Spring(Rng rng)
    {
        var boing = Osc.Tone(0.6,
            t => 150 * (1 + 1.1 * (1 - Math.Exp(-t * 14))) * (1 + 0.12 * Math.Sin(2 * Math.PI * 17 * t) * Math.Exp(-t * 5)),
            t => Math.Exp(-t * 5) * Math.Min(1, t / 0.004),
            p => 0.7 * Osc.Sine(p) + 0.3 * Osc.Triangle(p));
        boing.Mix(Drums.Kick(), 0, 0.5);
        boing.Mix(Noise.Hit(rng, 0.04, 0.008, new Biquad(Biquad.Kind.BandPass, 1200, 1)), 0, 0.2);
        boing.FadeEnds(0.0005, 0.06);
        return boing;
    }

    /// <summary>Level won: a short brass fanfare climbing to a held chord with a sparkle.</summary>
    public static Signal Win(Rng rng)
    {
        var s = new Signal(1.7);
        double[] climb = [67, 72, 76];
        for (int i = 0; i < climb.Length; i++)
            s.Mix(Voices.Brass(climb[i], 0.16), i * 0.12, 0.8);
        foreach (double note in new[] { 79.0, 76.0, 72.0, 60.0 })
            s.Mix(Voices.Brass(note, 1.2, 0.03), 0.36, note == 79 ? 0.9 : 0.5);
        foreach (var (note, at) in new[] { (96.0, 0.38), (100.0, 0.46), (103.0, 0.54) })
            s.Mix(Voices.Bell(note, 0.8, 0.3), at, 0.35);
        s.Mix(Noise.Hit(rng, 1.0, 0.35, new Biquad(Biquad.Kind.HighPass, 5000)), 0.36, 0.12);
        s.FadeEnds(0.002, 0.15);
        return s;
    }

    /// <summary>The spinning wheel: one second of ten ticks, seamless when looped (the loop point
    /// falls in the quiet between two ticks, and any tail is folded back to the start).</summary>
    public static Signal SpinTicks(Rng rng)
    {
        var loop = new Signal(1.0);
        int step = loop.Length / 10;
        for (int i = 0; i < 10; i++)
        {
            var tick = Noise.Hit(rng, 0.05, 0.006, new Biquad(Biquad.Kind.BandPass, 2400, 1.5));
            tick.Mix(Osc.Partials(0.05, i % 2 == 0 ? 1320 : 1180, 0.0005, (1, 0.5, 0.012)), 0);
            tick.FadeEnds(0.001, 0.01);
            loop.MixWrapped(tick, i * step + step / 2);
        }
        return loop;
    }

    /// <summary>Triple reward: three rising sparkle chimes.</summary>
    public static Signal TripleReward(Rng rng)
    {
        var s = new Signal(1.35);
        double[] roots = [84, 88, 91];
        for (int k = 0; k < roots.Length; k++)
        {
            double at = k * 0.16;
            s.Mix(Voices.Bell(roots[k], 0.9, 0.35), at);
            s.Mix(Voices.Bell(roots[k] + 7, 0.9, 0.3), at + 0.015, 0.6);
            s.Mix(Voices.Bell(roots[k] + 12, 0.7, 0.2), at + 0.03, 0.35);
            s.Mix(Noise.Hit(rng, 0.2, 0.05, new Biquad(Biquad.Kind.HighPass, 9000)), at, 0.12);
        }
        s.FadeEnds(0.0005, 0.1);
        return s;
    }

    /// <summary>A new skin: a harp run up the scale into a bright fanfare chord.</summary>
    public static Signal Unlock(Rng rng)
    {
        var s = new Signal(2.3);
        double[] run = [60, 62, 64, 67, 69, 72, 74, 76, 79, 81, 84];
        for (int i = 0; i < run.Length; i++)
            s.Mix(Voices.Pluck(rng, run[i], 1.2, 0.997), i * 0.042, 0.45);
        const double chordAt = 0.5;
        foreach (var (note, gain) in new[] { (72.0, 0.7), (76.0, 0.55), (79.0, 0.55), (84.0, 0.45), (48.0, 0.6) })
            s.Mix(Voices.Brass(note, 1.5, 0.05), chordAt, gain);
        foreach (var (note, at) in new[] { (96.0, 0.52), (100.0, 0.62), (103.0, 0.72), (108.0, 0.82) })
            s.Mix(Voices.Bell(note, 0.9, 0.35), at, 0.3);
        s.Mix(Noise.Hit(rng, 1.4, 0.5, new Biquad(Biquad.Kind.HighPass, 6000)), chordAt, 0.1);
        s.FadeEnds(0.002, 0.2);
        return s;
    }
}
