namespace Plumet.Data.Json;

/// <summary>Raised when an array is read or written at an index outside its items.</summary>
public class JIndexOutOfRangeException : JsonException
{
    public JIndexOutOfRangeException(JArray array, int index)
        : base(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Index {0} out of array range! (count={1},name=\"{2}\")", index, array.Count, array.Name ?? string.Empty))
    {
    }

    public JIndexOutOfRangeException(string message) : base(message)
    {
    }
}
