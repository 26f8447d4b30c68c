using Spotline.Engine.Content;
using Spotline.Engine.Frame;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Timing;

namespace Spotline.Engine.Scenes;

/// <summary>
/// Loads scenes by name from the scene files of the resources (see <see cref="SceneFile"/>), one at a time
/// (single mode): the active scene's root objects are destroyed, persistent objects stay, the new scene's objects
/// get their creation hooks, then <see cref="SceneLoaded"/> runs (before any Start). A load asked for during a
/// frame happens at the end of that frame (after the deferred destroys); outside a frame at once. An asynchronous
/// load reads the file at one frame's load step and switches at the next one. Loading the active scene's name reloads it.
/// </summary>
public static class SceneManager
{
    private static readonly List<Pending> asyncLoads = new();
    private static string? pendingSync;

    /// <summary>After a scene is loaded and its objects' Awake and OnEnable ran.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static Scene ActiveScene => World.ActiveScene;

    public static Scene GetActiveScene() => World.ActiveScene;

    public static int SceneCount => World.LoadedScenes.Count;

    public static Scene GetSceneAt(int index) => World.LoadedScenes[index];

    /// <summary>Every scene that can be loaded, in build-index order.</summary>
    public static IReadOnlyList<string> SceneNames => Resources.Index.SceneNames;

    /// <summary>True for a packaged scene and for a scene of an open downloaded bundle.</summary>
    public static bool CanLoadScene(string name) => Resources.Index.SceneFile(name) is not null || AssetBundle.HasScene(name);

    public static void LoadScene(string name)
    {
        if (!CheckKnown(name))
        {
            return;
        }
        if (Time.InFrame)
        {
            pendingSync = name;
        }
        else
        {
            LoadNow(name, null);
        }
    }

    public static void LoadScene(int buildIndex)
    {
        if ((uint)buildIndex >= (uint)SceneNames.Count)
        {
            Log.Error($"No scene has build index {buildIndex}.");
            return;
        }
        LoadScene(SceneNames[buildIndex]);
    }

    /// <summary>Loads over frames; the operation is done once the new scene is active and its creation hooks ran.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        if (!CheckKnown(name))
        {
            op.Complete();
            return op;
        }
        asyncLoads.Add(new Pending(name, op));
        return op;
    }

    internal static void Reset()
    {
        asyncLoads.Clear();
        pendingSync = null;
        SceneLoaded = null;
        lastPlan = null;
    }

    // The plan of the last scene file read, kept while the file on disk stays as it was: a level played again (a
    // retry after a crash, the verifier's many runs of one level) is built from it without reading the file again.
    private static (string File, DateTime Written, long Length, ScenePlan Plan)? lastPlan;

    // A scene of an open downloaded bundle goes before the packaged one of the same name (it is its patch) and is
    // read each time; a packaged file's plan is kept when the file has no fault.
    private static ScenePlan PlanScene(string name)
    {
        if (AssetBundle.TryGetScene(name, out var json, out var bundled))
        {
            return SceneFile.Compile(json, bundled);
        }
        var file = Resources.Index.SceneFile(name) ?? throw new IOException($"no scene file \"{name}\"");
        var origin = Resources.RelativeName(file);
        var info = new FileInfo(file);
        if (lastPlan is { } kept && kept.File == file && info.Exists && kept.Written == info.LastWriteTimeUtc && kept.Length == info.Length)
        {
            return kept.Plan;
        }
        var plan = SceneFile.Compile(File.ReadAllText(file), origin);
        lastPlan = plan.Complete ? (file, info.LastWriteTimeUtc, info.Length, plan) : null;
        return plan;
    }

    private static bool CheckKnown(string name)
    {
        if (CanLoadScene(name))
        {
            return true;
        }
        Log.Error($"Scene \"{name}\" cannot be loaded: it is not among the scene files.");
        return false;
    }

    /// <summary>Frame step 7: asynchronous loads read their file, then switch one frame later.</summary>
    internal static void Step()
    {
        for (var i = 0; i < asyncLoads.Count; i++)
        {
            var p = asyncLoads[i];
            if (p.Plan is null && p.Failed is null)
            {
                try
                {
                    p.Plan = PlanScene(p.Name);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or SceneFormatException)
                {
                    p.Failed = e.Message;
                }
                p.Operation.SetProgress(0.5f);
                continue;
            }
            asyncLoads.RemoveAt(i--);
            if (p.Failed is not null)
            {
                Log.Error($"Scene \"{p.Name}\" not loaded: {p.Failed}");
            }
            else
            {
                LoadNow(p.Name, p.Plan);
            }
            p.Operation.Complete();
            return; // one switch per frame: a second pending load switches at the next load step
        }
    }

    /// <summary>End of frame step 13: a load asked for during the frame.</summary>
    internal static void AfterDestroys()
    {
        if (pendingSync is { } name)
        {
            pendingSync = null;
            LoadNow(name, null);
        }
    }

    // Builds the scene from its plan, read now unless an asynchronous load read it at an earlier frame.
    private static bool LoadNow(string name, ScenePlan? plan)
    {
        var buildIndex = IndexOf(name);
        var scene = new Scene(name, buildIndex);
        List<GameObject> roots;
        try
        {
            plan ??= PlanScene(name);
            roots = plan.Build(scene, template: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SceneFormatException)
        {
            Log.Error($"Scene \"{name}\" not loaded: {e.Message}");
            return false;
        }

        // New objects made by the old scene's destroy hooks go to the new scene, not to a dead one.
        var old = World.ActiveScene;
        World.SetActiveScene(scene);
        foreach (var root in old.roots.ToArray())
        {
            World.DestroyNow(root);
        }
        old.IsLoaded = false;

        Lifecycle.FinishBuild(roots);
        if (SceneLoaded is { } handlers)
        {
            foreach (var d in handlers.GetInvocationList())
            {
                var h = (Action<Scene>)d;
                Guard.Call(h.Target as EngineObject, "SceneLoaded listener", () => h(scene));
            }
        }
        return true;
    }

    private static int IndexOf(string name)
    {
        var names = SceneNames;
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    private sealed class Pending(string name, AsyncOperation operation)
    {
        public string Name { get; } = name;
        public AsyncOperation Operation { get; } = operation;
        public ScenePlan? Plan { get; set; }
        public string? Failed { get; set; }
    }
}
