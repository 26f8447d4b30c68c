using Spotline.Engine.Audio;
using Spotline.Engine.Content;
using Spotline.Engine.Controls;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Engine.Storage;
using Spotline.Engine.Timing;

namespace Spotline.Engine.Frame;

/// <summary>
/// Starts and stops the engine over a host and runs its frames. THE FRAME, in this order (the one place it is
/// written down; other files refer here):
///
///    1. time          Time advances by the host's delta (scaled by TimeScale, capped at MaximumDeltaTime).
///    2. input poll    the host writes this frame's keys, pointer and axes.
///    3. net           FrameStage.Net systems hand finished web requests and messages to the game.
///    4. start         Start of every behaviour enabled since the last frame (before its first Update).
///    5. physics       FrameStage.Physics systems move bodies and raise the contact hooks, then the routines
///                     waiting for a physics step (WaitForFixedUpdate) since an earlier frame.
///    6. update        Update of every started, enabled behaviour.
///    7. loads         asynchronous scene and resource loads advance (operations complete here).
///    8. routines      delayed destroys, delayed calls, then routines whose wait is over: a frame,
///                     scaled or real seconds, a condition, an operation or another routine.
///    9. tweens        FrameStage.Tweens systems.
///   10. late update   LateUpdate of every started, enabled behaviour.
///   11. ui            FrameStage.Ui systems (layout and interface input after everything moved).
///   12. end of frame  routines waiting for the end of the frame.
///   13. destroy       deferred destroys (objects count as alive until here), then a pending single
///                     scene load asked for during the frame.
///   14. render        the host draws (desktop only; headless draws nothing).
///
/// Behaviours enabled during a frame get their Start at step 4 of the next one. The lifecycle rules are in Lifecycle.cs.
/// </summary>
public static class EngineRuntime
{
    private static readonly List<IFrameSystem> systems = new();
    private static readonly List<IFrameSystem> added = new();
    // Each system's stage and step, read when the list changes: a frame looks for its systems four times over, and
    // asking every system through its interface each time cost more than the steps of the frame's empty stages.
    private static FrameStage[] stages = [];
    private static Action[] steps = [];

    internal static IHost? HostOrNull { get; private set; }

    public static IHost Host => HostOrNull ?? throw new InvalidOperationException("The engine is not running.");

    public static bool IsRunning => HostOrNull is not null;

    /// <summary>Starts the engine on a host: resets every engine state, opens the data folder, the log and the preferences.</summary>
    public static void Start(IHost host, EngineSettings? settings = null)
    {
        if (HostOrNull is not null)
        {
            throw new InvalidOperationException("The engine is already running; shut it down first.");
        }
        settings ??= new EngineSettings();
        World.Reset();
        Routines.Reset();
        Time.Reset();
        Input.Reset();
        Camera.Reset();
        Screen.Reset();
        MeshRenderer.Reset();
        LineMeshRenderer.Reset();
        ParticleEffect.Reset();
        Application.Reset();
        SceneManager.Reset();
        AssetBundle.Reset();
        AudioSettings.Reset(host.Audio);
        HostOrNull = host;

        var data = Path.GetFullPath(settings.DataFolder ?? EngineSettings.DefaultDataFolder(settings.ProductName));
        // The player's data (preferences, account key, session ids, logs) is for the player alone.
        PrivateFile.CreateDirectory(data);
        PrivateFile.Restrict(data);
        var assets = EngineSettings.FindAssetsFolder();
        Application.PersistentDataPath = data;
        Application.ResourcesPath = Path.GetFullPath(settings.ResourcesFolder ?? (assets is null ? "assets/Resources" : Path.Combine(assets, "Resources")));
        Application.StreamingAssetsPath = Path.GetFullPath(settings.StreamingAssetsFolder
            ?? Path.Combine(Path.GetDirectoryName(Application.ResourcesPath.TrimEnd(Path.DirectorySeparatorChar)) ?? ".", "StreamingAssets"));
        Application.Version = settings.Version;
        Log.ToConsole = settings.LogToConsole;
        if (settings.LogToFile)
        {
            Log.OpenFile(Path.Combine(data, "log.txt"));
        }

        systems.Clear();
        systems.AddRange(BuiltinSystems());
        systems.AddRange(added);
        SortSystems();

        Resources.Open(Application.ResourcesPath);
        PlayerPrefs.Open(data);
        Log.Info($"Engine started on {host.PlatformName}; data in {data}");
    }

    /// <summary>Adds a system to every later frame until shutdown (and to later starts).</summary>
    public static void AddSystem(IFrameSystem system)
    {
        if (!added.Contains(system))
        {
            added.Add(system);
        }
        if (!systems.Contains(system))
        {
            systems.Add(system);
            SortSystems();
        }
    }

