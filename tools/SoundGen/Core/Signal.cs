namespace Tether.Tools.SoundGen.Core;

/// <summary>A mono buffer of samples in −1…1 with the mixing operations the sounds need.</summary>
public sealed class Signal
{
    public double[] Data { get; }

    public Signal(int length) => Data = new double[length];

    public Signal(double seconds) : this(Audio.Samples(seconds)) { }

    public int Length => Data.Length;

    public double Seconds => (double)Length / Audio.Rate;

    /// <summary>Adds <paramref name="source"/> at <paramref name="offset"/> samples, scaled; what falls off the end is dropped.</summary>
    public void Mix(Signal source, int offset, double gain = 1)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int j = offset + i;
            if (j >= 0 && j < Length) Data[j] += source.Data[i] * gain;
        }
    }

    public void Mix(Signal source, double atSeconds, double gain = 1) => Mix(source, Audio.Samples(atSeconds), gain);

    /// <summary>Adds <paramref name="source"/> at <paramref name="offset"/>, wrapping past the end to the
    /// start, so that a looped sound carries its tails over the loop point.</summary>
    public void MixWrapped(Signal source, int offset, double gain = 1)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int j = ((offset + i) % Length + Length) % Length;
            Data[j] += source.Data[i] * gain;
        }
    }

    public void Scale(double gain)
    {
        for (int i = 0; i < Length; i++) Data[i] *= gain;
    }

    public double Peak()
    {
        double peak = 0;
        foreach (double v in Data) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    public double Rms()
    {
        double sum = 0;
        foreach (double v in Data) sum += v * v;
        return Math.Sqrt(sum / Math.Max(1, Length));
    }

    /// <summary>Short fades at both ends so a one-shot sound starts and stops without a click.</summary>
    public void FadeEnds(double inSeconds, double outSeconds)
    {
        int fadeIn = Math.Min(Length, Audio.Samples(inSeconds));
        int fadeOut = Math.Min(Length, Audio.Samples(outSeconds));
        for (int i = 0; i < fadeIn; i++) Data[i] *= (double)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) Data[Length - 1 - i] *= (double)i / fadeOut;
    }
}
