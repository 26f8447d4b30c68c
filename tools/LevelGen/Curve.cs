namespace Spotline.Tools.LevelGen;

/// <summary>
/// The difficulty curve. Levels 1 to 24 bring one thing at a time: each obstacle and prop is first met on a level of
/// its own where it is the only piece and the tutorial hand shows the way. From level 25 on every band of 25 levels
/// asks for more than the band before: more cars (three coloured cars beside forklifts, one with a piece to clear
/// and the rest traffic across the cars' roads, and a plan no seed lays out falls back to an easier variant), and so
/// more crossing roads whose order and timing matter, and more walls, obstacles and props with them (more of them
/// mixed on a level from band to band). From level 126 on every fourth level, from 151 on every other level, and
/// every level of the last band, is crowded: all four colours and three forklifts, four from level 188 on, laid out
/// in lanes, with a cone and spikes for the forklifts to clear and extra pieces besides. Every tenth
/// level is a coin level whose roads carry at least <see cref="CoinLevelCoins"/> coins (two each, so a run that takes
/// them earns more than the 20 that the double-coin offer asks for); a key lies on every third level, so the chest
/// opens about every ninth.
/// </summary>
public static class Curve
{
    public const int LevelCount = 200;

    /// <summary>The levels of one band of the curve.</summary>
    public const int BandSize = 25;

    /// <summary>The least number of coins on a coin level's roads.</summary>
    public const int CoinLevelCoins = 11;

    /// <summary>The plan of level n; a variant above 0 is a slightly easier form of it, for the plans that no seed
    /// lays out: 1 drops one of two walls or road pieces, 2 and 3 each drop a traffic forklift, 4 a coloured car; a
    /// crowded plan drops one of its extra pieces for each step instead.</summary>
    public static LevelPlan Plan(int n, int variant)
    {
        var plan = Plan(n);
        var pieces = plan.Pieces.ToList();
        if (Designer.InLanes(plan))
        {
            // Its extras one at a time, the last first; its cars stay, since fewer would leave the lanes.
            for (var v = 0; v < Math.Min(variant, CrowdedExtraCount); v++)
            {
                var last = pieces.FindLastIndex(p => p is Piece.FlyPad or Piece.Column || (p == Piece.Cone && pieces.Count(q => q == Piece.Cone) > 1));
                if (pieces[last] == Piece.Cone)
                {
                    pieces.Add(Piece.Forklift);
                }
                pieces.RemoveAt(last);
            }
            return plan with { Pieces = pieces };
        }
        bool IsOther(Piece p) => !IsForkliftPiece(p) && p is not (Piece.Key or Piece.Coin or Piece.Forklift or Piece.SpotChanger);
        if (variant >= 1 && n > 24 && pieces.Count(IsOther) > 1)
        {
            pieces.Remove(pieces.Last(IsOther));
        }
        for (var v = 2; v <= Math.Min(variant, 3); v++)
        {
            pieces.Remove(Piece.Forklift);
        }
        plan = plan with { Pieces = pieces };
        if (variant >= 4 && plan.Cars > 2 && !plan.Has(Piece.SpotChanger))
        {
            plan = plan with { Cars = plan.Cars - 1 };
        }
        return plan;
    }

    /// <summary>The easiest variant <see cref="Plan(int, int)"/> knows.</summary>
    public const int LastVariant = 4;

    public static bool IsCoinLevel(int n) => n % 10 == 0;

    public static bool HasKey(int n) => n % 3 == 0;

    /// <summary>The band a level belongs to: 0 for levels 1 to 25, 7 for 176 to 200.</summary>
    public static int Band(int n) => (n - 1) / BandSize;

