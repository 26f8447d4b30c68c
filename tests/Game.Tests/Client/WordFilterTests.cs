/*
 * Pins how WordFilterModule finds and masks listed words. Each test builds its own module and
 * loads a list through SetWords, which has to come before Filter for anything to match. It then
 * checks both the returned bool and the text handed back through the out parameter. The last test
 * runs the shipped word list through the same loading step.
 */
using GameClient;

namespace Spotline.Game.Tests.Client;

public class WordFilterTests
{
    /// <summary>
    /// Joins with a carriage return and line feed, the separator SetWords splits on; a bare line
    /// feed would leave the words as one entry.
    /// </summary>
    private static WordFilterModule With(params string[] words)
    {
        var module = new WordFilterModule();
        module.SetWords(string.Join("\r\n", words));
        return module;
    }

    /// <summary>
    /// The number is how many other characters may stand between two letters of the word, and these
    /// are masked too: with 1, "a-b-c" becomes five stars. The mask is repeated whole for each
    /// masked character, so "ba" under "ab" gives "abab", and that output is not matched again.
    /// </summary>
    [Theory]
    [InlineData("abc", 1, "*", "a-b-c", "*****", true)]
    [InlineData("abc", 0, "*", "a-b-c", "a-b-c", false)]
    [InlineData("abc", 0, "*", "xxABCxx", "xx***xx", true)]
    [InlineData("ab", 0, "*", "a b ab", "a b ab", false)]
    [InlineData("abc", 0, "*", "abc xx abc", "*** xx ***", true)]
    [InlineData("abc", 2, "#", "a..b..c", "#######", true)]
    [InlineData("abc", 1, "*", "nothing here", "nothing here", false)]
    [InlineData("a*b", 0, "*", "ab", "**", true)]
    [InlineData("a", 0, "ab", "xa", "xab", true)]
    [InlineData("ba", 0, "ab", "ba ba", "abab abab", true)]
    public void MasksEverySpreadOutMatch(string word, int deep, string mask, string text, string expected, bool matched)
    {
        var module = With(word);

        var result = module.Filter(text, out var masked, deep, false, false, mask);

        Assert.Equal(matched, result);
        Assert.Equal(expected, masked);
    }

    [Fact]
    public void CheckOnlyAnswersAtTheFirstMatchWithoutMasking()
    {
        var module = With("abc", "xyz");

        // Both words occur, yet the text comes back unmasked: check_only wants just the answer.
        Assert.True(module.Filter("xyz abc", out var text, 0, check_only: true));
        Assert.Equal("xyz abc", text);
    }

    [Fact]
    public void TrimsEvenWithoutAMatch()
    {
        var module = With("abc");

        Assert.False(module.Filter("  hello  ", out var text, 0, false, bTrim: true));
        Assert.Equal("hello", text);
    }

    [Fact]
    public void BeforeTheListLoadsNothingMatches()
    {
        var module = new WordFilterModule();

        Assert.False(module.Filter(" abc ", out var text, 1, false, true));
        Assert.Equal("abc", text);
    }

    [Fact]
    public void EmptyLinesAreSkippedAndAnEmptyMaskMeansStar()
    {
        var module = new WordFilterModule();
        module.SetWords("\r\nabc\r\n\r\n");

        Assert.Equal(["", "abc", "", ""], module.filterWords);
        Assert.True(module.Filter("abc", out var text, 0, false, false, ""));
        Assert.Equal("***", text);
    }

    [Fact]
    public void AListWithLineFeedsAloneIsOneWord()
    {
        var module = new WordFilterModule();
        module.SetWords("abc\ndef\n");

        // The entry is the whole "abc\ndef\n", so "abc" by itself does not match it.
        Assert.Single(module.filterWords!);
        Assert.False(module.Filter("abc", out _, 0));
    }

    [Fact]
    public void TheShippedListKeepsItsCarriageReturns()
    {
        var bytes = File.ReadAllBytes(Path.Combine(RepoPaths.Resources, "WordFilter.txt"));
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        var module = new WordFilterModule();
        module.SetWords(text);

        Assert.Contains("\r\n", text);
        // If the resource were saved with bare line feeds, the whole list would load as one entry
        // and this count would fail.
        Assert.True(module.filterWords!.Count(w => w.Length > 0) > 1);
        Assert.DoesNotContain(module.filterWords!, w => w.Contains('\n') || w.Contains('\r'));
    }
}
