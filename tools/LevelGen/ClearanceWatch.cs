using Spotline.Tools.LevelPlay;

namespace Spotline.Tools.LevelGen;

/// <summary>The least distance between two cars' boxes on the ground over a run, up to its win: how near a winning
/// solution comes to a crash.</summary>
public sealed class ClearanceWatch : IDisposable
{
    private readonly LevelPlayer player;

    public ClearanceWatch(LevelPlayer player)
    {
        this.player = player;
        player.Stepped += Look;
    }

    public float MinClearance { get; private set; } = float.MaxValue;

    private void Look()
    {
        var cars = player.Cars;
        if (player.Controller.IsWon || cars.Count < 2)
        {
            return;
        }
        for (var i = 0; i < cars.Count; i++)
        {
            for (var j = i + 1; j < cars.Count; j++)
            {
                MinClearance = MathF.Min(MinClearance, Footprint.Of(cars[i].boxCollider!).Distance(Footprint.Of(cars[j].boxCollider!)));
            }
        }
    }

    public void Dispose() => player.Stepped -= Look;
}
