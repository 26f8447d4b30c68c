using System.Globalization;
using Plumet.Localization;

namespace Spotline.Game.Tests.Localization;

/// <summary>Puts the process-wide language, thread culture and dictionary back as a test found them.</summary>
public sealed class LanguageState : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo? _default = CultureInfo.DefaultThreadCurrentCulture;

    // Other tests may have left texts in the shared dictionary: start from an empty one, or a table
    // loaded here reports its keys as duplicates.
    public LanguageState() => LocalizedDict.Ins.UnLoad();

    public void Dispose()
    {
        LocalizedDict.Ins.UnLoad();
        Plumet.Localization.Localization.Init(LanguageEnum.unkonwn);
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.DefaultThreadCurrentCulture = _default;
    }
}
