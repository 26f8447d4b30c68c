/*
 * Pins the rules for choosing a language and for looking up and formatting localized text. The
 * language, the thread culture and the dictionary are shared beyond a single test, so each case
 * holds a FreshGame and disposes it at the end. Tests that expect log messages open the capture
 * before the call that writes them. Most rules are given as data rows, so a new case is usually
 * one more line.
 */
using System.Globalization;
using Plumet.Localization;
using Spotline.Engine.Logging;

namespace Spotline.Game.Tests.Localization;

public sealed class LocalizationTests : IDisposable
{
    private readonly FreshGame _state = new();

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Chinese is split by script or region: TW, HK, MO and Hant give zht, while CN, SG, Hans and
    /// plain zh give zh. The other languages go by their language part alone, so de-AT gives de.
    /// Japanese and Korean have the culture codes ja and ko but the enum names jp and kr. Cultures
    /// without a language here, and the invariant culture, give unkonwn.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", LanguageEnum.zh)]
    [InlineData("zh-SG", LanguageEnum.zh)]
    [InlineData("zh-Hans", LanguageEnum.zh)]
    [InlineData("zh", LanguageEnum.zh)]
    [InlineData("zh-TW", LanguageEnum.zht)]
    [InlineData("zh-HK", LanguageEnum.zht)]
    [InlineData("zh-MO", LanguageEnum.zht)]
    [InlineData("zh-Hant", LanguageEnum.zht)]
    [InlineData("zh-Hant-TW", LanguageEnum.zht)]
    [InlineData("en-GB", LanguageEnum.en)]
    [InlineData("fr-CA", LanguageEnum.fr)]
    [InlineData("de-AT", LanguageEnum.de)]
    [InlineData("it-IT", LanguageEnum.it)]
    [InlineData("nl-BE", LanguageEnum.nl)]
    [InlineData("ja-JP", LanguageEnum.jp)]
    [InlineData("ko-KR", LanguageEnum.kr)]
    [InlineData("pt-BR", LanguageEnum.pt)]
    [InlineData("ru-RU", LanguageEnum.ru)]
    [InlineData("es-MX", LanguageEnum.es)]
    [InlineData("th-TH", LanguageEnum.th)]
    [InlineData("vi-VN", LanguageEnum.vi)]
    [InlineData("cs-CZ", LanguageEnum.unkonwn)]
    [InlineData("tr-TR", LanguageEnum.unkonwn)]
    [InlineData("uk-UA", LanguageEnum.unkonwn)]
    [InlineData("", LanguageEnum.unkonwn)]
    public void System_culture_maps_to_its_language(string culture, LanguageEnum expected)
    {
        Assert.Equal(expected, Plumet.Localization.Localization.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    /// <summary>
    /// Surrounding white space and a byte order mark are ignored, but case counts. The returned
    /// flag tells success, not the value: "0" is accepted and means unkonwn. Enum.TryParse alone
    /// would be too lenient, as it takes undefined numbers such as "123", lists such as "zh, en"
    /// and signed numbers such as "+1001".
    /// </summary>
    [Theory]
    [InlineData("zht", true, LanguageEnum.zht)]
    [InlineData("zht\n", true, LanguageEnum.zht)]
    [InlineData(" 1001 ", true, LanguageEnum.zht)]
    [InlineData("\uFEFFen\r\n", true, LanguageEnum.en)]
    [InlineData("0", true, LanguageEnum.unkonwn)]
    [InlineData("ZHT", false, LanguageEnum.unkonwn)]
    [InlineData("123", false, LanguageEnum.unkonwn)]
    [InlineData("zh, en", false, LanguageEnum.unkonwn)]
    [InlineData("+1001", false, LanguageEnum.unkonwn)]
    [InlineData("", false, LanguageEnum.unkonwn)]
    [InlineData(null, false, LanguageEnum.unkonwn)]
    public void Language_file_names_a_language_by_exact_name_or_number(string? text, bool named, LanguageEnum expected)
    {
        Assert.Equal(named, Plumet.Localization.Localization.TryParseLanguageText(text, out var lang));
        Assert.Equal(expected, lang);
    }

    /// <summary>
    /// A value outside the enum behaves like unkonwn: no folder and the en-US culture.
    /// </summary>
    [Theory]
    [InlineData(LanguageEnum.zh, "zh/", "zh-CN")]
    [InlineData(LanguageEnum.zht, "zht/", "zh-TW")]
    [InlineData(LanguageEnum.jp, "jp/", "ja-JP")]
    [InlineData(LanguageEnum.unkonwn, "", "en-US")]
    [InlineData((LanguageEnum)1234, "", "en-US")]
    public void Setting_the_language_moves_folder_and_culture(LanguageEnum lang, string folder, string culture)
    {
        using var log = Log.Capture();
        var changes = new List<(LanguageEnum, LanguageEnum)>();
        LanguageChange listener = (o, n) => changes.Add((o, n));
        Plumet.Localization.Localization.OnLanguageChanged += listener;
        try
        {
            Plumet.Localization.Localization.Init(lang);
            Plumet.Localization.Localization.Language = lang;
        }
        finally
        {
            // The event is static, so a listener left behind would go on hearing the language
            // changes of later tests.
            Plumet.Localization.Localization.OnLanguageChanged -= listener;
        }
        Assert.Equal(folder, Plumet.Localization.Localization.CurrentPath);
        // With an empty folder the asset path comes back unchanged.
        Assert.Equal(folder + "UI/GameBoard", Plumet.Localization.Localization.ConvertAssetPath("UI/GameBoard"));
        Assert.Equal(culture, CultureInfo.CurrentCulture.Name);
        // Raised on the second set too, though nothing changed.
        Assert.Equal((lang, lang), changes[^1]);
        // One change comes from Init and one from the setter.
        Assert.Equal(2, changes.Count);
        Assert.True(log.Contains("设置语言:" + lang));
    }

    [Theory]
    [InlineData("a$$$b", null, "a\r\nb")]
    [InlineData("{0} coins", 5, "5 coins")]
    [InlineData("{0} coins", null, "{0} coins")]
    [InlineData("{{literal}} {0}", 5, "{literal} 5")]
    [InlineData("broken { text", 5, "broken { text")]
    [InlineData("needs {1}", 5, "needs {1}")]
    public void Localized_fills_placeholders_and_line_breaks(string text, object? arg, string expected)
    {
        using var log = Log.Capture();
        LocalizedDict.Ins.Dict["K"] = text;
        // A null argument in the data picks the call without arguments. The text is then not
        // formatted, and "{0} coins" keeps its placeholder.
        var result = arg == null ? LocalizedUtil.T("K") : LocalizedUtil.T("K", arg);
        Assert.Equal(expected, result);
        // Text that cannot be formatted is returned as it stands and logged as an error. The other
        // rows must log no error.
        Assert.Equal(expected == "broken { text" || expected == "needs {1}", log.Errors.Any());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Missing_or_empty_text_gives_the_key_and_an_error(string? text)
    {
        using var log = Log.Capture();
        // The null row leaves the key out of the dictionary; the empty row stores it without text.
        // Both count as missing.
        if (text != null) LocalizedDict.Ins.Dict["UI_PERSONALBOARD_NOTENOUGHCOIN"] = text;
        // The key comes back as it is, and the argument 3 is dropped.
        Assert.Equal("UI_PERSONALBOARD_NOTENOUGHCOIN", LocalizedUtil.T("UI_PERSONALBOARD_NOTENOUGHCOIN", 3));
        Assert.True(log.Contains("没有找到相应的本地化字符串:UI_PERSONALBOARD_NOTENOUGHCOIN"));
    }

    [Fact]
    public void Line_breaks_go_to_placeholders_and_back()
    {
        // A CR LF pair becomes one mark, not two, and a lone CR or LF becomes one as well.
        Assert.Equal("a$$$b$$$c$$$d", LocalizedUtil.ReplaceNewLine("a\r\nb\rc\nd"));
        // Marks always come back as CR LF, so the round trip does not keep the original kind:
        // "a\nb" returns as "a\r\nb".
        Assert.Equal("a\r\nb", LocalizedUtil.RecoverNewLine("a$$$b"));
        Assert.True(LocalizedUtil.ContainChinese("车位 ok"));
        // Kana and Hangul do not count as Chinese, and in the last check Cyrillic letters and
        // digits count as neither Chinese nor English.
        Assert.False(LocalizedUtil.ContainChinese("カギ 열쇠"));
        Assert.True(LocalizedUtil.ContainChineseOrEnglish("カギ a"));
        Assert.False(LocalizedUtil.ContainChineseOrEnglish("Ключ 3"));
    }
}
