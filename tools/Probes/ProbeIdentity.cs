using Plumet.CorvaneCenter;
using Plumet.Data.Json;

namespace Spotline.Tools.Probes;

/// <summary>The game-centre identity of the probes' client; it never reaches a network.</summary>
public sealed class ProbeIdentity : CorvaneConfig
{
    public string AppID => "probe";
    public string UDID => "probe-device";
    public string PkgType => "probe";
    public string PkgVersion => "1.0";
    public JObject DeviceInfo => new();
}
