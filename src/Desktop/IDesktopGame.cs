namespace Spotline.Desktop;

/// <summary>
/// What the desktop program needs of the game it runs: the window title, the first scene, and the game's own
/// setup once the engine runs over the open window (its components, the services around it, overlays).
/// </summary>
public interface IDesktopGame
{
    /// <summary>The window's title.</summary>
    string Title { get; }

    /// <summary>The platform the engine reports to the game (<see cref="DesktopHost.DesktopPlatform"/> or
    /// <see cref="DesktopHost.PhonePlatform"/>).</summary>
    string PlatformName { get; }

    /// <summary>An image under the game's resources folder shown over the whole window while the game starts
    /// (see <see cref="DesktopHost.StartPicture"/>), or null.</summary>
    string? StartPicture { get; }

    /// <summary>The scene opened when the command line names none.</summary>
    string StartScene { get; }

    /// <summary>Called once the engine has started over the open window, before the first scene loads.</summary>
    void Start(DesktopHost host, string dataFolder);

    /// <summary>Called after the engine has shut down, before the window closes.</summary>
    void Stop();
}
