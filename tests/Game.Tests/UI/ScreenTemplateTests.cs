/*
 * Holds the committed template files against the definitions in Screens.All. One test compares
 * file text with the tool's output, while the others load a template through LResources,
 * instantiate it, step a frame and inspect its bindings or text sizes. They read the repository's
 * real resources folder, and the constructor starts the engine and loads the language tables
 * before any template is used.
 */
using Game;
using Plumet.Localization;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tests;
using Spotline.Tools.UiTemplates;

namespace Spotline.Game.Tests.UI;

/// <summary>The committed screen templates: they are what the template tool writes, and every one instantiates and binds.</summary>
public class ScreenTemplateTests : IDisposable
{
    private readonly TestEngine engine;

    public ScreenTemplateTests()
    {
        // Only the data folder is the temporary one handed in; resources come from the repository.
        engine = new TestEngine(f => new EngineSettings
        {
            DataFolder = f,
            ResourcesFolder = RepoPaths.Resources,
            LogToConsole = false,
        });
        Plumet.Localization.Localization.Init(LanguageEnum.zh);
        LString.Load_TarvoText();
        LString.Load_ScriptText();
        LString.Load_UIPrefabText();
    }

    public static TheoryData<string> Paths()
    {
        // Built from the same list the tool uses, so a newly defined screen is tested without a
        // change here.
        var data = new TheoryData<string>();
        foreach (var t in Screens.All())
        {
            data.Add(t.Path);
        }
        return data;
    }

    [Fact]
    public void TheCommittedTemplatesAreWhatTheToolWrites()
    {
        var root = RepoPaths.Resources;
        foreach (var t in Screens.All())
        {
            var file = Path.Combine(root, t.Path + ".template.json");
            Assert.True(File.Exists(file), $"{t.Path} is missing: run dotnet run --project tools/UiTemplates");
            // An exact text comparison, so a difference in formatting alone also counts as stale.
            // Assert.True lets the message name the command to run.
            Assert.True(File.ReadAllText(file) == TemplateWriter.Write(t), $"{t.Path} is stale: run dotnet run --project tools/UiTemplates");
        }
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void EveryTemplateInstantiatesAndBindsWithoutIndexOrTypeErrors(string path)
    {
        var template = Screens.All().Single(t => t.Path == path);
        // Captured before loading, so errors from loading, instantiating and the first frame all
        // reach the final check.
        using var log = Log.Capture();
        var prefab = LResources.Load<GameObject>(path);
        Assert.NotNull(prefab);
        var ins = EngineObject.Instantiate(prefab);
        engine.Host.Step();
        var binds = template.BindList();
        var tool = ins.GetComponent<ComponentAutoBindTool>();
        if (binds.Count == 0)
        {
            // A screen with nothing to bind must not carry the binding component at all.
            Assert.Null(tool);
        }
        else
        {
            Assert.NotNull(tool);
            Assert.Equal(binds.Count, tool.m_BindComs.Count);
            // Bindings are fetched by index, so their order has to match the definition as well as
            // their number.
            for (var i = 0; i < binds.Count; i++)
            {
                var entry = tool.GetBindComponent<Component>(i);
                Assert.NotNull(entry);
                // A type without a registered name is compared by its class name.
                Assert.Equal(binds[i].Type, ComponentRegistry.NameOf(entry!.GetType()) ?? entry.GetType().Name);
                // The bound component must belong to this instance, not to the template it was
                // made from.
                Assert.Same(ins, Root(entry.GameObject));
            }
        }
        Assert.Empty(log.Errors);
    }

    // On the 1080-wide reference canvas: on a 540x960 screen the letters of such a line (capitals to descenders) stand 14 pixels.
    private const int ReadableSize = 44;

    [Theory]
    [MemberData(nameof(Paths))]
    public void EveryTextOfATemplateIsLargeEnoughToRead(string path)
    {
        var ins = EngineObject.Instantiate(LResources.Load<GameObject>(path)!);
        engine.Host.Step();
        foreach (var text in ins.GetComponentsInChildren<Spotline.Engine.UI.UiText>(true))
        {
            Assert.True(text.FontSize >= ReadableSize, $"{path}: {text.Name} is set in {text.FontSize}, under {ReadableSize}");
            // A size tag inside the text overrides the font size for its part, so it is held to
            // the same limit: 44 passes, 43 fails.
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(text.Text, @"<size=(\d+)>"))
            {
                Assert.True(int.Parse(m.Groups[1].Value) >= ReadableSize, $"{path}: {text.Name} has a line in size {m.Groups[1].Value}");
            }
        }
    }

    [Fact]
    public void TheAboutPanelsNoticeIsLargeEnoughToRead() => Assert.True(global::UI.VessaUI.NoticeSize >= ReadableSize);

    private static GameObject Root(GameObject go)
    {
        var t = go.Transform;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }
        return t.GameObject;
    }

    /// <summary>
    /// The test framework makes a new object for each test case, so each one has its own engine to
    /// shut down.
    /// </summary>
    public void Dispose()
    {
        engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
