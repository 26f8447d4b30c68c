using System.Numerics;
using Lingora;
using Plumet.Localization;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;
using Xunit.Abstractions;

namespace Spotline.Desktop.Tests;

/// <summary>Every worded label of every screen in each of the 14 languages, laid out with the window's own fonts
/// and shaping as the text drawer lays it out: it fits its box, breaks lines only between words, keeps off the
/// pictures beside it, and stays at a readable size.</summary>
[Collection("Window")]
public sealed class LabelFitWindowTests(WindowFixture fixture, ITestOutputHelper output)
{
    // On the 1080-wide reference canvas: 14-pixel letters at 540x960.
    private const int ReadableSize = 44;

    [CjkFontFact(AlsoThai = true)]
    public void Every_label_fits_its_box_on_every_screen_in_all_fourteen_languages()
    {
        using var game = new GameInWindow(fixture, output);
        game.Until(() => GameInWindow.Top<UI.GameBoard>() != null, 300, "the board");
        var problems = fixture.Run(() =>
        {
            var found = new List<string>();
            var started = Localization.Language;
            try
            {
                foreach (var lang in Enum.GetValues<LanguageEnum>().Where(l => l != LanguageEnum.unkonwn))
                {
                    UseLanguage(lang);
                    foreach (var path in ScreenPaths())
                        found.AddRange(Check(path).Select(p => $"{lang} {path}: {p}"));
                }
            }
            finally
            {
                UseLanguage(started);
            }
            return found;
        });
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void UseLanguage(LanguageEnum lang)
    {
        Localization.Language = lang;
        LocalizedDict.Ins.UnLoad();
        LString.Load_TarvoText();
        LString.Load_ScriptText();
        LString.Load_UIPrefabText();
    }

    // The game's screens (the stack test's screens carry no words of the tables).
    private static IEnumerable<string> ScreenPaths() =>
        Directory.GetFiles(Path.Combine(RepoPaths.Resources, "UI"), "*.template.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(RepoPaths.Resources, f).Replace('\\', '/').Replace(".template.json", ""))
            .Where(p => !p.StartsWith("UI/Test/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

    // The screen made from its template on a canvas of the reference size, its worded texts judged as laid out.
    private static List<string> Check(string path)
    {
        var found = new List<string>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<UiCanvas>().ReferenceResolution = new Vector2(1080, 1920);
        try
        {
            var screen = EngineObject.Instantiate(LResources.Load<GameObject>(path)!, canvas.Transform);
            UiSystem.EnsureFresh();
            foreach (var text in screen.GetComponentsInChildren<UiText>(true).Where(t => t.GetComponent<TextHelper>() != null))
                found.AddRange(Check(text).Select(p => $"{text.Transform.Parent?.GameObject.Name}/{text.Name} \"{text.Text}\" {p}"));
        }
        finally
        {
            EngineObject.DestroyImmediate(canvas);
        }
        return found;
    }

    private static IEnumerable<string> Check(UiText text)
    {
        var box = text.Rect.Rect;
        var settings = new UiTextSettings(text.FontSize, text.Alignment, text.LineSpacing, text.RichText, text.HorizontalOverflow);
        var laid = UiTextLayout.Measure(text.Text, settings, box.Width, UiText.Metrics, text.EffectiveFont);
        if (text.FontSize < ReadableSize)
            yield return $"is set in {text.FontSize}, under {ReadableSize}";
        if (laid.X > box.Width + 0.5f)
            yield return $"runs {laid.X:0} wide out of its {box.Width:0}-wide box";
        if (laid.Y > box.Height + 0.5f)
            yield return $"takes {laid.Y:0} in height, out of its {box.Height:0}-high box";
        // Lines break between words: a word wider than the box is broken inside. Writing without spaces between
        // its words (Chinese, Japanese) may break anywhere; Thai may not, so a Thai run must fit whole.
        var one = settings with { Wrap = UiWrapMode.Overflow };
        foreach (var word in text.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(w => !w.EnumerateRunes().Any(r => UiTextLayout.IsWide(r.Value))))
        {
            var width = UiTextLayout.Measure(word, one, float.PositiveInfinity, UiText.Metrics, text.EffectiveFont).X;
            if (width > box.Width + 0.5f)
                yield return $"breaks the word \"{word}\" ({width:0} wide in a {box.Width:0}-wide box)";
        }
        // What the letters cover, in the parent's space, against the pictures beside the text there (laid out by
        // the anchors, so a hidden panel's parts are judged where they will stand).
        if (text.Transform.Parent?.GameObject.GetComponent<UiRect>() is not { } parent)
            yield break;
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var placed = Place(text.Rect, parent.Rect);
        var x = column switch { 0 => placed.X, 1 => placed.X + (placed.Width - laid.X) / 2, _ => placed.XMax - laid.X };
        var y = row switch { 0 => placed.YMax - laid.Y, 1 => placed.Y + (placed.Height - laid.Y) / 2, _ => placed.Y };
        var ink = new Rect(x, y, laid.X, laid.Y);
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            var other = parent.Transform.GetChild(i).GameObject;
            // Stretched pictures are faces and backdrops the text sits on, not pictures beside it.
            if (other == text.GameObject || !other.ActiveSelf || other.GetComponent<UiImage>() is not { } picture || picture.Color.A <= 0f
                || other.GetComponent<UiRect>() is not { } r || r.AnchorMin != r.AnchorMax || other.GetComponent<UI.FullScreen>() != null)
                continue;
            var place = Place(r, parent.Rect);
            // One that holds the whole text (a strip behind a hint) is behind it too.
            if (place.X <= ink.X && place.Y <= ink.Y && place.XMax >= ink.XMax && place.YMax >= ink.YMax)
                continue;
            if (ScreenLayout.Overlap(ink, place) > 1f)
                yield return $"covers the picture {other.Name} ({ink} against {place})";
        }
    }

    // A child's rectangle in its parent's space, from its anchors, pivot, size and anchored position.
    private static Rect Place(UiRect r, Rect parent)
    {
        var min = parent.Position + parent.Size * r.AnchorMin;
        var max = parent.Position + parent.Size * r.AnchorMax;
        var size = max - min + r.SizeDelta;
        var at = Vector2.Lerp(min, max, r.Pivot) + r.AnchoredPosition - r.Pivot * size;
        return new Rect(at.X, at.Y, size.X, size.Y);
    }
}
