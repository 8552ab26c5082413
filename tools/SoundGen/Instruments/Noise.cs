using Tether.Tools.Generation;
using Tether.Tools.SoundGen.Core;

namespace Tether.Tools.SoundGen.Instruments;

/// <summary>Seeded white noise and filtered noise bursts (shakers, clicks, whooshes).</summary>
public static class Noise
{
    public static double Sample(Rng rng) => rng.NextFloat() * 2 - 1;

    /// <summary>A noise hit through a filter: a one-millisecond rise (so it does not click), then an exponential fall.</summary>
    public static Signal Hit(Rng rng, double seconds, double decay, Biquad filter)
    {
        var signal = new Signal(seconds);
        int rise = Audio.Samples(0.001);
        double envelope = 1, fall = Math.Exp(-1.0 / (decay * Audio.Rate));
        for (int i = 0; i < signal.Length; i++)
        {
            double onset = i < rise ? (double)i / rise : 1;
            signal.Data[i] = filter.Process(Sample(rng)) * envelope * onset;
            envelope *= fall;
        }
        return signal;
    }
}
