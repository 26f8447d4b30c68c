using System.Globalization;

namespace Plumet.Data.Json;

// A number token's value in each of the forms the reader can give.
internal struct NumberValue
{
    internal int Int;
    internal long Long;
    internal ulong ULong;
    internal bool IsUnsigned;
    internal float Float;
    internal double Double;
}

// The number classification shared by the reader and the tree builder.
internal static class JsonNumber
{
    private static readonly float[] PowersOfTen = [1f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f];

    /// <summary>Fractions and exponents give a float when finite in single precision, else a double; integers the
    /// narrowest of int, long and ulong (given as Long). A number beyond all of these (1e400, or an integer of
    /// more than 64 bits) gives the nearest double: the largest finite one for a magnitude beyond the double
    /// range, never a silent 0. So a double written at the edge of the range (its 15 digits round it up past the
    /// largest double) reads back as that largest double.</summary>
    internal static JsonToken Classify(ReadOnlySpan<char> text, out NumberValue value)
    {
        value = default;
        var inv = NumberFormatInfo.InvariantInfo;
        if (text.IndexOfAny('.', 'e', 'E') >= 0)
        {
            if (TryExactFraction(text, out value.Float))
                return JsonToken.Float;
            if (float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, inv, out value.Float) && float.IsFinite(value.Float))
                return JsonToken.Float;
            value.Double = Nearest(text);
            return JsonToken.Double;
        }
        else if (text.Length <= 9)
        {
            // Up to nine digits (and a sign) always fit an int.
            int n = 0;
            bool negative = text[0] == '-';
            for (int k = negative ? 1 : 0; k < text.Length; k++)
                n = n * 10 + (text[k] - '0');
            value.Int = negative ? -n : n;
            return JsonToken.Int;
        }
        if (int.TryParse(text, NumberStyles.Integer, inv, out value.Int))
            return JsonToken.Int;
        if (long.TryParse(text, NumberStyles.Integer, inv, out value.Long))
            return JsonToken.Long;
        if (ulong.TryParse(text, NumberStyles.Integer, inv, out value.ULong))
        {
            value.IsUnsigned = true;
            return JsonToken.Long;
        }
        value = default;
        value.Double = Nearest(text);
        return JsonToken.Double;
    }

    // The double nearest to a number text that the reader's grammar took: the parse rounds correctly and gives an
    // infinity past the range, which stands for the largest finite double of that sign.
    private static double Nearest(ReadOnlySpan<char> text)
    {
        double d = double.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, NumberFormatInfo.InvariantInfo);
        return double.IsInfinity(d) ? Math.CopySign(double.MaxValue, d) : d;
    }

    // A plain fraction (digits, one '.', digits, no exponent) whose digits fit 24 bits is the quotient of two
    // floats that are both exact, and IEEE division rounds it correctly: the same float the full parse gives.
    private static bool TryExactFraction(ReadOnlySpan<char> text, out float value)
    {
        value = 0;
        int k = 0;
        bool negative = text[0] == '-';
        if (negative)
            k++;
        int mantissa = 0, scale = -1;
        for (; k < text.Length; k++)
        {
            char c = text[k];
            if (c == '.')
            {
                scale = 0;
                continue;
            }
            if (c < '0' || c > '9')
                return false;
            mantissa = mantissa * 10 + (c - '0');
            if (mantissa >= 1 << 24)
                return false;
            if (scale >= 0)
                scale++;
        }
        if (scale < 0 || scale >= PowersOfTen.Length)
            return false;
        value = mantissa / PowersOfTen[scale];
        if (negative)
            value = -value;
        return true;
    }
}
