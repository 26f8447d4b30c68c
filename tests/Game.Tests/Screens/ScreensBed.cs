using Game;
using GameClient;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tests;
using Spotline.Engine.UI;
using Spotline.Game.Tests.Client;
using UI;

namespace Spotline.Game.Tests.ScreenFlow;

/// <summary>The whole game headless: the repository's resources (start scene, templates, atlas, sounds) with two
/// small level scenes of our own, a recording host application for the bridge that answers adverts when the
/// test says so, and a fixed random source and clock.</summary>
public class ScreensBed : IDisposable
{
    private readonly Queue<int> draws = new();
    private readonly TestEngine engine;

    public ScreensBed(int levels = 2, Action<string>? addResources = null)
    {
        var folder = TestEngine.NewFolder();
        ResourcesFolder = Path.Combine(folder, "resources");
        RepoPaths.CopyResourcesWithoutLevels(ResourcesFolder);
        for (var i = 1; i <= levels; i++)
        {
            File.WriteAllText(Path.Combine(ResourcesFolder, "Scenes", $"Level_{i}.scene.json"), StubLevel);
        }
        addResources?.Invoke(ResourcesFolder);
        engine = new TestEngine(f => new EngineSettings { DataFolder = f, ResourcesFolder = ResourcesFolder, LogToConsole = false }, folder: folder);
        Logs = Log.Capture();
        Host = new FakeJavaHost();
        JavaInterop.Current = Host;
        RandomRange.Source = (min, max) => draws.Count > 0 ? draws.Dequeue() : min;
        RandomRange.FloatSource = (min, _) => min;
        GameClock.Provider = clock;
    }

    // A level as far as the screens care: a camera and the tagged objects the looks go on.
    public const string StubLevel = """
        {
          "objects": [
            { "name": "Main Camera", "tag": "MainCamera", "position": [0, 20, -10], "rotation": [60, 0, 0],
              "components": [ { "type": "Camera" } ] },
            { "name": "BG", "tag": "VariableBG", "components": [ { "type": "PotSprite" } ] },
            { "name": "EffectManager", "components": [ { "type": "EffectManager" } ] },
            { "name": "Cars", "tag": "VariableCar" },
            { "name": "Ends", "tag": "VariableEnd" }
          ]
        }
        """;

    public string DataFolder => engine.Folder;

    /// <summary>Every log line since the engine started.</summary>
    public LogCapture Logs { get; }

    /// <summary>The warnings and errors so far, one a line (for failure messages).</summary>
    public string Problems => string.Join("\n", Logs.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message));

    public string ResourcesFolder { get; }

    public HeadlessHost Engine => engine.Host;

    public FakeJavaHost Host { get; }

    private readonly TestClock clock = new(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));

    /// <summary>The game's clock while the bed is up (UTC).</summary>
    public DateTimeOffset Now
    {
        get => clock.Utc;
        set => clock.Utc = value;
    }

    /// <summary>The next whole-number draws of the boards, in order (then each range's minimum).</summary>
    public void Draw(params int[] values)
    {
        foreach (var v in values)
        {
            draws.Enqueue(v);
        }
    }

    public global::GameClient.Client Client => global::GameClient.Client.Ins ?? throw new InvalidOperationException("no client");

    public GameModule Game => Client.Game;

    public RewardsModule Rewards => Client.Rewards;

    public ModMenu Menu => ModMenu.Ins ?? throw new InvalidOperationException("no root stack");

    /// <summary>Loads the start scene and runs until the client is ready (the host answers the start at once).</summary>
    public void StartGame()
    {
        SceneManager.LoadScene("Menu");
        Engine.Step();
        Engine.Step();
        Assert.True(Host.CallsOf("init").Any(), "the client did not ask the host to start:\n" + Problems);
        Host.AnswerInit();
        Assert.True(Engine.RunUntil(() => global::GameClient.Client.IsInited, 60), "the client did not start");
    }

    /// <summary>Starts the game and runs until the first level's board is open.</summary>
    public GameBoard StartToBoard()
    {
        StartGame();
        Assert.True(Engine.RunUntil(() => Top<GameBoard>() != null, 600), "the board did not open");
        return Top<GameBoard>()!;
    }

    /// <summary>The screen of that class in the top group of the root stack, or null.</summary>
    public T? Top<T>() where T : Component
    {
        var group = ModMenu.Ins?.CurrentPage?.Last?.Value;
        return group?.Items.Select(i => i.Instance.GetComponent<T>()).FirstOrDefault(c => c != null);
    }

    /// <summary>The stack as text, bottom page first: "GameBoard | AlphaBG+GamePassDialog".</summary>
    public string Stack()
    {
        if (ModMenu.Ins == null)
        {
            return "";
        }
        return string.Join(" / ", ModMenu.Ins.Pages.Select(p => string.Join(" | ",
            p.Select(g => string.Join("+", g.Items.Select(i => i.Instance.Name.Replace("(Clone)", "")))))));
    }

    /// <summary>Runs whole seconds of game time.</summary>
    public void Seconds(double s) => Engine.RunSeconds(s);

    /// <summary>Answers the last rewarded video: finished (a true "Status") or not.</summary>
    public void FinishVideo(bool finished = true, int fromLast = 0)
    {
        var calls = Host.CallsOf("showVideoAds").ToList();
        var call = calls[calls.Count - 1 - fromLast];
        Host.Answer((int)call[2]!, finished ? "{\"Status\":true}" : "{\"Status\":false}");
        Engine.Step();
    }

    public int VideosAsked => Host.CallsOf("showVideoAds").Count();

    /// <summary>Wins the running level the way the level controller does.</summary>
    public GamePassDialog Win(int coins = 0, int keys = 0)
    {
        for (var i = 0; i < coins / 2; i++)
        {
            Game.GetTempCoin();
        }
        for (var i = 0; i < keys; i++)
        {
            Game.GetTempKey();
        }
        GamePassDialog.Show();
        Engine.Step();
        return Top<GamePassDialog>() ?? throw new InvalidOperationException("the dialog did not open: " + Stack());
    }

    /// <summary>Runs until the dialog has gone and the next level is in place.</summary>
    public void FinishDialog()
    {
        Assert.True(Engine.RunUntil(() => Top<GamePassDialog>() == null, 600), "the dialog did not close: " + Stack());
        Engine.Step();
    }

    public void Click(UiButton? button)
    {
        Assert.NotNull(button);
        button!.Press();
        Engine.Step();
    }

    public virtual void Dispose()
    {
        Logs.Dispose();
        engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
