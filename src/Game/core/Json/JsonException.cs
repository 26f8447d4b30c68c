namespace Plumet.Data.Json;

/// <summary>The error every part of the JSON library raises: malformed text, a misused writer, a wrong token kind.</summary>
public class JsonException : ApplicationException
{
    public JsonException(string message) : base(message)
    {
    }

    public JsonException(string message, Exception? inner) : base(message, inner)
    {
    }

    // The reader's message for a character that cannot stand where it is; U+FFFF stands for "input ended here".
    internal static JsonException InvalidCharacter(int c) =>
        new(string.Format("Invalid character '{0}' in input string", (char)c));

    internal static JsonException InvalidToken(int token) =>
        new(string.Format("Invalid token '{0}' in input string",
            token >= (int)ParserToken.None ? ((ParserToken)token).ToString() : token.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    internal static JsonException Incomplete() => new("Input doesn't evaluate to proper JSON text");

    internal static JsonException TooDeep() => new("Max allowed object depth reached while parsing");
}
