using System.Collections;
using Plumet;
using Spotline.Engine.Frame;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace GameClient;

/// <summary>The host of the game's service modules: made once by the start-up on the persistent object
/// "Client", it loads the configuration, starts the ten modules one after another, tells them all when
/// the last is ready, forwards pause and resume, and can restart the whole game.</summary>
public class Client : Behaviour
{
    public const string ObjectName = "Client";
    public const string MenuScene = "Menu";

    // How long a start may take before the log says which module it still waits for.
    private const float StartWatchdogSeconds = 10f;

    // Persistent objects the game made for itself (pools, screen stacks): a restart must take them down
    // too, or each restart would leave one more copy behind.
    private static readonly List<GameObject> RestartScoped = [];

    private BaseModule? awaitedModule;
    private bool destroyed;

    /// <summary>The live client; null before <see cref="Create"/> and after it is destroyed.</summary>
    public static Client? Ins { get; private set; }

    /// <summary>True once every module has started, every <c>Ready</c> has run and the caller's callback returned.</summary>
    public bool Inited;

    /// <summary>Every module, in start order.</summary>
    public readonly List<BaseModule> modList = [];

    public ClientConfig Config = null!;
    public NativeModule Native = null!;
    public EventModule Event = null!;
    public AdsModule Ads = null!;
    public AnalytcsModule Analytcs = null!;
    public LoginModule Login = null!;
    public IAPModule IAP = null!;
    public NotificationModule Notification = null!;
    public WordFilterModule WordFilter = null!;
    public GameModule Game = null!;
    public RewardsModule Rewards = null!;

    /// <summary>True when a live client has finished its start.</summary>
    public static bool IsInited => Ins.IsAlive() && Ins!.Inited;

    /// <summary>Makes the persistent "Client" object with its client; the configuration is readable at once.</summary>
    public static Client Create()
    {
        var client = GameObject.CreatePersistent<Client>(ObjectName);
        Ins = client;
        return client;
    }

    /// <summary>Marks a persistent object the game made as one that <see cref="RestartGame"/> destroys.</summary>
    public static void DestroyOnRestart(GameObject obj)
    {
        RestartScoped.RemoveAll(o => !o.IsAlive());
        if (!RestartScoped.Contains(obj))
        {
            RestartScoped.Add(obj);
        }
    }

    protected override void Awake()
    {
        try
        {
            Config = ClientConfig.Load();
        }
        catch (Exception e)
        {
            // A damaged configuration or key file must not hold the game on its splash screen for ever: it
            // plays on with every key at its default, and the player hears that a reinstall mends it.
            var file = ClientConfig.ResourceName;
            try
            {
                _ = Plumet.Security.DESKey.DefaultKey;
            }
            catch (InvalidOperationException)
            {
                file = Plumet.Security.DESKey.DEFAULT_NAME;
            }
            DamagedFiles.Report(file, e.Message, "the game plays on with the default configuration");
            Config = new ClientConfig();
            Config.Set(new Plumet.Data.Json.JObject());
        }
    }

    /// <summary>Creates the modules and starts them one after another; <paramref name="cb"/> runs when all
    /// are ready, before the client counts as initialised.</summary>
    public void Init(Action? cb)
    {
        Log.Info("客户端开始初始化");
        AddModules();
        StartModules(cb);
    }

    /// <summary>Starts the modules of <see cref="modList"/> one after another, then readies them all.</summary>
    internal void StartModules(Action? cb)
    {
        StartRoutine(WatchStart());
        AsyncExt.ForEachAsync(modList.ToList(), StartModule, () => OnModulesStarted(cb));
    }

    private void StartModule(BaseModule module, Action next)
    {
        if (destroyed)
        {
            return;
        }
        awaitedModule = module;
        try
        {
            module.Init(next);
        }
        catch (Exception e)
        {
            // A module that fails to start must not leave the game on the start screen for ever.
            Log.Exception(e, $"{module.GetType().Name}.Init failed; going on with the next module");
            next();
        }
    }

    private void OnModulesStarted(Action? cb)
    {
        if (destroyed)
        {
            return;
        }
        awaitedModule = null;
        EachModule(m => m.Ready(), nameof(BaseModule.Ready));
        Log.Info("客户端初始化结束");
        try
        {
            cb?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Client.Init callback");
        }
        finally
        {
            Inited = true;
        }
    }

    private IEnumerator WatchStart()
    {
        yield return new WaitForSecondsRealtime(StartWatchdogSeconds);
        if (!Inited && awaitedModule != null)
        {
            Log.Warning($"Client start still waits for {awaitedModule.GetType().Name} after {StartWatchdogSeconds} s");
        }
    }

    private void AddModules()
    {
        Native = AddModule<NativeModule>();
        Event = AddModule<EventModule>();
        Ads = AddModule<AdsModule>();
        Analytcs = AddModule<AnalytcsModule>();
        Login = AddModule<LoginModule>();
        IAP = AddModule<IAPModule>();
        Notification = AddModule<NotificationModule>();
        WordFilter = AddModule<WordFilterModule>();
        Game = AddModule<GameModule>();
        Rewards = AddModule<RewardsModule>();
    }

    /// <summary>Makes a module: a component module lives on the client's own object, any other is a plain object.</summary>
    public T AddModule<T>() where T : class, BaseModule => (T)AddModule(typeof(T));

    /// <summary>The same, for a module type given at run time.</summary>
    public BaseModule AddModule(Type type)
    {
        var module = typeof(Component).IsAssignableFrom(type)
            ? (BaseModule)GameObject.AddComponent(type)
            : (BaseModule)Activator.CreateInstance(type)!;
        modList.Add(module);
        return module;
    }

    /// <summary>Destroys the client's object at the end of the frame.</summary>
    public void Destroy() => Destroy(GameObject);

    /// <summary>Takes the whole game down and starts it again from the "Menu" scene.</summary>
    public void RestartGame()
    {
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
            {
                Destroy(root);
            }
        }
        foreach (var obj in RestartScoped)
        {
            if (obj.IsAlive())
            {
                Destroy(obj);
            }
        }
        RestartScoped.Clear();
        Destroy();
        SceneManager.LoadScene(MenuScene);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!Inited || !ReferenceEquals(Ins, this))
        {
            return;
        }
        try
        {
            if (paused)
            {
                Notification.Register();
            }
            else
            {
                Notification.Clean();
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Notifications on {(paused ? "pause" : "resume")}");
        }
    }

    protected override void OnDestroy()
    {
        destroyed = true;
        EachModule(m => m.Destroy(), nameof(BaseModule.Destroy));
        Config?.Detach();
        if (ReferenceEquals(Ins, this))
        {
            Ins = null;
        }
    }

    // Every module in turn; one that throws is logged with its name and the step, and the others still run.
    private void EachModule(Action<BaseModule> step, string stepName)
    {
        foreach (var module in modList)
        {
            try
            {
                step(module);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{module.GetType().Name}.{stepName}");
            }
        }
    }
}
