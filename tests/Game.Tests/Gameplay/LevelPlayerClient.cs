using Game;
using GameClient;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Game.Tests.Client;
using Spotline.Tools.LevelPlay;

namespace Spotline.Game.Tests.Gameplay;

/// <summary>The game's client under a level player, over a recording host application.</summary>
public static class LevelPlayerClient
{
    /// <summary>Starts the client (progress, run counters) over a recording host application.</summary>
    public static GameClient.Client StartClient(this LevelPlayer play)
    {
        var host = new FakeJavaHost();
        JavaInterop.Current = host;
        // The player starts a fresh game: its game centre goes back off the network here.
        TestNetwork.KeepOffTheNetwork();
        var client = GameClient.Client.Create();
        client.Init(null);
        host.AnswerInit();
        play.Host.Step();
        return client;
    }

    /// <summary>Starts the whole game from its start scene, as the program does, and waits until the first level is
    /// loaded and its board is open (about 1.5 s); the level is then played as any other.</summary>
    public static GameClient.Client StartGame(this LevelPlayer play)
    {
        var host = new FakeJavaHost();
        JavaInterop.Current = host;
        // The player starts a fresh game: its game centre goes back off the network here.
        TestNetwork.KeepOffTheNetwork();
        SceneManager.LoadScene("Menu");
        play.Host.RunFrames(2);
        host.AnswerInit();
        Assert.True(play.Host.RunUntil(() => GameClient.Client.IsInited, 120), "the client did not start");
        Assert.True(play.Host.RunUntil(() => GameManager.Ins.IsAlive(), 120), "no level was loaded");
        play.Host.RunSeconds(2);
        play.Attach();
        return GameClient.Client.Ins!;
    }
}
