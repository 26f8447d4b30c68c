using System.Globalization;
using Plumet.Data.Json;
using Spotline.Engine.Content;
using Spotline.Engine.Logging;

namespace Plumet.Localization;

/// <summary>The one key-to-text dictionary, filled from the text tables of the current language.</summary>
public sealed class LocalizedDict
{
    private static LocalizedDict? _ins;

    /// <summary>The shared dictionary, made on first use.</summary>
    public static LocalizedDict Ins => _ins ??= new LocalizedDict();

    /// <summary>Drops the dictionary with every text loaded, as a new process starts (tests).</summary>
    internal static void Reset() => _ins = null;

    /// <summary>Key to text; a later table's text wins over an earlier one's.</summary>
    public Dictionary<string, string> Dict { get; } = new(StringComparer.Ordinal);

    /// <summary>Adds the text table at dictionaryPath (language folder, then "en/", then plain).</summary>
    public void Load(string dictionaryPath)
    {
        var asset = LResources.Load<TextAsset>(dictionaryPath);
        if (asset == null)
        {
            Log.Error("没有找到当前语言对应的资源" + dictionaryPath);
            return;
        }
        var table = JObject.OptParse(asset.Text, null);
        if (table == null)
        {
            Log.Error($"text table {dictionaryPath} is not a JSON object");
            return;
        }
        foreach (var key in table.Keys)
        {
            // A table can come by patch: one bad member must not stop the start-up.
            if (table[key].GetString() is not { } text)
            {
                Log.Error($"text table {dictionaryPath}: the value of {key} is not a text, skipped");
                continue;
            }
            if (Dict.ContainsKey(key))
                Log.Error(string.Format(CultureInfo.InvariantCulture, "发现重复的key{0},将替换该key对应的值", key));
            Dict[key] = text;
        }
    }

    /// <summary>Forgets every text.</summary>
    public void UnLoad() => Dict.Clear();

    /// <summary>The text of key with its placeholders filled and "$$$" made line breaks; the key itself (logged)
    /// when it is missing or empty. A text whose placeholders do not fit the arguments is shown unformatted.</summary>
    public string Localized(string key, params object?[]? args)
    {
        Dict.TryGetValue(key, out var text);
        if (!string.IsNullOrEmpty(text) && args is { Length: > 0 })
        {
            try { text = string.Format(CultureInfo.CurrentCulture, text, args); }
            catch (FormatException)
            {
                Log.Error($"本地化字符串格式错误:{key}");
            }
        }
        if (!string.IsNullOrEmpty(text))
            return LocalizedUtil.RecoverNewLine(text);
        Log.Error("没有找到相应的本地化字符串:" + key);
        return key;
    }
}
