using Spotline.Engine.Scenes;

namespace Game;

/// <summary>
/// What the engine must know of the game before it reads the game's scenes and templates: its components (found
/// by name) and its layers. Whatever runs the game (the desktop program, the tests, the tools, the benchmarks)
/// calls <see cref="Register"/> once; calling it again does nothing new.
/// </summary>
public static class GameProject
{
    public static void Register()
    {
        ComponentRegistry.RegisterAssembly(typeof(GameProject).Assembly);
        GameLayers.Register();
    }
}
