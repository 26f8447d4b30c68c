namespace Plumet.Data.Json;

/// <summary>The typed form of <see cref="ExporterFunc"/> that <see cref="JsonMapper.RegisterExporter{T}"/> takes.</summary>
public delegate void ExporterFunc<in T>(T obj, JsonWriter writer);
