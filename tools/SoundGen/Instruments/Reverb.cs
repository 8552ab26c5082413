/*
 * Returns only the reverberation of a dry signal, leaving the caller to mix the two. Each comb
 * reads the untouched input and adds into one wet buffer, which the all-pass stages then rewrite
 * in place, one after the other. The delay lines are local to a call, so nothing carries over to
 * the next.
 */
using Tether.Tools.SoundGen.Core;

namespace Tether.Tools.SoundGen.Instruments;

/// <summary>A small room: four damped feedback combs in parallel, then two all-pass diffusers.</summary>
public static class Reverb
{
    private static readonly int[] CombDelays = [1557, 1617, 1491, 1422];
    private static readonly int[] AllPassDelays = [556, 225];

    public static Signal Apply(Signal dry, double feedback = 0.8, double damping = 0.3)
    {
        // As long as the input, so ringing past its end is cut off.
        var wet = new Signal(dry.Length);
        foreach (int delay in CombDelays)
        {
            var line = new double[delay];
            double low = 0;
            for (int i = 0; i < dry.Length; i++)
            {
                int k = i % delay;
                // Read before the slot is overwritten: with delay 1557 and i = 1600, k is 43, so
                // this is the value stored at i = 43.
                double output = line[k];
                low = output * (1 - damping) + low * damping;
                line[k] = dry.Data[i] + low * feedback;
                wet.Data[i] += output * 0.25;
            }
        }
        foreach (int delay in AllPassDelays)
        {
            var line = new double[delay];
            for (int i = 0; i < wet.Length; i++)
            {
                int k = i % delay;
                double buffered = line[k];
                double input = wet.Data[i];
                line[k] = input + buffered * 0.5;
                wet.Data[i] = buffered - input * 0.5;
            }
        }
        return wet;
    }
}
