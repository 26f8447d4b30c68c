using System.Globalization;

namespace Spotline.Tools.LevelGen;

/// <summary>
/// One level's measures as the verifier finds them: cars (forklifts among them), pairs of crossing solution roads,
/// obstacles (walls and obstacle pieces), props other than coins and keys, keys, the coins the solution picks up,
/// the shortest time from the last release to the win, the length of the solution's roads (all of them together, the
/// forklifts' among them: what the player draws), and the kinds of piece it holds. The table of all 200 is
/// committed (measures.txt) so the curve can be read, drawn and tested without playing the levels again.
/// </summary>
public sealed record Measures(string Level, int Cars, int Crossings, int Obstacles, int Props, int Keys, int Coins, float WinSeconds, float RoadLength, IReadOnlyList<string> Pieces)
{
    public const string Header = "level       cars cross obst props keys coins  win-s   road  pieces";

    public const string FileName = "measures.txt";

    public static string TablePath(string root) => Path.Combine(root, "tools", "LevelGen", FileName);

    public int Number => LevelGenerator.Number(Level);

    public static Measures Of(LevelCheck c) => new(c.Level, c.Cars, c.Crossings, c.Obstacles, c.Props, c.Keys, c.Coins, c.WinSeconds, c.SolutionLength,
        c.Pieces.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0,-11} {1,4} {2,5} {3,4} {4,5} {5,4} {6,5} {7,6:0.00} {8,6:0.0}  {9}",
        Level, Cars, Crossings, Obstacles, Props, Keys, Coins, WinSeconds, RoadLength, string.Join(' ', Pieces));

    /// <summary>A row of the table; the pieces are the rest of the line.</summary>
    public static Measures Parse(string line)
    {
        var t = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int I(int i) => int.Parse(t[i], CultureInfo.InvariantCulture);
        return new Measures(t[0], I(1), I(2), I(3), I(4), I(5), I(6), float.Parse(t[7], CultureInfo.InvariantCulture),
            float.Parse(t[8], CultureInfo.InvariantCulture), t.Skip(9).ToList());
    }

    public static string Table(IEnumerable<Measures> rows) =>
        "# written by LevelGen -measures from the verifier's runs; one level a line\n" + Header + "\n" +
        string.Concat(rows.OrderBy(r => r.Number).Select(r => r + "\n"));

    public static List<Measures> Read(string path) => File.ReadAllLines(path)
        .Where(l => l.StartsWith("Level_", StringComparison.Ordinal)).Select(Parse).ToList();
}
