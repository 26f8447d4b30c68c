using Game;

namespace Spotline.Game.Tests;

/// <summary>The game's statics as a new process has them, with the game centre kept off the network: when made
/// and again when disposed. Every engine a test starts (<see cref="Spotline.Engine.Tests.TestEngine"/>) starts and
/// stops on <see cref="Reset"/>; a test that changes a static without an engine holds one of these.</summary>
internal sealed class FreshGame : IDisposable
{
    public FreshGame() => Reset();

    public static void Reset()
    {
        GameStatics.Reset();
        TestNetwork.KeepOffTheNetwork();
    }

    public void Dispose() => Reset();
}
