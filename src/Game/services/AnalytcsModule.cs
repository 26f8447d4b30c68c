using System.Globalization;
using Plumet.CorvaneCenter;
using Plumet.Data.Json;
using Plumet.Update;

namespace GameClient;

/// <summary>The statistics module: starts the game-centre client with the device as the account, and hands
/// the game's statistics events to the host through the bridge.</summary>
public class AnalytcsModule : BaseModule
{
    private static NativeModule? Native => Client.Ins?.Native;

    public void Init(Action? cb)
    {
        var native = Native;
        native?.RequestTracking(static _ => { });
        CorvaneCenter.Init(new CorvaneConfig());
        if (native != null)
        {
            SetAccount(native.GetDeviceID(), "none");
        }
        cb?.Invoke();
    }

    public void Ready()
    {
    }

    public void Destroy()
    {
    }

    public void OnStart()
    {
    }

    public void OnEnd()
    {
    }

    public void SetAccount(string id, string name) => CorvaneCenter.SetAccount(id, name);

    public void SetValid() => CorvaneCenter.SetValid();

    /// <summary>Hands one statistics event to the host. Texts and numbers go as they are; any other value
    /// (a flag, an enumeration value, an object) goes as its text, so true arrives as "True".</summary>
    public void Event(string id, string? label, IReadOnlyDictionary<string, object?>? parameters, string platform)
    {
        var native = Native;
        if (native == null)
        {
            return;
        }
        if (parameters == null)
        {
            native.ReportEvent(platform, id, null);
            return;
        }
        var values = new Dictionary<string, object?>(parameters.Count);
        foreach (var (name, value) in parameters)
        {
            values[name] = ReportValue(value);
        }
        native.ReportEvent(platform, id, values);
    }

    // A null value still reports the event: it goes as an empty text.
    internal static object ReportValue(object? value) => value switch
    {
        null => "",
        string text => text,
        sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal => value,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>The game's identity at the game centre, read anew on every access.</summary>
    public class CorvaneConfig : global::Plumet.CorvaneCenter.CorvaneConfig
    {
        public string AppID => Client.Ins?.Config?.CorvaneAppID ?? "";

        public string UDID => Native?.GetDeviceID() ?? "";

        public string PkgType => Native?.GetPkgType() ?? "";

        /// <summary>The version code, a dot and the patch version, e.g. "12.3"; with no patch index the patch
        /// part is 0 ("12.0"), so the service always gets a well-formed version.</summary>
        public string PkgVersion =>
            string.Create(CultureInfo.InvariantCulture, $"{Client.Ins?.Config?.VersionCode ?? 0}.{Math.Max(0, UpdateManager.Ins.PatchVersionCode)}");

        public JObject DeviceInfo => Native?.GetDeviceInfo() ?? new JObject();
    }
}
