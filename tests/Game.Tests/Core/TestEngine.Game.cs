using Game;

namespace Spotline.Engine.Tests;

// The game's tests start every engine on a fresh game, with the game's components and layers known as the
// program has them.
public sealed partial class TestEngine
{
    partial void Fresh() => Spotline.Game.Tests.FreshGame.Reset();

    partial void Started()
    {
        Spotline.Game.Tests.UI.Recording.Log.Clear();
        GameProject.Register();
    }
}
