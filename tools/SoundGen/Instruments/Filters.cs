/*
 * Filters samples one at a time: SetCutoff turns kind, cutoff and q into coefficients, and Process
 * combines them with the last two inputs and outputs. That history survives a cutoff change, so
 * SoundEffects.Finish can sweep the band sample by sample. It also survives between signals, so an
 * instance used again starts with the previous sound's tail.
 */
using Tether.Tools.SoundGen.Core;

namespace Tether.Tools.SoundGen.Instruments;

/// <summary>A biquad filter (the usual audio-cookbook forms) whose cutoff may move per sample.</summary>
public sealed class Biquad
{
    public enum Kind { LowPass, HighPass, BandPass }

    private readonly Kind kind;
    private readonly double q;
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    public Biquad(Kind kind, double cutoff, double q = 0.707)
    {
        this.kind = kind;
        this.q = q;
        SetCutoff(cutoff);
    }

    public void SetCutoff(double cutoff)
    {
        // The clamp keeps the cutoff between 10 Hz and 19845 Hz, below half the sample rate.
        double w = 2 * Math.PI * Math.Clamp(cutoff, 10, Audio.Rate * 0.45) / Audio.Rate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        switch (kind)
        {
            case Kind.LowPass:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2;
                break;
            case Kind.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2;
                break;
            default:
                b0 = alpha; b1 = 0; b2 = -alpha;
                break;
        }
        a1 = -2 * cos;
        a2 = 1 - alpha;
        // Dividing by a0 here spares Process a division per sample.
        b0 /= a0; b1 /= a0; b2 /= a0; a1 /= a0; a2 /= a0;
    }

    public double Process(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older value must be shifted first, or both slots would hold the newest sample.
        x2 = x1; x1 = x; y2 = y1; y1 = y;
        return y;
    }

    public void Apply(Signal signal)
    {
        for (int i = 0; i < signal.Length; i++) signal.Data[i] = Process(signal.Data[i]);
    }
}
