/*
 * Turns text into typed values through Parse, which peels the type in order: array or list first,
 * then nullable, then string, then the types that are read from trimmed text. Collections and
 * nullables call Parse again with their inner type, so the rules for an item match those for a
 * lone value. Numbers go through Number, which gives parse failures one form of message; Floats
 * builds on ParseFloat, so vector and rectangle components obey the same rules as single floats.
 * No state changes between calls.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tether.Engine.Core;

namespace Tether.Engine.Templates;

/// <summary>
/// Plain values written as attribute text: numbers (invariant culture), bools, strings, enums by
/// name, vectors "x,y[,z]", colours "#RRGGBB[AA]", rectangles "x,y,w,h", and arrays or lists of
/// those separated by ';'.
/// </summary>
internal static class ValueText
{
    /// <summary>
    /// Passed to each number parse so that "1.5" means the same whatever the machine's regional
    /// settings; a comma is then free to separate components.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Must agree with the cases in Parse: a type accepted here but not handled there ends in its
    /// final FormatException. Arrays and lists are not plain; ElementOf recognises those.
    /// </summary>
    public static bool IsPlain(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        return t == typeof(string) || t == typeof(bool) || t.IsEnum || t == typeof(char)
               || t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)
               || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte)
               || t == typeof(float) || t == typeof(double) || t == typeof(decimal)
               || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4)
               || t == typeof(Color) || t == typeof(Rect);
    }

    /// <summary>The element type of an array or List&lt;T&gt;, or null for anything else.</summary>
    public static Type? ElementOf(Type t)
    {
        // Only one-dimensional arrays count, since a ';' list has a single length to give.
        if (t.IsArray && t.GetArrayRank() == 1) return t.GetElementType();
        // Matches List<T> itself, not interfaces or subclasses, which is why MakeCollection can
        // create the type directly and fill it through IList.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>Builds an array or list of <paramref name="collectionType"/> from items.</summary>
    public static object MakeCollection(Type collectionType, Type element, IReadOnlyList<object?> items)
    {
        // The array is created at its final length and filled by index, because an array's
        // IList.Add throws; a list grows by adding.
        if (collectionType.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(collectionType)!;
        foreach (var item in items) list.Add(item);
        return list;
    }

    /// <summary>Items of a ';' list; an empty text is an empty list.</summary>
    public static string[] SplitList(string text) =>
        text.Trim().Length == 0 ? Array.Empty<string>() : text.Split(';').Select(s => s.Trim()).ToArray();

    /// <summary>Parses <paramref name="text"/> as <paramref name="type"/>; throws FormatException with a reason.</summary>
    public static object? Parse(Type type, string text)
    {
        // Tested before anything else, so the items decide how the text is read. For int[], "1; 2"
        // is split into "1" and "2", parsed one by one and stored as {1, 2}. An empty item, as in
        // "1;;2", is still parsed and fails for int.
        var element = ElementOf(type);
        if (element != null)
            return MakeCollection(type, element, SplitList(text).Select(item => Parse(element, item)).ToList());

        // Blank text means null only for nullable value types: "" gives null for int? but a
        // FormatException for int.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
            return text.Trim().Length == 0 ? null : Parse(underlying, text);

        // Returned before trimming, so a lone string keeps its outer spaces, while strings in a
        // list have already lost theirs in SplitList.
        if (type == typeof(string)) return text;
        var s = text.Trim();
        if (type == typeof(bool))
        {
            if (s.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
            if (s.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
            throw new FormatException($"'{text}' is not true or false");
        }
        if (type.IsEnum) return ParseEnum(type, s);
        if (type == typeof(char))
            return s.Length == 1 ? s[0] : throw new FormatException($"'{text}' is not a single character");
        if (type == typeof(float)) return ParseFloat(s);
        if (type == typeof(double)) return Number(s, x => double.Parse(x, NumberStyles.Float, Invariant), "a number");
        if (type == typeof(decimal)) return Number(s, x => decimal.Parse(x, NumberStyles.Float, Invariant), "a number");
        if (type == typeof(int)) return Number(s, x => int.Parse(x, NumberStyles.Integer, Invariant), "a whole number");
        if (type == typeof(long)) return Number(s, x => long.Parse(x, NumberStyles.Integer, Invariant), "a whole number");
        if (type == typeof(short)) return Number(s, x => short.Parse(x, NumberStyles.Integer, Invariant), "a whole number");
        if (type == typeof(byte)) return Number(s, x => byte.Parse(x, NumberStyles.Integer, Invariant), "a whole number from 0 to 255");
        if (type == typeof(uint)) return Number(s, x => uint.Parse(x, NumberStyles.Integer, Invariant), "a whole number of 0 or more");
        if (type == typeof(ulong)) return Number(s, x => ulong.Parse(x, NumberStyles.Integer, Invariant), "a whole number of 0 or more");
        if (type == typeof(ushort)) return Number(s, x => ushort.Parse(x, NumberStyles.Integer, Invariant), "a whole number of 0 or more");
        if (type == typeof(sbyte)) return Number(s, x => sbyte.Parse(x, NumberStyles.Integer, Invariant), "a whole number");
        if (type == typeof(Vector2))
        {
            var v = Floats(s, 2, 2, "x,y");
            return new Vector2(v[0], v[1]);
        }
        if (type == typeof(Vector3))
        {
            // Two components are enough: "3,4" becomes (3, 4, 0). ParseVector3 does the same with
            // a z chosen by the caller.
            var v = Floats(s, 2, 3, "x,y[,z]");
            return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0f);
        }
        if (type == typeof(Vector4))
        {
            var v = Floats(s, 4, 4, "x,y,z,w");
            return new Vector4(v[0], v[1], v[2], v[3]);
        }
        if (type == typeof(Rect))
        {
            var v = Floats(s, 4, 4, "x,y,w,h");
            return new Rect(v[0], v[1], v[2], v[3]);
        }
        if (type == typeof(Color))
            return Color.TryParseHtml(s, out var c) ? c : throw new FormatException($"'{text}' is not a colour (#RRGGBB or #RRGGBBAA)");
        throw new FormatException($"values of type {type.Name} cannot be written as text");
    }

    /// <summary>
    /// Also used by Floats for each component. The caller trims the text first, so that the error
    /// quotes it without outer spaces.
    /// </summary>
    public static float ParseFloat(string s)
    {
        var v = Number(s, x => float.Parse(x, NumberStyles.Float, Invariant), "a number");
        // "NaN" and "Infinity" are valid input to float.Parse, so they have to be refused
        // separately.
        if (!float.IsFinite(v)) throw new FormatException($"'{s}' is not a finite number");
        return v;
    }

    /// <summary>Two or three comma-separated numbers; a missing z takes <paramref name="z"/>.</summary>
    public static Vector3 ParseVector3(string s, float z)
    {
        var v = Floats(s.Trim(), 2, 3, "x,y[,z]");
        return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : z);
    }

    /// <summary>
    /// Splits at commas and checks the count before parsing, so the returned array has between min
    /// and max values and callers may index up to min without a check.
    /// </summary>
    private static float[] Floats(string s, int min, int max, string shape)
    {
        var parts = s.Split(',');
        if (parts.Length < min || parts.Length > max) throw new FormatException($"'{s}' is not of the form {shape}");
        var values = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            try
            {
                values[i] = ParseFloat(parts[i].Trim());
            }
            catch (FormatException)
            {
                // Rethrown to quote the whole text as well as the bad part: "1,a" reports both
                // '1,a' and 'a'.
                throw new FormatException($"'{s}' is not of the form {shape} ('{parts[i].Trim()}' is not a number)");
            }
        }
        return values;
    }

    /// <summary>
    /// Returns a boxed value of the enum type. Names are matched without regard to case, and blank
    /// text matches none, so it throws.
    /// </summary>
    private static object ParseEnum(Type type, string s)
    {
        var isFlags = type.IsDefined(typeof(FlagsAttribute), false);
        // Only a [Flags] enum may combine names with '|'; for other enums the whole text must be
        // one name.
        var parts = isFlags ? s.Split('|') : new[] { s };
        ulong bits = 0;
        object? single = null;
        foreach (var raw in parts)
        {
            var part = raw.Trim();
            // Looking the name up first keeps out numeric text such as "3", which Enum.Parse alone
            // would accept.
            var name = Enum.GetNames(type).FirstOrDefault(n => n.Equals(part, StringComparison.OrdinalIgnoreCase));
            if (name == null)
                throw new FormatException($"'{part}' is not one of {type.Name}'s values ({string.Join(", ", Enum.GetNames(type))})");
            single = Enum.Parse(type, name);
            // Names are merged by OR: members worth 1 and 4 give 5, which ToObject turns back into
            // the enum.
            if (isFlags) bits |= Convert.ToUInt64(single, Invariant);
        }
        return isFlags ? Enum.ToObject(type, bits) : single!;
    }

    /// <summary>
    /// Runs the parse and rewords its failure using what, the phrase for the expected form.
    /// </summary>
    private static T Number<T>(string s, Func<string, T> parse, string what)
    {
        try
        {
            return parse(s);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new FormatException($"'{s}' is not {what}");
        }
    }
}
