using Lattica;
using Spotline.Engine;

namespace Spotline.Game.Tests.UI;

/// <summary>A headless engine over a temp data folder, with helpers for screen templates and stacks.</summary>
public abstract class GameUiTest : IDisposable
{
    private readonly string dataFolder;

    protected GameUiTest()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "spotline-ui-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        ResourcesFolder = Path.Combine(dataFolder, "Resources");
        Directory.CreateDirectory(ResourcesFolder);
        foreach (var (path, json) in ResourceTemplates())
        {
            WriteTemplate(path, json);
        }
        Host = new HeadlessHost(new EngineSettings { DataFolder = dataFolder, ResourcesFolder = ResourcesFolder, LogToConsole = false }, 1d / 60d);
        Recording.Log.Clear();
    }

    protected HeadlessHost Host { get; }

    /// <summary>An empty resources folder of the test's own.</summary>
    protected string ResourcesFolder { get; }

    /// <summary>Template files (path, JSON) put in the resources folder before the engine starts.</summary>
    protected virtual IEnumerable<(string Path, string Json)> ResourceTemplates() => [];

    private void WriteTemplate(string path, string json)
    {
        var file = Path.Combine(ResourcesFolder, path + ".template.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    protected static List<string> Heard => Recording.Log;

    /// <summary>A stack on a root canvas at sorting order <paramref name="order"/>.</summary>
    protected static T MakeStack<T>(int order = 0) where T : UIStack, new()
    {
        var go = new GameObject("Stack");
        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortingOrder = order;
        go.AddComponent<UiRaycaster>();
        return go.AddComponent<T>();
    }

    /// <summary>A hidden full-screen template whose root records every message (as "name.Message").</summary>
    protected static GameObject Template<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var rect = go.AddComponent<UiRect>();
        rect.Stretch();
        go.AddComponent<T>();
        return go;
    }

    protected static GameObject Template(string name) => Template<Recording>(name);

    protected static GameObject[] T(params GameObject[] templates) => templates;

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
