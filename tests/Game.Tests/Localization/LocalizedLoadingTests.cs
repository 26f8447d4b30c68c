/*
 * Checks which copy of a resource LResources picks for a language, how text tables merge into
 * LocalizedDict, and how L.SystemLang is chosen. The fixture supplies the files and the host. The
 * current language and the dictionary are static, so each loading test calls L.Init before it
 * loads, and the table test unloads the dictionary at its end.
 */
using Plumet.Localization;
using Spotline.Engine.Content;
using Spotline.Engine.Logging;
using Spotline.Game.Tests.Loading;
using L = Plumet.Localization.Localization;

namespace Spotline.Game.Tests.Localization;

/// <summary>Language-aware loading, the text tables through the real loader, and the language the device asks for.</summary>
public sealed class LocalizedLoadingTests : IDisposable
{
    private readonly LoaderFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The "fr" row shows that an English ScriptText exists, yet the unkonwn row gets "plain" and
    /// not that copy. OnlyEnglish is found in all four cases.
    /// </summary>
    [Theory]
    [InlineData("zh", "zh")]
    [InlineData("en", "en")]
    [InlineData("fr", "en")]      // no fr/ folder: English
    [InlineData("unkonwn", "plain")]
    public void Load_tries_the_language_then_english_then_the_plain_path(string lang, string expected)
    {
        L.Init(Enum.Parse<LanguageEnum>(lang));
        Assert.Equal($"{{\"K\":\"{expected}\"}}", LResources.Load<TextAsset>("ScriptText")!.Text);
        Assert.Equal("en only", LResources.Load<TextAsset>("OnlyEnglish")!.Text);
    }

    [Fact]
    public void Load_over_frames_skips_english()
    {
        L.Init(LanguageEnum.zh);
        TextAsset? zh = null, english = null;
        // A callback may deliver null, so the count, not the variables, tells that both have run;
        // the null for OnlyEnglish is then an answer and not a call still pending.
        var answered = 0;
        LResources.LoadAsync<TextAsset>("ScriptText", t => { zh = t; answered++; });
        LResources.LoadAsync<TextAsset>("OnlyEnglish", t => { english = t; answered++; });
        Assert.True(_f.Host.RunUntil(() => answered == 2, 10));
        Assert.Equal("{\"K\":\"zh\"}", zh!.Text);
        Assert.Null(english);
    }

    [Fact]
    public void A_table_adds_its_texts_later_tables_win_and_bad_members_are_skipped()
    {
        using var log = Log.Capture();
        L.Init(LanguageEnum.zh);
        var dict = LocalizedDict.Ins;
        LString.Load_ScriptText();
        LString.Load_TarvoText();
        LString.Load_UIPrefabText();

        // TarvoText loads after ScriptText, so its K replaces "zh" but keeps its place at the head
        // of the keys. N and O log errors and add no key.
        Assert.Equal("tarvo", LocalizedUtil.T("K"));
        Assert.Equal(["K", "A", "B"], dict.Dict.Keys);
        Assert.True(log.Contains("发现重复的keyK,将替换该key对应的值"));
        Assert.Contains(log.Errors, e => e.Message.Contains("N is not a text"));
        Assert.Contains(log.Errors, e => e.Message.Contains("O is not a text"));
        Assert.True(log.Contains("没有找到当前语言对应的资源UIPrefabText"));
        dict.UnLoad();
        Assert.Empty(dict.Dict);
    }

    [Theory]
    [InlineData("zht", "en-US", LanguageEnum.zht)]
    [InlineData(" 2000 \n", "zh-CN", LanguageEnum.en)]
    [InlineData("ZHT", "zh-TW", LanguageEnum.zht)]
    [InlineData("", "ja-JP", LanguageEnum.jp)]
    [InlineData(null, "cs-CZ", LanguageEnum.unkonwn)]
    [InlineData(null, "xx-bogus-culture", LanguageEnum.unkonwn)]
    public void The_device_language_is_the_packaged_file_or_else_the_system_language(string? file, string system, LanguageEnum expected)
    {
        using var log = Log.Capture();
        var path = Path.Combine(Spotline.Engine.Platform.Application.StreamingAssetsPath, "language.txt");
        // A null row means no file at all, and File.Delete accepts one that is already absent. The
        // row " 2000 \n" with zh-CN expects en: the file beats the system language, and white
        // space around its text does not matter.
        if (file == null) File.Delete(path);
        else File.WriteAllText(path, file);
        _f.Host.SystemLanguage = system;
        Assert.Equal(expected, L.SystemLang);
        Assert.True(log.Contains(L.TryParseLanguageText(file, out _) ? "使用StreamingAsset中的语言:" : "没有找到StreamingAsset中的语言,使用系统语言:"));
    }
}
