using Tether.Tools.Generation;
using Tether.Tools.SoundGen.Core;

namespace Tether.Tools.SoundGen.Instruments;

/// <summary>Gentle percussion for the music track and the clicks of the interface.</summary>
public static class Drums
{
    /// <summary>A soft kick: a sine dropping from 120 Hz to 45 Hz.</summary>
    public static Signal Kick() => Osc.Tone(0.35,
        t => 45 + 75 * Math.Exp(-t * 30),
        t => Math.Exp(-t * 9) * Math.Min(1, t / 0.002),
        Osc.Sine);

    public static Signal Shaker(Rng rng) => Noise.Hit(rng, 0.08, 0.018, new Biquad(Biquad.Kind.HighPass, 6000));

    /// <summary>A wooden rim click: a short tone and a band of noise.</summary>
    public static Signal Rim(Rng rng)
    {
        var click = Noise.Hit(rng, 0.06, 0.012, new Biquad(Biquad.Kind.BandPass, 1900, 2));
        var tone = Osc.Partials(0.06, 820, 0.001, (1, 0.6, 0.015));
        click.Mix(tone, 0);
        return click;
    }
}
