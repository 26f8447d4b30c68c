using Game;

namespace Spotline.HostApp.Tests;

/// <summary>How the host application's tests and the window tests start an engine as the program does: on the game's
/// statics and the host application's as a new process has them (no stand-in installed), then, once the engine is up,
/// with the game's components and layers known.</summary>
internal static class FreshStart
{
    /// <summary>Before the start, and again after the stop.</summary>
    public static void Reset()
    {
        GameStatics.Reset();
        HostApplication.Reset();
    }

    /// <summary>Once the engine is up.</summary>
    public static void Started() => GameProject.Register();
}
