using Plumet.Data.Json;

namespace Plumet.CorvaneCenter;

/// <summary>The game's identity at the game centre, as the application gives it to
/// <see cref="CorvaneCenter.Init"/>; read whenever an upload or an order call needs it.</summary>
public interface CorvaneConfig
{
    /// <summary>The game's id at the game centre.</summary>
    string AppID { get; }

    /// <summary>The device id.</summary>
    string UDID { get; }

    /// <summary>The package (distribution channel) type.</summary>
    string PkgType { get; }

    /// <summary>The package version text.</summary>
    string PkgVersion { get; }

    /// <summary>The device description.</summary>
    JObject DeviceInfo { get; }
}
