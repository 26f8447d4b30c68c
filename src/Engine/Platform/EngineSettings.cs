namespace Spotline.Engine.Platform;

/// <summary>Where the engine finds its files and keeps the player's: set by the program from its options, and by tests
/// (which always give their own data folder).</summary>
public sealed record EngineSettings
{
    /// <summary>The user data folder (preferences, log, downloads); default $XDG_DATA_HOME/<see cref="ProductName"/>,
    /// else ~/.local/share/<see cref="ProductName"/>.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The game's name, which names its default data folder.</summary>
    public string ProductName { get; init; } = "Game";

    /// <summary>The packaged resources folder (assets/Resources); found next to the program or above it when not set.</summary>
    public string? ResourcesFolder { get; init; }

    /// <summary>The packaged raw-file folder (assets/StreamingAssets); next to <see cref="ResourcesFolder"/> when not set.</summary>
    public string? StreamingAssetsFolder { get; init; }

    /// <summary>The game's version text, shown by Application.Version.</summary>
    public string Version { get; init; } = "1.0";

    public bool LogToConsole { get; init; } = true;

    public bool LogToFile { get; init; } = true;

    /// <summary>The default data folder of this product for this user, from the environment.</summary>
    public static string DefaultDataFolder(string productName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, productName);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", productName);
    }

    /// <summary>The assets folder: "assets" next to the program, else the nearest "assets" above the working folder or the program.</summary>
    public static string? FindAssetsFolder()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(Path.Combine(candidate, "Resources")))
                {
                    return candidate;
                }
            }
        }
        return null;
    }
}
