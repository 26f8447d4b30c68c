namespace Spotline.Tools.LevelPlay;

/// <summary>The most bytes the playing thread allocated in one frame of a player's, counted while weighing: for the
/// bench's worst-frame columns and the tests that hold steady play to none.</summary>
public sealed class FrameAllocations
{
    private long before;
    private bool weighing;

    public FrameAllocations(LevelPlayer player) => player.Stepped += Stepped;

    /// <summary>The worst frame weighed so far, in bytes.</summary>
    public long Worst { get; private set; }

    /// <summary>Starts weighing the frames from now on, or stops.</summary>
    public void Weigh(bool on)
    {
        before = GC.GetAllocatedBytesForCurrentThread();
        weighing = on;
    }

    private void Stepped()
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (weighing)
        {
            Worst = Math.Max(Worst, now - before);
        }
        before = now;
    }
}
