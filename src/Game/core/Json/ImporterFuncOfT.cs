namespace Plumet.Data.Json;

/// <summary>The typed form of <see cref="ImporterFunc"/> that <see cref="JsonMapper.RegisterImporter{TJson,TValue}"/> takes.</summary>
public delegate TValue ImporterFunc<in TJson, out TValue>(TJson input);
