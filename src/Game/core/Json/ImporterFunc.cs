namespace Plumet.Data.Json;

/// <summary>Turns a JSON value read by <see cref="JsonMapper"/> into a value of a target type.</summary>
public delegate object ImporterFunc(object input);
