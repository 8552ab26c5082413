namespace Corelet.Setting;

internal enum SettingKind
{
    Bool,
    Int,
    Float,
    String,
}

/// <summary>One stored setting: its kind and its value.</summary>
internal readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? Text)
{
    public static SettingValue OfBool(bool value) => new(SettingKind.Bool, value ? 1 : 0, 0f, null);

    public static SettingValue OfInt(int value) => new(SettingKind.Int, value, 0f, null);

    public static SettingValue OfFloat(float value) => new(SettingKind.Float, 0, value, null);

    public static SettingValue OfString(string value) => new(SettingKind.String, 0, 0f, value);

    public bool Bool => Int != 0;

    /// <summary>The value as it reads in the file.</summary>
    public string ToText() => Kind switch
    {
        SettingKind.Bool => Bool ? "true" : "false",
        SettingKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        SettingKind.Float => Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => Text ?? string.Empty,
    };

    // Floats compare by bits so that NaN equals NaN and a rewrite of it is no change.
    public bool Equals(SettingValue other) =>
        Kind == other.Kind && Int == other.Int && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float) && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override int GetHashCode() => HashCode.Combine(Kind, Int, BitConverter.SingleToInt32Bits(Float), Text);
}
