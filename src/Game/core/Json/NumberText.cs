using System.Globalization;

namespace Plumet.Data.Json;

// The number conversions and texts shared by the leaves. Conversions to integers are written out by hand
// (truncate toward zero, saturate at the range ends, NaN to 0) so they do not hang on what a JIT does.
internal static class NumberText
{
    internal static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    internal static int ToInt(double value)
    {
        if (double.IsNaN(value))
            return 0;
        if (value >= int.MaxValue)
            return int.MaxValue;
        if (value <= int.MinValue)
            return int.MinValue;
        return (int)value;
    }

    internal static long ToLong(double value)
    {
        if (double.IsNaN(value))
            return 0;
        // 2^63 is the first double above the range; every double below it converts exactly after truncation.
        if (value >= 9223372036854775808.0)
            return long.MaxValue;
        if (value <= -9223372036854775808.0)
            return long.MinValue;
        return (long)value;
    }

    internal static string Format(float value) => value.ToString("G7", Culture);

    internal static string Format(double value) => value.ToString("G15", Culture);

    internal static bool TryParseBool(string text, out bool value) => bool.TryParse(text, out value);

    internal static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, Culture, out value);

    internal static bool TryParseLong(string text, out long value) =>
        long.TryParse(text, NumberStyles.Integer, Culture, out value);

    internal static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, Culture, out value);

    internal static bool TryParseDouble(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, Culture, out value);
}
