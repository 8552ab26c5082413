/*
 * Holds the bounds from which particle settings are picked, with At mapping a 0..1 fraction onto
 * them and Parse and ToString moving them to and from text. Parse defers to TryParse and turns its
 * false into a FormatException.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Tether.Engine.Rendering.Particles;

/// <summary>
/// A value picked uniformly between Min and Max (equal for a constant). Text form: "2" or "1,3".
/// </summary>
public readonly record struct FloatRange(float Min, float Max) : IParsable<FloatRange>
{
    public FloatRange(float value) : this(value, value) { }

    public static implicit operator FloatRange(float value) => new(value);

    /// <summary>The value at t in 0..1 between Min and Max.</summary>
    public float At(float t) => Min + (Max - Min) * t;

    public static FloatRange Parse(string s, IFormatProvider? provider) =>
        TryParse(s, provider, out var r) ? r : throw new FormatException($"'{s}' is not a number or a pair of numbers \"min,max\".");

    public static bool TryParse([NotNullWhen(true)] string? s, IFormatProvider? provider, out FloatRange result)
    {
        result = default;
        if (string.IsNullOrWhiteSpace(s)) return false;
        // Without this, a null provider would make float.TryParse use the current culture, so the
        // same text could read differently per machine.
        provider ??= CultureInfo.InvariantCulture;
        var comma = s.IndexOf(',');
        if (comma < 0)
        {
            if (!float.TryParse(s, NumberStyles.Float, provider, out var v)) return false;
            result = new FloatRange(v);
            return true;
        }
        // Only the first comma splits, so under the invariant culture "1,2,3" fails: its second
        // part "2,3" is no number, as NumberStyles.Float takes no thousands separators.
        if (!float.TryParse(s.AsSpan(0, comma), NumberStyles.Float, provider, out var min)) return false;
        if (!float.TryParse(s.AsSpan(comma + 1), NumberStyles.Float, provider, out var max)) return false;
        result = new FloatRange(min, max);
        return true;
    }

    public override string ToString() =>
        Min == Max ? Min.ToString(CultureInfo.InvariantCulture) : string.Create(CultureInfo.InvariantCulture, $"{Min},{Max}");
}
