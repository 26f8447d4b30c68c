using System.Globalization;
using Plumet.Localization;

namespace Spotline.Game.Tests.Localization;

/// <summary>Puts the process-wide language, thread culture and dictionary back as a test found them.</summary>
public sealed class LanguageState : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo? _default = CultureInfo.DefaultThreadCurrentCulture;

    public void Dispose()
    {
        LocalizedDict.Ins.UnLoad();
        Plumet.Localization.Localization.Init(LanguageEnum.unkonwn);
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.DefaultThreadCurrentCulture = _default;
    }
}
