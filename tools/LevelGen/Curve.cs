namespace Spotline.Tools.LevelGen;

/// <summary>
/// The difficulty curve: levels 1 to 5 teach one thing each, then every new piece arrives on a level of its own, and
/// from there on levels mix what the player has met with two to four cars. Keys come every third level so the chest
/// opens regularly; coins are on most levels.
/// </summary>
public static class Curve
{
    public const int LevelCount = 200;

    /// <summary>The plan of level n; a variant above 0 is an easier form of it (a car fewer, then without its forklift
    /// piece), for the few plans that no seed lays out.</summary>
    public static LevelPlan Plan(int n, int variant)
    {
        var plan = Plan(n);
        if (variant >= 1 && plan.Cars > 2 && !plan.Has(Piece.SpotChanger))
        {
            plan = plan with { Cars = plan.Cars - 1 };
        }
        if (variant >= 2)
        {
            plan = plan with { Pieces = plan.Pieces.Where(p => !IsForkliftPiece(p) && p != Piece.FlyPad).ToList() };
        }
        return plan;
    }

    public static LevelPlan Plan(int n) => n switch
    {
        1 => new(n, 1, [], Shape.Straight, false, true, "One car, straight to its spot"),
        2 => new(n, 1, [], Shape.Turn, false, false, "A turn"),
        3 => new(n, 2, [], Shape.Straight, false, false, "Two cars"),
        4 => new(n, 2, [], Shape.Any, true, false, "Crossing roads: one car has to wait its turn"),
        5 => new(n, 1, [Piece.Wall], Shape.Any, true, false, "A wall to go round"),
        6 => new(n, 2, [Piece.Coin], Shape.Turn, false, false, "Coins on the way"),
        7 => new(n, 2, [Piece.Key, Piece.Coin], Shape.Turn, false, false, "A key"),
        8 => new(n, 2, [Piece.Barrier], Shape.Any, true, false, "A barrier"),
        9 => new(n, 3, [Piece.Coin], Shape.Turn, false, false, "Three cars"),
        10 => new(n, 2, [Piece.Column, Piece.Key], Shape.Any, false, false, "Bollards that rise behind you"),
        11 => new(n, 2, [Piece.SpeedUp, Piece.Coin], Shape.Any, false, false, "A speed-up"),
        12 => new(n, 1, [Piece.Cone], Shape.Any, false, false, "A forklift clears the cone"),
        13 => new(n, 2, [Piece.Spikes, Piece.Key], Shape.Any, false, false, "Spikes only a forklift can cross"),
        14 => new(n, 1, [Piece.Crate, Piece.Coin], Shape.Any, false, false, "A forklift pushes the crate"),
        15 => new(n, 1, [Piece.FlyPad, Piece.Coin], Shape.Any, false, false, "A fly pad"),
        16 => new(n, 2, [Piece.SpotChanger, Piece.Key], Shape.Any, false, false, "The spots change places"),
        17 => new(n, 1, [Piece.Button, Piece.Coin], Shape.Any, false, false, "A forklift on the button lowers the wall"),
        18 => new(n, 4, [Piece.Coin], Shape.Turn, false, false, "Four cars"),
        _ => Mixed(n),
    };

    // Later levels: more cars and more pieces as the numbers grow, every piece already met, and from level 20 on
    // most of them cannot be won by straight roads.
    private static LevelPlan Mixed(int n)
    {
        var rng = new Random(n * 7919);
        var cars = n < 40 ? 2 + rng.Next(2) : n < 90 ? 2 + rng.Next(3) : 3 + rng.Next(2);
        var pool = new List<Piece> { Piece.Wall, Piece.Barrier, Piece.Column, Piece.SpeedUp, Piece.Cone, Piece.Spikes, Piece.Crate, Piece.FlyPad, Piece.SpotChanger, Piece.Button };
        var count = n < 50 ? 1 : n < 120 ? 1 + rng.Next(2) : 2 + rng.Next(2);
        var pieces = new List<Piece>();
        for (var i = 0; i < count && pool.Count > 0; i++)
        {
            var p = pool[rng.Next(pool.Count)];
            pool.Remove(p);
            pieces.Add(p);
        }
        // At most one forklift piece and one spot changer per level keep the levels readable.
        var forklift = pieces.Where(IsForkliftPiece).ToList();
        foreach (var extra in forklift.Skip(1))
        {
            pieces.Remove(extra);
        }
        if (pieces.Contains(Piece.SpotChanger))
        {
            cars = 2;
        }
        if (n % 3 == 0)
        {
            pieces.Add(Piece.Key);
        }
        if (rng.Next(10) < 7)
        {
            pieces.Add(Piece.Coin);
        }
        var thought = n % 5 != 1 && n % 5 != 3;
        return new LevelPlan(n, cars, pieces, Shape.Any, thought, false, $"Level {n}");
    }

    public static bool IsForkliftPiece(Piece p) => p is Piece.Cone or Piece.Spikes or Piece.Crate or Piece.Button;
}
