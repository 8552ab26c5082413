using Tether.Tools.Generation;
using Tether.Tools.SoundGen.Core;

namespace Tether.Tools.SoundGen.Instruments;

/// <summary>The pitched instruments: bells, mallet, plucked string, pad, bass and brass.</summary>
public static class Voices
{
    /// <summary>A glassy bell with slightly inharmonic partials; the coin and sparkle sound.</summary>
    public static Signal Bell(double midi, double seconds, double decay = 0.5) =>
        Osc.Partials(seconds, Audio.Hz(midi), 0.002,
            (1, 1, decay), (2.76, 0.45, decay * 0.5), (5.4, 0.22, decay * 0.3), (8.93, 0.1, decay * 0.18));

    /// <summary>A soft mallet (between a marimba and an electric piano) for melodies.</summary>
    public static Signal Mallet(double midi, double seconds, double decay = 0.7) =>
        Osc.Partials(seconds, Audio.Hz(midi), 0.006,
            (1, 1, decay), (2, 0.28, decay * 0.55), (3, 0.09, decay * 0.35), (4.01, 0.05, decay * 0.2));

    /// <summary>Karplus–Strong plucked string: a noise burst circulating through a softening delay line.</summary>
    public static Signal Pluck(Rng rng, double midi, double seconds, double damping = 0.996)
    {
        var signal = new Signal(seconds);
        int period = Math.Max(2, (int)Math.Round(Audio.Rate / Audio.Hz(midi)));
        var line = new double[period];
        for (int i = 0; i < period; i++) line[i] = Noise.Sample(rng);
        double previous = 0;
        for (int i = 0; i < signal.Length; i++)
        {
            int k = i % period;
            double current = line[k];
            signal.Data[i] = current;
            line[k] = damping * 0.5 * (current + previous);
            previous = current;
        }
        var soften = new Biquad(Biquad.Kind.LowPass, Audio.Hz(midi) * 6);
        soften.Apply(signal);
        signal.FadeEnds(0.001, Osc.NoteEndFade * 2);
        return signal;
    }

    /// <summary>A warm pad note: two detuned triangles and a soft saw, slow attack and release.</summary>
    public static Signal Pad(double midi, double hold, double attack = 0.6, double release = 0.9)
    {
        double f = Audio.Hz(midi);
        double total = hold + release;
        double Envelope(double t) => t < attack ? t / attack : t < hold ? 1 : Math.Max(0, 1 - (t - hold) / release);
        var a = Osc.Tone(total, _ => f * 1.0023, Envelope, Osc.Triangle);
        var b = Osc.Tone(total, _ => f * 0.9977, Envelope, Osc.Triangle);
        var c = Osc.Tone(total, _ => f, Envelope, Osc.SoftSaw);
        a.Mix(b, 0);
        a.Mix(c, 0, 0.35);
        new Biquad(Biquad.Kind.LowPass, 1400).Apply(a);
        return a;
    }

    /// <summary>A round bass note: sine with a touch of its octave, plucked envelope.</summary>
    public static Signal Bass(double midi, double seconds) =>
        Osc.Partials(seconds, Audio.Hz(midi), 0.01, (1, 1, 0.9), (2, 0.25, 0.4), (3, 0.06, 0.25));

    /// <summary>A bright brass-like note: harmonics that open up with the attack, a gentle vibrato.</summary>
    public static Signal Brass(double midi, double seconds, double attack = 0.04)
    {
        double f = Audio.Hz(midi);
        var signal = new Signal(seconds);
        double phase = 0;
        for (int i = 0; i < signal.Length; i++)
        {
            double t = (double)i / Audio.Rate;
            double env = t < attack ? t / attack : Math.Exp(-(t - attack) * 1.6);
            double release = Math.Min(1, (seconds - t) / 0.08);
            double brightness = 0.35 + 0.65 * env;
            double sample = 0;
            for (int n = 1; n <= 8; n++)
            {
                if (f * n > Audio.Rate / 2.2) break;
                sample += Math.Sin(2 * Math.PI * n * phase) / n * Math.Pow(brightness, n - 1);
            }
            signal.Data[i] = sample * env * release;
            double vibrato = 1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.2);
            phase += f * vibrato / Audio.Rate;
            phase -= Math.Floor(phase);
        }
        return signal;
    }
}
