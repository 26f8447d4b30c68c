/*
 * Checks a shelf of reusable arrays that hands out the smallest spare meeting a need and, once
 * full, keeps the largest.
 */
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests;

public class SpareShelfTests
{
    static SpareShelf<int[]> Shelf(int most, params int[] lengths)
    {
        var shelf = new SpareShelf<int[]>(most, static a => a.Length);
        foreach (var n in lengths) shelf.Give(new int[n]);
        return shelf;
    }

    /// <summary>
    /// A miss becomes null, so a row can expect null when every spare is too short.
    /// </summary>
    static int? Take(SpareShelf<int[]> shelf, int need) =>
        shelf.TryTake(need, static (a, n) => a.Length >= n, out var spare) ? spare.Length : null;

    [Theory]
    [InlineData(1, 8)] // the one with least room
    [InlineData(9, 32)]
    [InlineData(32, 32)]
    [InlineData(100, 128)]
    [InlineData(129, null)] // none holds it
    public void ASpareIsTheOneWithLeastRoomThatHoldsTheNeed(int need, int? taken)
    {
        var shelf = Shelf(8, 32, 128, 8, 64);
        Assert.Equal(taken, Take(shelf, need));
    }

    [Fact]
    public void ATakenSpareLeavesTheShelfAndAFullOneKeepsTheRoomiest()
    {
        var shelf = Shelf(3, 16, 4, 8);
        shelf.Give(new int[2]); // less room than any: dropped
        shelf.Give(new int[32]); // takes the place of the 4
        // Each take removes its spare, so asking for 1 repeatedly walks through what is left in
        // rising size, which shows exactly what the shelf kept.
        Assert.Equal([8, 16, 32], new[] { Take(shelf, 1), Take(shelf, 1), Take(shelf, 1) });
        Assert.Null(Take(shelf, 1));
    }
}
