using System.Globalization;

/// <summary>Prepared texts for the small counters shown every frame (-100 to 100), so they cost no new string.</summary>
public static class FastIntToString
{
    private static readonly Dictionary<int, string> dict = Enumerable.Range(-100, 201)
        .ToDictionary(i => i, i => i.ToString(CultureInfo.InvariantCulture));

    public static string ToStringFast(this int i) => dict.TryGetValue(i, out var text) ? text : i.ToString(CultureInfo.InvariantCulture);
}
