using Game;

namespace Spotline.Engine.Tests;

// The game's tests start every engine with the game's components and layers known, as the program does.
public abstract partial class EngineTest
{
    partial void Started() => GameProject.Register();
}
