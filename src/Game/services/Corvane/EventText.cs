using Plumet.Data.Json;

namespace Plumet.CorvaneCenter;

/// <summary>Reads the text of an event file. A file cut short (a crash of an older build, a full disk) still
/// gives back the events written whole before the cut, instead of nothing, so they are uploaded and not
/// thrown away with the damaged tail.</summary>
internal static class EventText
{
    private const int MaxAttempts = 64;

    public static JArray Read(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new JArray();
        }
        if (JToken.OptParse(text, null) is JArray whole)
        {
            return whole;
        }
        return Salvage(text);
    }

    // Finds where each top-level element closes, and parses the text up to the last such place that gives an array.
    private static JArray Salvage(string text)
    {
        var i = 0;
        while (i < text.Length && char.IsWhiteSpace(text[i]))
        {
            i++;
        }
        if (i >= text.Length || text[i] != '[')
        {
            return new JArray();
        }
        var depth = 0;
        var inString = false;
        var escaped = false;
        var ends = new List<int>();
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (inString)
            {
                if (escaped)
                {
                    escaped = false;
                }
                else if (c == '\\')
                {
                    escaped = true;
                }
                else if (c == '"')
                {
                    inString = false;
                }
                continue;
            }
            switch (c)
            {
                case '"':
                    inString = true;
                    break;
                case '{' or '[':
                    depth++;
                    break;
                case '}' or ']':
                    depth--;
                    if (depth == 1)
                    {
                        ends.Add(i + 1);
                    }
                    else if (depth <= 0)
                    {
                        // A closed array that did not parse is damaged inside: keep what closed before.
                        i = text.Length;
                    }
                    break;
            }
        }
        // Damage inside an element makes every cut after it fail; walk back to the last cut that parses.
        for (var k = ends.Count - 1; k >= 0 && k >= ends.Count - MaxAttempts; k--)
        {
            if (JToken.OptParse(text[..ends[k]] + "]", null) is JArray part)
            {
                return part;
            }
        }
        return new JArray();
    }
}
