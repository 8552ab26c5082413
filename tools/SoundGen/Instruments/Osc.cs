using Tether.Tools.SoundGen.Core;

namespace Tether.Tools.SoundGen.Instruments;

/// <summary>Oscillators that integrate their phase, so a gliding pitch stays smooth.</summary>
public static class Osc
{
    /// <summary>A tone whose frequency and amplitude may change over time (t in seconds); <paramref name="wave"/> maps the phase in cycles to a sample.</summary>
    public static Signal Tone(double seconds, Func<double, double> frequency, Func<double, double> amplitude, Func<double, double> wave)
    {
        var signal = new Signal(seconds);
        double phase = 0;
        for (int i = 0; i < signal.Length; i++)
        {
            double t = (double)i / Audio.Rate;
            signal.Data[i] = wave(phase) * amplitude(t);
            phase += frequency(t) / Audio.Rate;
            phase -= Math.Floor(phase);
        }
        signal.FadeEnds(0, NoteEndFade);
        return signal;
    }

    /// <summary>Every note ends with this fade, so that cutting it short never clicks.</summary>
    public const double NoteEndFade = 0.02;

    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase) => 1 - 4 * Math.Abs(phase - 0.5);

    /// <summary>A mellow saw: its first six harmonics only, so high notes do not alias.</summary>
    public static double SoftSaw(double phase)
    {
        double sum = 0;
        for (int n = 1; n <= 6; n++) sum += Math.Sin(2 * Math.PI * n * phase) / n;
        return sum * 0.55;
    }

    /// <summary>Sum of sine partials: (frequency ratio, level, decay time in seconds) each.</summary>
    public static Signal Partials(double seconds, double frequency, double attack, params (double Ratio, double Level, double Decay)[] partials)
    {
        var signal = new Signal(seconds);
        foreach (var (ratio, level, decay) in partials)
        {
            double f = frequency * ratio;
            if (f >= Audio.Rate / 2.2) continue;
            double step = 2 * Math.PI * f / Audio.Rate;
            double fall = Math.Exp(-1.0 / (decay * Audio.Rate));
            double envelope = 1;
            for (int i = 0; i < signal.Length; i++)
            {
                double t = (double)i / Audio.Rate;
                double rise = t < attack ? t / attack : 1;
                signal.Data[i] += Math.Sin(step * i) * level * envelope * rise;
                envelope *= fall;
            }
        }
        signal.FadeEnds(0, NoteEndFade);
        return signal;
    }
}
