namespace Plumet.Data.Json;

/// <summary>Raised when a token is asked for something its kind does not answer, or a value cannot become a token.</summary>
public class JInvalidTypeException : JsonException
{
    public JInvalidTypeException(JToken token, string operation)
        : base(string.Format("Try to do {0}() on {1} token! (name=\"{2}\")", operation, token.Type, token.Name ?? string.Empty))
    {
    }

    public JInvalidTypeException(object? value, Type target)
        : base(string.Format("Can not cast from {0} to {1}!", value == null ? "null" : value.GetType().FullName, target.FullName))
    {
    }

    public JInvalidTypeException(string message) : base(message)
    {
    }
}
