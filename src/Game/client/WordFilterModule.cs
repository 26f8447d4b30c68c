using Plumet.Update;
using Spotline.Engine.Content;

namespace GameClient;

/// <summary>Checks or masks texts against a list of forbidden words, matching a word even when other
/// characters sit between its letters, ignoring letter case. The list is the "WordFilter" resource.</summary>
public class WordFilterModule : BaseModule
{
    public const string ResourceName = "WordFilter";

    /// <summary>The forbidden words in file order; null until the resource has loaded.</summary>
    public List<string>? filterWords;

    /// <summary>Not used: the resource is always "WordFilter".</summary>
    public string txtName = ResourceName;

    public void Init(Action? cb) => cb?.Invoke();

    public void Ready()
    {
        UResources.LoadAsync<TextAsset>(ResourceName, asset =>
        {
            if (asset != null)
            {
                SetWords(asset.Text);
            }
        });
    }

    public void Destroy()
    {
    }

    /// <summary>Takes the words of a list text: one a line, lines ended by CR LF.</summary>
    public void SetWords(string text) => filterWords = [.. text.Split("\r\n")];

    /// <summary>Masks every forbidden word of <paramref name="content"/> (or, with
    /// <paramref name="check_only"/>, only tells whether one is there). Up to <paramref name="filter_deep"/>
    /// other characters may sit between two letters of a word; the whole span from its first to its
    /// last letter is masked, one <paramref name="replace_str"/> per character.</summary>
    /// <returns>True when any word matched.</returns>
    public bool Filter(string content, out string result_str, int filter_deep = 1, bool check_only = false,
        bool bTrim = false, string replace_str = "*")
    {
        if (bTrim)
        {
            content = content.Trim();
        }
        result_str = content;
        if (filterWords == null)
        {
            return false;
        }
        // An empty mask would strip nothing from the words and mask nothing in the text.
        if (string.IsNullOrEmpty(replace_str))
        {
            replace_str = "*";
        }
        var text = content;
        var matched = false;
        foreach (var raw in filterWords)
        {
            var word = raw.Replace(replace_str, "", StringComparison.Ordinal);
            if (word.Length == 0)
            {
                continue;
            }
            var from = 0;
            while (Find(text, word, filter_deep, from, out var start, out var end))
            {
                if (check_only)
                {
                    return true;
                }
                var span = end - start + 1;
                text = string.Concat(text.AsSpan(0, start), Repeat(replace_str, span), text.AsSpan(end + 1));
                matched = true;
                // Go on after the mask: a mask that shares a letter with the word would match again for ever.
                from = start + span * replace_str.Length;
            }
        }
        result_str = text;
        return matched;
    }

    // Greedy: the first letter is taken where it first occurs, and the search is not retried from a
    // later first letter when a following letter is too far away.
    private static bool Find(string text, string word, int deep, int from, out int start, out int end)
    {
        start = end = -1;
        var first = IndexOfIgnoreCase(text, word[0], from);
        if (first < 0)
        {
            return false;
        }
        var last = first;
        for (var i = 1; i < word.Length; i++)
        {
            var next = IndexOfIgnoreCase(text, word[i], last + 1);
            if (next < 0 || next - last > deep + 1)
            {
                return false;
            }
            last = next;
        }
        start = first;
        end = last;
        return true;
    }

    private static int IndexOfIgnoreCase(string text, char c, int from)
    {
        if (from >= text.Length)
        {
            return -1;
        }
        var upper = char.ToUpperInvariant(c);
        for (var i = from; i < text.Length; i++)
        {
            if (char.ToUpperInvariant(text[i]) == upper)
            {
                return i;
            }
        }
        return -1;
    }

    private static string Repeat(string s, int count) =>
        s.Length == 1 ? new string(s[0], count) : string.Concat(Enumerable.Repeat(s, count));
}
