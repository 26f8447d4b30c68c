namespace Plumet.Data.Json;

/// <summary>A record that can turn itself into a JSON object.</summary>
public interface IToJson
{
    JObject ToJson();
}
