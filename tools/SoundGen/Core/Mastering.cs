namespace Tether.Tools.SoundGen.Core;

/// <summary>
/// Brings every sound to a common loudness: scale to a target RMS, and where that would push
/// the peak over the ceiling, tame the peaks with a smooth limiter instead of clipping.
/// </summary>
public static class Mastering
{
    public const double CeilingDb = -1.2;

    public static void Master(Signal signal, double targetRmsDb)
    {
        double rms = signal.Rms();
        if (rms <= 0) throw new InvalidOperationException("Cannot level a silent sound.");
        signal.Scale(Audio.FromDb(targetRmsDb) / rms);
        double ceiling = Audio.FromDb(CeilingDb);
        if (signal.Peak() > ceiling) SoftLimit(signal, ceiling);
        // The limiter's knee can leave the peak a hair high; a last plain scale settles it.
        double peak = signal.Peak();
        if (peak > ceiling) signal.Scale(ceiling / peak);
    }

    /// <summary>Linear below 60% of the ceiling, then a tanh curve that approaches the ceiling.</summary>
    private static void SoftLimit(Signal signal, double ceiling)
    {
        double knee = ceiling * 0.6, room = ceiling - knee;
        var d = signal.Data;
        for (int i = 0; i < d.Length; i++)
        {
            double a = Math.Abs(d[i]);
            if (a <= knee) continue;
            double limited = knee + room * Math.Tanh((a - knee) / room);
            d[i] = Math.Sign(d[i]) * limited;
        }
    }
}