    public static LevelPlan Plan(int n)
    {
        var plan = n switch
        {
            1 => new LevelPlan(n, 1, [], Shape.Straight, false, true, "One car, straight to its spot"),
            2 => new(n, 1, [], Shape.Turn, false, false, "A turn"),
            3 => new(n, 2, [], Shape.Straight, false, false, "Two cars"),
            4 => new(n, 2, [], Shape.Any, true, false, "Crossing roads: one car has to wait its turn"),
            5 => Teach(n, 1, Piece.Wall, "A wall to go round"),
            6 => Teach(n, 1, Piece.Key, "A key: three open the chest"),
            7 => Teach(n, 1, Piece.Coin, "Coins on the way"),
            8 => Teach(n, 1, Piece.Barrier, "A barrier"),
            9 => new(n, 3, [], Shape.Turn, false, false, "Three cars"),
            10 => new(n, 3, [], Shape.Turn, false, false, "Roads of coins"),
            11 => Teach(n, 1, Piece.Column, "Bollards that rise behind you"),
            12 => new(n, 3, [Piece.Wall], Shape.Any, true, false, "Three cars and a wall"),
            13 => Teach(n, 1, Piece.SpeedUp, "A speed-up"),
            14 => Teach(n, 1, Piece.Cone, "A forklift clears the cone"),
            15 => new(n, 2, [Piece.Barrier, Piece.Coin], Shape.Any, true, false, "Round the barrier"),
            16 => Teach(n, 1, Piece.Spikes, "Spikes only a forklift can cross"),
            17 => Teach(n, 1, Piece.Crate, "A forklift pushes the crate"),
            18 => new(n, 4, [], Shape.Turn, false, false, "Four cars"),
            19 => Teach(n, 1, Piece.FlyPad, "A fly pad"),
            20 => new(n, 3, [Piece.Column], Shape.Any, true, false, "Coins past the bollards"),
            21 => new(n, 3, [Piece.SpeedUp, Piece.Coin], Shape.Any, true, false, "Faster than the others"),
            22 => Teach(n, 2, Piece.SpotChanger, "The spots change places"),
            23 => Teach(n, 1, Piece.Button, "A forklift on the button lowers the wall"),
            24 => new(n, 3, [Piece.Cone, Piece.Coin], Shape.Any, true, false, "The forklift goes first"),
            _ => Mixed(n),
        };
        if (n > 4 && HasKey(n) && !plan.Has(Piece.Key))
        {
            plan = plan with { Pieces = [.. plan.Pieces, Piece.Key] };
        }
        if (IsCoinLevel(n))
        {
            plan = plan with { Pieces = [.. plan.Pieces.Where(p => p != Piece.Coin), Piece.Coin], Coins = CoinLevelCoins + 1 };
        }
        return plan;
    }

    // A piece met for the first time: the only piece of its level, which the tutorial hand walks through.
    private static LevelPlan Teach(int n, int cars, Piece piece, string title) => new(n, cars, [piece], Shape.Any, false, true, title);

