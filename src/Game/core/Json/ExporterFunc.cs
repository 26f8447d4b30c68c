namespace Plumet.Data.Json;

/// <summary>Writes one value of a registered type into a <see cref="JsonWriter"/> for <see cref="JsonMapper"/>.</summary>
public delegate void ExporterFunc(object obj, JsonWriter writer);
