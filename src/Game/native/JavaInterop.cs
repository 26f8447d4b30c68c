namespace GameClient;

/// <summary>Where the bridge finds the host application: the program installs its host here when it
/// starts (the desktop installs its stand-in), tests install theirs.</summary>
public static class JavaInterop
{
    /// <summary>The installed host, or null when the game runs with none.</summary>
    public static IJavaInterop? Current { get; set; }

    /// <summary>The application identifier; the host's entry class is this followed by ".AppActivity".</summary>
    public static string ApplicationId { get; set; } = DefaultApplicationId;

    /// <summary>The game's own application identifier.</summary>
    public const string DefaultApplicationId = "app.spotline";
}
