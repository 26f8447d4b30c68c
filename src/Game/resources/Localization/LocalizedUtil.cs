using System.Text.RegularExpressions;

namespace Plumet.Localization;

/// <summary>The text lookup every screen uses, and the line-break placeholder of the text tables.</summary>
public static partial class LocalizedUtil
{
    /// <summary>Stands for a line break in a text table.</summary>
    public const string NEWLINE_PLACEHOLDER = "$$$";

    [GeneratedRegex("[\u4e00-\u9fa5]")]
    private static partial Regex ChineseRegex();

    [GeneratedRegex("[a-zA-Z]")]
    private static partial Regex LatinRegex();

    /// <summary>The text of key; the key itself when it is missing.</summary>
    public static string T(string key) => LocalizedDict.Ins.Localized(key);

    /// <summary>The text of key with its placeholders filled.</summary>
    public static string T(string key, params object?[] args) => LocalizedDict.Ins.Localized(key, args);

    /// <summary>Same as <see cref="T(string)"/>.</summary>
    public static string ToLocalized(string key) => LocalizedDict.Ins.Localized(key);

    /// <summary>Same as <see cref="T(string, object?[])"/>.</summary>
    public static string ToLocalized(string key, params object?[] args) => LocalizedDict.Ins.Localized(key, args);

    /// <summary>Every "$$$" becomes CR LF.</summary>
    public static string RecoverNewLine(string text) => text.Replace(NEWLINE_PLACEHOLDER, "\r\n");

    /// <summary>Every line break (CR LF, then a lone CR, then a lone LF) becomes "$$$", for tools that write tables.</summary>
    public static string ReplaceNewLine(string text) =>
        text.Replace("\r\n", NEWLINE_PLACEHOLDER).Replace("\r", NEWLINE_PLACEHOLDER).Replace("\n", NEWLINE_PLACEHOLDER);

    /// <summary>True when the text holds a CJK ideograph of U+4E00 to U+9FA5.</summary>
    public static bool ContainChinese(string text) => ChineseRegex().IsMatch(text);

    /// <summary>True when the text holds a CJK ideograph or a Latin letter.</summary>
    public static bool ContainChineseOrEnglish(string text) => ContainChinese(text) || LatinRegex().IsMatch(text);
}
