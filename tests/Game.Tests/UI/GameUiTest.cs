using Lattica;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Tests;
using Spotline.Engine.UI;

namespace Spotline.Game.Tests.UI;

/// <summary>A headless engine over a temp data folder, with helpers for screen templates and stacks.</summary>
public abstract class GameUiTest : EngineTest
{
    protected GameUiTest()
        : base(1d / 60d)
    {
    }

    /// <summary>An empty resources folder of the test's own.</summary>
    protected string ResourcesFolder => Path.Combine(DataFolder, "Resources");

    // The templates must be in place before the engine starts, which is when it asks for its settings.
    protected override EngineSettings Settings()
    {
        Directory.CreateDirectory(ResourcesFolder);
        foreach (var (path, json) in ResourceTemplates())
        {
            WriteTemplate(path, json);
        }
        return base.Settings() with { ResourcesFolder = ResourcesFolder };
    }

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
}