    // Later levels: the band sets how many coloured cars, forklift pieces and other pieces a level mixes.
    private static LevelPlan Mixed(int n)
    {
        var rng = new Random(n * 7919);
        var band = Band(n);
        // The crowded levels come in on every fourth level two bands before the last and every other level of the
        // band before it, so the step to seven cars is met a little at a time.
        if (band == LevelCount / BandSize - 1 || (band == LevelCount / BandSize - 2 && n % 2 == 1) ||
            (band == LevelCount / BandSize - 3 && n % 4 == 1))
        {
            return Crowded(n, rng);
        }
        // Three coloured cars at most beside forklifts: a fourth colour leaves no room for the crossings.
        var cars = band <= 1 ? 2 + rng.Next(2) : 3;
        var forklifts = band <= 1 ? rng.Next(2) : 1;
        var total = band switch
        {
            <= 1 => cars + forklifts,
            2 => 4,
            3 => 4 + rng.Next(2),
            // Beside the crowded levels the others keep five cars, and the room a sixth would take goes to pieces.
            4 or 5 or 6 => 5,
            _ => n is > LevelCount - 5 and < LevelCount ? 8 : 6 + rng.Next(2),
        };
        var traffic = Math.Max(0, total - cars - forklifts);
        // Walls and the pieces on the roads: one or two in the middle bands, then two beside the crowded levels, so
        // that the obstacles and props grow with the cars rather than give way to them.
        var others = band switch
        {
            2 or 3 => 1 + rng.Next(2),
            // Where the lane levels first come in, every third of the others takes a third piece.
            5 when n % 3 == 0 => 3,
            >= 4 => 2,
            _ => 1,
        };
        var pieces = new List<Piece>();
        var forkPool = new List<Piece> { Piece.Cone, Piece.Spikes, Piece.Crate, Piece.Button };
        for (var i = 0; i < forklifts; i++)
        {
            var p = forkPool[rng.Next(forkPool.Count)];
            forkPool.Remove(p);
            pieces.Add(p);
        }
        var pool = new List<Piece> { Piece.Wall, Piece.Barrier, Piece.Column, Piece.SpeedUp, Piece.FlyPad };
        // The spot changer lays out exactly two coloured cars: it stays in the early bands, where that is not a step back.
        if (band <= 2 && forklifts > 0 && rng.Next(6) == 0)
        {
            pieces.Add(Piece.SpotChanger);
            cars = 2;
            others--;
        }
        for (var i = 0; i < others && pool.Count > 0; i++)
        {
            var p = pool[rng.Next(pool.Count)];
            pool.Remove(p);
            pieces.Add(p);
            // Five cars and more leave room for one wall or barrier across a straight line, seldom for two.
            if (band >= 4 && p is Piece.Wall or Piece.Barrier)
            {
                pool.Remove(Piece.Wall);
                pool.Remove(Piece.Barrier);
            }
        }
        for (var i = 0; i < traffic; i++)
        {
            pieces.Add(Piece.Forklift);
        }
        if (!IsCoinLevel(n) && total < 8 && rng.Next(10) < 6)
        {
            pieces.Add(Piece.Coin);
        }
        var thought = band >= 4 ? n % 5 != 1 : n % 5 != 1 && n % 5 != 3;
        return new LevelPlan(n, cars, pieces, Shape.Any, thought, false, $"Level {n}");
    }

    // The crowded levels: all four colours and three or four forklifts, one of which clears a cone and spikes from the
    // cars' way; seven cars, then eight from level 188 on. These are laid out in lanes (Designer.InLanes).
    private static LevelPlan Crowded(int n, Random rng)
    {
        var total = n < 188 ? 7 : 8;
        var pieces = new List<Piece> { Piece.Cone, Piece.Spikes }.OrderBy(_ => rng.Next()).ToList();
        for (var i = pieces.Count + 4; i < total; i++)
        {
            pieces.Add(Piece.Forklift);
        }
        // A second cone is cleared by a forklift the level has anyway: it takes the place of a traffic one.
        var extras = CrowdedExtras(rng);
        if (extras.Contains(Piece.Cone))
        {
            pieces.Remove(Piece.Forklift);
        }
        pieces.AddRange(extras);
        if (!IsCoinLevel(n) && rng.Next(10) < 5)
        {
            pieces.Add(Piece.Coin);
        }
        return new LevelPlan(n, 4, pieces, Shape.Any, n % 5 != 1, false, $"Level {n}");
    }

    // Beyond the cone and spikes, every crowded level brings two of a fly pad (with the barrier it sails over),
    // bollards and a second cone, which two changing from level to level. The easier variants of a crowded plan give
    // these up, last first, before anything else.
    private const int CrowdedExtraCount = 2;

    private static List<Piece> CrowdedExtras(Random rng) =>
        new List<Piece> { Piece.FlyPad, Piece.Column, Piece.Cone }.OrderBy(_ => rng.Next()).Take(CrowdedExtraCount).ToList();

    public static bool IsForkliftPiece(Piece p) => p is Piece.Cone or Piece.Spikes or Piece.Crate or Piece.Button;
}
