using Game;

namespace Spotline.Engine.Tests;

// The host application's tests start every engine on a fresh game with no stand-in installed, and with the game's
// components and layers known as the program has them.
public sealed partial class TestEngine
{
    partial void Fresh()
    {
        GameStatics.Reset();
        Spotline.HostApp.HostApplication.Reset();
    }

    partial void Started() => GameProject.Register();
}
