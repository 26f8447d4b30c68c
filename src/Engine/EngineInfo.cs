namespace Spotline.Engine;

/// <summary>Identifies the engine layer; the version is shown in logs at start.</summary>
public static class EngineInfo
{
    public const string Name = "Spotline Engine";
}
