namespace Spotline.HostApp;

/// <summary>How the desktop stands in for a rewarded video.</summary>
public enum RewardedVideoMode
{
    /// <summary>An in-window advert with a countdown: it pays when it runs out, not when closed early.</summary>
    Simulate,

    /// <summary>Finishes in the next frame and pays.</summary>
    Grant,

    /// <summary>Finishes in the next frame without paying.</summary>
    Deny,

    /// <summary>No video is ever ready.</summary>
    Unavailable,
}