    public static void RemoveSystem(IFrameSystem system)
    {
        added.Remove(system);
        systems.Remove(system);
        ReadStages();
    }

    /// <summary>The running system of a type, or null.</summary>
    public static T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds, in the order listed above.</summary>
    public static void RunFrame(double unscaledDelta)
    {
        var host = Host;
        if (Time.InFrame)
        {
            throw new InvalidOperationException("A frame cannot be run from inside a frame.");
        }
        Time.InFrame = true;
        try
        {
            Time.Advance(unscaledDelta);                  //  1 time
            Input.State.BeginFrame();                     //  2 input poll
            host.PollInput(Input.State);
            RunSystems(FrameStage.Net);                   //  3 net
            World.RunStarts();                            //  4 start
            RunSystems(FrameStage.Physics);               //  5 physics
            Routines.RunPhysicsStep();
            World.RunUpdates(Hook.Update);                //  6 update
            Resources.Step();                             //  7 loads
            SceneManager.Step();
            Routines.RunRoutineStep();                    //  8 routines
            RunSystems(FrameStage.Tweens);                //  9 tweens
            World.RunUpdates(Hook.LateUpdate);            // 10 late update
            RunSystems(FrameStage.Ui);                    // 11 ui
            Routines.RunEndOfFrame();                     // 12 end of frame
            World.RunDestroys();                          // 13 destroy
            SceneManager.AfterDestroys();
        }
        finally
        {
            Time.InFrame = false;
        }
        host.Render();                                    // 14 render
    }

    /// <summary>The host reports going to the background (true) or coming back (false).</summary>
    public static void SetPaused(bool paused)
    {
        if (!IsRunning || Application.IsPaused == paused)
        {
            return;
        }
        Application.IsPaused = paused;
        Lifecycle.Broadcast(Hook.OnApplicationPause, paused);
        Application.RaisePaused(paused);
        if (paused)
        {
            FlushStorage();
        }
    }

    /// <summary>The host reports the window gaining (true) or losing (false) the focus.</summary>
    public static void SetFocused(bool focused)
    {
        if (!IsRunning || Application.IsFocused == focused)
        {
            return;
        }
        Application.IsFocused = focused;
        Lifecycle.Broadcast(Hook.OnApplicationFocus, focused);
        Application.RaiseFocus(focused);
        if (!focused)
        {
            FlushStorage();
        }
    }

    /// <summary>Quits: quit hooks, preferences saved, every object destroyed (disable and destroy hooks), systems shut down.
    /// The engine can then be started again (tests do).</summary>
    public static void Shutdown()
    {
        if (HostOrNull is null)
        {
            return;
        }
        Lifecycle.Broadcast(Hook.OnApplicationQuit, false);
        Application.RaiseQuitting();
        FlushStorage();
        foreach (var scene in World.LoadedScenesAndPersistent().ToArray())
        {
            foreach (var root in scene.roots.ToArray())
            {
                World.DestroyNow(root);
            }
        }
        foreach (var s in systems)
        {
            try
            {
                s.Shutdown();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Shutdown of {s.GetType().Name}");
            }
        }
        systems.Clear();
        ReadStages();
        PlayerPrefs.Close();
        Log.Info("Engine stopped");
        Log.CloseFile();
        HostOrNull = null;
    }

    /// <summary>Stored state reaches the disk on pause, focus loss and quit.</summary>
    private static void FlushStorage()
    {
        try
        {
            PlayerPrefs.Save();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Saving stored state");
        }
    }

    private static void RunSystems(FrameStage stage)
    {
        var list = systems;
        for (var i = 0; i < list.Count; i++)
        {
            if (stages[i] != stage)
            {
                continue;
            }
            try
            {
                steps[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{stage} step of {list[i].GetType().Name}");
            }
        }
    }

    private static void SortSystems()
    {
        // Stable by stage then order, so equal orders keep the order they were added in.
        var sorted = systems.Select((s, i) => (s, i)).OrderBy(x => x.s.Stage).ThenBy(x => x.s.Order).ThenBy(x => x.i).Select(x => x.s).ToList();
        systems.Clear();
        systems.AddRange(sorted);
        ReadStages();
    }

    private static void ReadStages()
    {
        if (stages.Length != systems.Count)
        {
            stages = new FrameStage[systems.Count];
            steps = new Action[systems.Count];
        }
        for (var i = 0; i < systems.Count; i++)
        {
            stages[i] = systems[i].Stage;
            steps[i] = systems[i].Step;
        }
    }

    // The engine's own systems, written out rather than searched for by reflection, which cost a start a few
    // tens of milliseconds; a test holds the list to every system class the engine has.
    internal static IFrameSystem[] BuiltinSystems() =>
    [
        new Collisions.PhysicsSystem(),
        new Net.WebRequestPump(),
        new Tweening.TweenSystem(),
        new UI.UiFrameSystem(),
    ];
}
