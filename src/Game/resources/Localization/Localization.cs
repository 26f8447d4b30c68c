using System.Globalization;
using Plumet.Update;
using Spotline.Engine.Logging;
using Spotline.Engine.Platform;

namespace Plumet.Localization;

/// <summary>The current language of the game: its folder for language-aware resources, the thread culture it
/// sets, the change event, and the language the device asks for.</summary>
public static class Localization
{
    private static readonly LanguageEnum[] Languages = Enum.GetValues<LanguageEnum>();

    /// <summary>Folder of each language: its name and "/", empty for <see cref="LanguageEnum.unkonwn"/>.</summary>
    public static readonly IReadOnlyDictionary<LanguageEnum, string> LanguagePath =
        Languages.ToDictionary(l => l, l => l == LanguageEnum.unkonwn ? "" : l + "/");

    /// <summary>Culture of each language; <see cref="LanguageEnum.unkonwn"/> has none (en-US is used).</summary>
    public static readonly IReadOnlyDictionary<LanguageEnum, CultureInfo> CultureInfos = new Dictionary<LanguageEnum, string>
    {
        [LanguageEnum.zh] = "zh-CN",
        [LanguageEnum.zht] = "zh-TW",
        [LanguageEnum.en] = "en-US",
        [LanguageEnum.fr] = "fr-FR",
        [LanguageEnum.vi] = "vi-VN",
        [LanguageEnum.jp] = "ja-JP",
        [LanguageEnum.kr] = "ko-KR",
        [LanguageEnum.de] = "de-DE",
        [LanguageEnum.ru] = "ru-RU",
        [LanguageEnum.pt] = "pt-PT",
        [LanguageEnum.es] = "es-ES",
        [LanguageEnum.it] = "it-IT",
        [LanguageEnum.nl] = "nl-NL",
        [LanguageEnum.th] = "th-TH",
    }.ToDictionary(p => p.Key, p => CultureInfo.GetCultureInfo(p.Value));

    // Two-letter language codes of the device's culture; Chinese is told apart by script below.
    private static readonly Dictionary<string, LanguageEnum> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["nl"] = LanguageEnum.nl, ["en"] = LanguageEnum.en, ["fr"] = LanguageEnum.fr, ["de"] = LanguageEnum.de,
        ["it"] = LanguageEnum.it, ["ja"] = LanguageEnum.jp, ["ko"] = LanguageEnum.kr, ["pt"] = LanguageEnum.pt,
        ["ru"] = LanguageEnum.ru, ["es"] = LanguageEnum.es, ["th"] = LanguageEnum.th, ["vi"] = LanguageEnum.vi,
    };

    private static LanguageEnum _language = LanguageEnum.unkonwn;

    // The culture the process started in, before a language set it.
    private static readonly CultureInfo StartCulture = CultureInfo.CurrentCulture;

    /// <summary>Raised by every set of <see cref="Language"/>, even when the value does not change.</summary>
    public static event LanguageChange? OnLanguageChanged;

    /// <summary>The current language; setting it logs, moves the thread culture and raises the event.</summary>
    public static LanguageEnum Language
    {
        get => _language;
        set
        {
            Log.Info("设置语言:" + value);
            var old = _language;
            _language = value;
            var culture = CultureOf(value);
            CultureInfo.CurrentCulture = culture;
            CultureInfo.DefaultThreadCurrentCulture = culture;
            OnLanguageChanged?.Invoke(old, value);
        }
    }

    /// <summary>The folder of the current language ("" for none).</summary>
    public static string CurrentPath => PathOf(_language);

    /// <summary>The language the device asks for: a packaged "language.txt" naming one, else the system's.</summary>
    public static LanguageEnum SystemLang
    {
        get
        {
            var request = UResources.LoadStreamingAsset("language.txt");
            var text = string.IsNullOrEmpty(request.Error) ? request.Text : null;
            if (TryParseLanguageText(text, out var fromFile))
            {
                Log.Info("使用StreamingAsset中的语言:" + text + " => " + fromFile);
                return fromFile;
            }
            var system = SystemCulture();
            var mapped = system == null ? LanguageEnum.unkonwn : FromCulture(system);
            var systemName = string.IsNullOrEmpty(system?.Name) ? "Unknown" : system.EnglishName;
            Log.Info("没有找到StreamingAsset中的语言,使用系统语言:" + systemName + " => " + mapped);
            return mapped;
        }
    }

    // The host names the operating system's language as a culture; a name the class library does not know is no language.
    private static CultureInfo? SystemCulture()
    {
        try { return CultureInfo.GetCultureInfo(Application.SystemLanguage); }
        catch (CultureNotFoundException) { return null; }
    }

    /// <summary>No language, no listeners and the culture the process started in, as a new process starts (tests).</summary>
    internal static void Reset()
    {
        _language = LanguageEnum.unkonwn;
        OnLanguageChanged = null;
        CultureInfo.DefaultThreadCurrentCulture = null;
        CultureInfo.CurrentCulture = StartCulture;
    }

    /// <summary>Sets the language (the same as setting <see cref="Language"/>).</summary>
    public static void Init(LanguageEnum lang) => Language = lang;

    /// <summary>The path under the current language's folder.</summary>
    public static string ConvertAssetPath(string path) => CurrentPath + path;

    /// <summary>The folder of a language; empty for unknown numbers.</summary>
    public static string PathOf(LanguageEnum lang) => LanguagePath.TryGetValue(lang, out var p) ? p : "";

    /// <summary>The culture a language sets; en-US for one without.</summary>
    public static CultureInfo CultureOf(LanguageEnum lang) =>
        CultureInfos.TryGetValue(lang, out var culture) ? culture : CultureInfo.GetCultureInfo("en-US");

    /// <summary>Reads the text of "language.txt": after trimming white space, a value's exact name or its decimal
    /// number. Lists, signs, padding inside and numbers outside the table name nothing.</summary>
    public static bool TryParseLanguageText(string? text, out LanguageEnum lang)
    {
        lang = LanguageEnum.unkonwn;
        var t = text?.Trim().TrimStart('\uFEFF').Trim();
        if (string.IsNullOrEmpty(t)) return false;
        foreach (var candidate in Languages)
        {
            if (t == candidate.ToString() ||
                (t.All(char.IsAsciiDigit) && t == ((int)candidate).ToString(CultureInfo.InvariantCulture)))
            {
                lang = candidate;
                return true;
            }
        }
        return false;
    }

    /// <summary>Maps a culture to a language: simplified Chinese to zh, traditional (zh-Hant, TW, HK, MO) to zht,
    /// the other twelve by language code, everything else and the invariant culture to unkonwn.</summary>
    public static LanguageEnum FromCulture(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            var name = c.Name;
            if (name.Equals("zh-Hant", StringComparison.OrdinalIgnoreCase) ||
                name.Equals("zh-TW", StringComparison.OrdinalIgnoreCase) ||
                name.Equals("zh-HK", StringComparison.OrdinalIgnoreCase) ||
                name.Equals("zh-MO", StringComparison.OrdinalIgnoreCase) ||
                name.Equals("zh-CHT", StringComparison.OrdinalIgnoreCase))
                return LanguageEnum.zht;
            if (c.Parent == null || string.IsNullOrEmpty(c.Parent.Name)) break;
        }
        var iso = culture.TwoLetterISOLanguageName;
        if (string.IsNullOrEmpty(culture.Name) || iso == "iv") return LanguageEnum.unkonwn;
        if (iso == "zh") return LanguageEnum.zh;
        return ByIsoCode.TryGetValue(iso, out var lang) ? lang : LanguageEnum.unkonwn;
    }
}
