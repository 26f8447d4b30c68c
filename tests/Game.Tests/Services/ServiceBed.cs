using Game;
using GameClient;
using Plumet.Localization;
using Spotline.Engine.Logging;
using Spotline.Engine.Net;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tests;
using Spotline.Engine.UI;
using Spotline.Game.Tests.Client;
using UI;

namespace Spotline.Game.Tests.Services;

/// <summary>A headless engine over a data folder (a new one, or the one an earlier run left, to play a restart),
/// the repository's resources and templates, the recording host application, and a capture of every log line.
/// Online services are pointed at the given loopback peers.</summary>
public sealed class ServiceBed : IDisposable
{
    private readonly TestEngine engine;
    private bool disposed;

    public ServiceBed(string? dataFolder = null)
    {
        engine = new TestEngine(folder => new EngineSettings
        {
            DataFolder = folder,
            ResourcesFolder = RepoPaths.Resources,
            LogToConsole = false,
            LogToFile = false,
        }, folder: dataFolder);
        Logs = Spotline.Engine.Logging.Log.Capture();
        Host = new FakeJavaHost();
        JavaInterop.Current = Host;
        Plumet.Localization.Localization.Init(LanguageEnum.en);
        LString.Load_TarvoText();
        LString.Load_ScriptText();
        LString.Load_UIPrefabText();
    }

    public string DataFolder => engine.Folder;

    public HeadlessHost Engine => engine.Host;

    public FakeJavaHost Host { get; }

    public LogCapture Logs { get; }

    public global::GameClient.Client? Client { get; private set; }

    /// <summary>Texts of the short tips shown (the tip logs each one while no tip layer is on screen).</summary>
    public List<string> Tips => Logs.Entries.Where(e => e.Message.StartsWith("Tip: ", StringComparison.Ordinal))
        .Select(e => e.Message["Tip: ".Length..]).ToList();

    /// <summary>Points the account client and the house-advert client at the peers.</summary>
    public void UsePeers(AccountPeer? account = null, HouseAdPeer? ads = null)
    {
        if (account != null)
        {
            VessaLogin.AccountHost = account.BaseUrl;
            VessaLogin.UserCenterHost = account.BaseUrl;
        }
        if (ads != null)
        {
            TarvoAds.BASE_URL = ads.BaseUrl;
            // Its pictures are served from 127.0.0.1 too.
            WebAddress.AllowTestPeers = true;
        }
    }

    /// <summary>Creates the client, lets the test set its configuration, starts it and waits until it is ready
    /// (the automatic login, if any, has answered).</summary>
    public global::GameClient.Client Start(Action<ClientConfig>? configure = null)
    {
        Client = global::GameClient.Client.Create();
        configure?.Invoke(Client.Config);
        Client.Init(null);
        Host.AnswerInit();
        Assert.True(Until(() => Client.Inited), "the client did not finish starting");
        return Client;
    }

    /// <summary>The root stack of the start scene, without the start-up it drives.</summary>
    public ModMenu MakeRootStack()
    {
        var go = new GameObject("ModMenu");
        go.AddComponent<UiCanvas>();
        // Switched off before its first frame: it works as a stack, but its start (language, a client of its
        // own, the first level) never runs, since these tests make their client themselves.
        go.AddComponent<ModMenu>().Enabled = false;
        Engine.Step();
        return ModMenu.Ins!;
    }

    /// <summary>The busy indicator, as the start scene holds it (hidden at first).</summary>
    public WaitTip MakeWaitTip()
    {
        var go = new GameObject("WaitTip");
        go.AddComponent<WaitTip>();
        return WaitTip.Ins!;
    }

    /// <summary>Steps frames until the condition holds, waiting for the network in between (so the manual clock
    /// advances only while answers are coming, never towards a time-out).</summary>
    public bool Until(Func<bool> condition, double maxSeconds = 10) => Until(Engine, condition, maxSeconds);

    /// <summary><see cref="Until(Func{bool}, double)"/> on any headless engine.</summary>
    public static bool Until(HeadlessHost engine, Func<bool> condition, double maxSeconds = 10)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(maxSeconds);
        while (DateTime.UtcNow < deadline)
        {
            engine.Step();
            if (condition())
            {
                return true;
            }
            if (WebRequest.InFlightCount > 0)
            {
                WebRequest.WaitForEnded(TimeSpan.FromMilliseconds(200));
            }
        }
        return false;
    }

    /// <summary>Ends this run but keeps the data folder for the next one (a restart of the game).</summary>
    public string Restart()
    {
        engine.KeepFolder = true;
        Dispose();
        return DataFolder;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Logs.Dispose();
        engine.Dispose();
    }
}
