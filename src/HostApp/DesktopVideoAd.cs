namespace Spotline.HostApp;

/// <summary>The in-window advert the desktop shows in place of a video: a countdown the player may cut
/// short with its Close button.</summary>
public sealed class DesktopVideoAd
{
    internal DesktopVideoAd(bool rewarded, float seconds, int finishId, object proxy)
    {
        Rewarded = rewarded;
        Seconds = seconds;
        Remaining = seconds;
        FinishId = finishId;
        Proxy = proxy;
    }

    /// <summary>True for a rewarded video, false for the interstitial placeholder.</summary>
    public bool Rewarded { get; }

    public float Seconds { get; }

    /// <summary>Real seconds left before it finishes by itself.</summary>
    public float Remaining { get; internal set; }

    /// <summary>Whole seconds left, as the countdown shows them.</summary>
    public int RemainingShown => (int)MathF.Ceiling(Math.Max(Remaining, 0f));

    internal int FinishId { get; }

    internal object Proxy { get; }
}
