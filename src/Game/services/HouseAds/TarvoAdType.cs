namespace GameClient;

/// <summary>What a house advert points at.</summary>
public enum TarvoAdType
{
    /// <summary>An app to install.</summary>
    Install = 1,

    /// <summary>A page to view.</summary>
    View = 2,
}
