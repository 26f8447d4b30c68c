namespace Spotline.HostApp;

/// <summary>How the desktop stands in for an interstitial advert.</summary>
public enum InterstitialMode
{
    /// <summary>Starts and finishes in the next frame, showing nothing.</summary>
    Skip,

    /// <summary>A short in-window placeholder.</summary>
    Simulate,
}
