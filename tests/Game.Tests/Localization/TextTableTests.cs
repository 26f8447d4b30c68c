/*
 * Reads the JSON tables in the repository's resource folder directly and compares them across
 * languages, then loads them once more through the real engine. ReadTable and ReadAll give a
 * language's texts, and KeysTheGameUses gathers the wanted keys by reflection, by a regex over the
 * sources and by walking the templates. The theories run once per language, so a failure names the
 * language at fault. Adding an enum member to LanguageEnum brings it under all these checks at
 * once.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Plumet.Data.Json;
using Plumet.Localization;

namespace Spotline.Game.Tests.Localization;

/// <summary>The shipped text tables: every language has every key the code and the templates name, and each
/// text fills the same placeholders as the English one.</summary>
public sealed partial class TextTableTests
{
    private static readonly string[] Tables = ["UIPrefabText", "TarvoText", "ScriptText"];

    private static readonly LanguageEnum[] Languages = Enum.GetValues<LanguageEnum>().Where(l => l != LanguageEnum.unkonwn).ToArray();

    /// <summary>
    /// Static initializers run in textual order, so this must stay below Languages, which it reads.
    /// </summary>
    public static readonly TheoryData<LanguageEnum> AllLanguages = new(Languages);

    private static string ResourcesDir => RepoPaths.Resources;

    /// <summary>
    /// Fails the calling test, and does not return a partial table, when the file is missing or a
    /// member has no text or only white space.
    /// </summary>
    private static Dictionary<string, string> ReadTable(LanguageEnum lang, string table)
    {
        var file = Path.Combine(ResourcesDir, lang.ToString(), table + ".json");
        Assert.True(File.Exists(file), $"{lang}: {table} is missing");
        var obj = JObject.Parse(File.ReadAllText(file));
        Assert.NotNull(obj);
        var texts = new Dictionary<string, string>();
        foreach (var key in obj!.Keys)
        {
            var text = obj[key].GetString();
            Assert.False(string.IsNullOrWhiteSpace(text), $"{lang}/{table}: {key} has no text");
            texts[key] = text!;
        }
        return texts;
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so a key may stand in only one of a language's
    /// tables.
    /// </summary>
    private static Dictionary<string, string> ReadAll(LanguageEnum lang) =>
        Tables.SelectMany(t => ReadTable(lang, t)).ToDictionary(p => p.Key, p => p.Value);

    /// <summary>
    /// Group 1 is the key. The literal must be the whole first argument, followed by a comma or a
    /// closing bracket: LocalizedUtil.T("Ok", 3) gives Ok, while T("Item" + n) gives nothing
    /// because a plus sign follows the quote.
    /// </summary>
    [GeneratedRegex("""(?:LocalizedUtil\.(?:T|ToLocalized)|\.Localized)\(\s*"([^"]+)"\s*[,)]""")]
    private static partial Regex KeyInCode();

    /// <summary>
    /// Takes the index alone, so {0} and {0:N2} both give 0. The lookbehind passes over an escaped
    /// brace: {{0}} gives nothing.
    /// </summary>
    [GeneratedRegex(@"(?<!\{)\{(\d+)")]
    private static partial Regex Placeholder();

    /// <summary>Keys named by the code: the constants of LString, literal keys passed to the lookup, and the Key of
    /// every TextHelper in a template.</summary>
    internal static SortedSet<string> KeysTheGameUses()
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var field in typeof(LString).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.IsLiteral && field.GetRawConstantValue() is string value) keys.Add(value);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoPaths.Root, "src"), "*.cs", SearchOption.AllDirectories))
            foreach (Match m in KeyInCode().Matches(File.ReadAllText(file)))
                keys.Add(m.Groups[1].Value);
        // The trailing separator makes the prefix match a whole folder name; without it "zh" would
        // also match any folder whose name merely begins with zh. The language folders are left
        // out because they hold the texts themselves, not templates.
        var languageDirs = Languages.Select(l => Path.Combine(ResourcesDir, l.ToString()) + Path.DirectorySeparatorChar).ToArray();
        foreach (var file in Directory.EnumerateFiles(ResourcesDir, "*.json", SearchOption.AllDirectories))
        {
            if (languageDirs.Any(d => file.StartsWith(d, StringComparison.Ordinal))) continue;
            if (JToken.OptParse(File.ReadAllText(file), null) is { } doc) CollectTextHelperKeys(doc, keys);
        }
        return keys;
    }

    // Any object that names the TextHelper component and has a text "Key" member (templates list components as
    // objects with their type name beside their fields).
    private static void CollectTextHelperKeys(JToken token, ISet<string> keys)
    {
        if (token is JObject obj)
        {
            // Any member may hold the type name, whatever that member is called, and a namespace
            // before it is accepted.
            var namesTextHelper = obj.Keys.Any(k => obj[k].GetString() is { } s && (s == "TextHelper" || s.EndsWith(".TextHelper", StringComparison.Ordinal)));
            if (namesTextHelper)
            {
                // The key may sit beside the type name or under "fields", the former winning:
                // {"type":"TextHelper","fields":{"Key":"Ok"}} has no Key of its own, so the second
                // lookup gives Ok. This relies on indexing a missing member giving a token and not
                // throwing.
                var key = obj["Key"].GetString() ?? obj["fields"]["Key"].GetString();
                if (!string.IsNullOrEmpty(key)) keys.Add(key);
            }
            // The walk goes on below a match too, since a TextHelper object can contain further
            // ones.
            foreach (var k in obj.Keys) CollectTextHelperKeys(obj[k], keys);
        }
        else if (token is JArray array)
        {
            foreach (var item in array) CollectTextHelperKeys(item, keys);
        }
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_language_has_every_key_the_game_uses(LanguageEnum lang)
    {
        var texts = ReadAll(lang);
        var missing = KeysTheGameUses().Where(k => !texts.ContainsKey(k)).ToList();
        Assert.True(missing.Count == 0, $"{lang} lacks: {string.Join(", ", missing)}");
    }

    /// <summary>
    /// Compares sorted keys table by table, so an extra key, or one moved to another table, fails
    /// just as a missing one does. The order of keys in the file is free.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_language_has_the_tables_of_english_key_for_key(LanguageEnum lang)
    {
        foreach (var table in Tables)
        {
            var english = ReadTable(LanguageEnum.en, table).Keys.Order(StringComparer.Ordinal);
            var mine = ReadTable(lang, table).Keys.Order(StringComparer.Ordinal);
            Assert.Equal(english, mine);
        }
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_text_fills_the_placeholders_of_the_english_text(LanguageEnum lang)
    {
        var english = ReadAll(LanguageEnum.en);
        foreach (var (key, text) in ReadAll(lang))
        {
            // Repeats count but position does not: "{1} of {0}" matches "{0} of {1}", while using
            // {0} twice against once fails.
            var wanted = Placeholder().Matches(english[key]).Select(m => m.Groups[1].Value).Order().ToArray();
            var mine = Placeholder().Matches(text).Select(m => m.Groups[1].Value).Order().ToArray();
            Assert.True(wanted.SequenceEqual(mine), $"{lang}/{key}: placeholders {string.Join(",", mine)} instead of {string.Join(",", wanted)}");
            // string.Format throws when an index has no argument, so the array reaches the highest
            // index, not the number of placeholders: indexes 0 and 2 give three arguments, 7, 8
            // and 9.
            var args = Enumerable.Range(0, wanted.Length == 0 ? 0 : wanted.Max(int.Parse) + 1).Select(i => (object)(i + 7)).ToArray();
            var formatted = string.Format(CultureInfo.InvariantCulture, text, args);
            // An escaped {{ comes out as a single brace, so a text that shows a literal opening
            // brace fails here as well.
            Assert.DoesNotContain("{", formatted);
        }
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_language_loads_through_the_game_loader_without_an_error(LanguageEnum lang)
    {
        using var engine = new Spotline.Engine.Tests.TestEngine(f => new Spotline.Engine.Platform.EngineSettings
        {
            DataFolder = f,
            ResourcesFolder = ResourcesDir,
            LogToConsole = false,
            LogToFile = false,
        });
        // Capture begins before Init and the loads, so whatever they log as an error is caught.
        using var log = Spotline.Engine.Logging.Log.Capture();
        Plumet.Localization.Localization.Init(lang);
        LString.Load_TarvoText();
        LString.Load_ScriptText();
        LString.Load_UIPrefabText();
        // ToDictionary runs each lookup at once, so errors logged by T are already in the capture
        // when it is checked.
        var shown = KeysTheGameUses().ToDictionary(k => k, k => LocalizedUtil.T(k, 7, 8));
        Assert.Empty(log.Errors);
        Assert.All(shown, p => Assert.NotEqual(p.Key, p.Value));
        Assert.DoesNotContain(shown.Values, t => t.Contains("$$$", StringComparison.Ordinal));
    }
}
