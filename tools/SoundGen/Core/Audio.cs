/*
 * Holds the one sample rate and converts seconds to sample counts, MIDI notes to hertz, and
 * decibels to amplitude and back.
 */
namespace Tether.Tools.SoundGen.Core;

/// <summary>Sample rate and the small conversions every instrument uses.</summary>
public static class Audio
{
    public const int Rate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>
    /// Note 69 gives 440 Hz and every 12 notes double it, so 81 gives 880 Hz.
    /// </summary>
    public static double Hz(double midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    public static double FromDb(double db) => Math.Pow(10, db / 20);

    /// <summary>
    /// The floor keeps the logarithm finite: silence gives -240 dB.
    /// </summary>
    public static double ToDb(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-12));
}
