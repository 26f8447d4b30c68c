using Game;
using Plumet.Localization;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Tools.UiTemplates;

namespace Spotline.Game.Tests.UI;

/// <summary>The committed screen templates: they are what the template tool writes, and every one instantiates and binds.</summary>
public class ScreenTemplateTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "spotline-tpl-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;

    public ScreenTemplateTests()
    {
        Directory.CreateDirectory(dataFolder);
        host = new HeadlessHost(new EngineSettings
        {
            DataFolder = dataFolder,
            ResourcesFolder = RepoPaths.Resources,
            LogToConsole = false,
        });
        GameProject.Register();
        Plumet.Localization.Localization.Init(LanguageEnum.zh);
        LString.Load_TarvoText();
        LString.Load_ScriptText();
        LString.Load_UIPrefabText();
    }

    public static TheoryData<string> Paths()
    {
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
            Assert.True(File.ReadAllText(file) == TemplateWriter.Write(t), $"{t.Path} is stale: run dotnet run --project tools/UiTemplates");
        }
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void EveryTemplateInstantiatesAndBindsWithoutIndexOrTypeErrors(string path)
    {
        var template = Screens.All().Single(t => t.Path == path);
        using var log = Log.Capture();
        var prefab = LResources.Load<GameObject>(path);
        Assert.NotNull(prefab);
        var ins = EngineObject.Instantiate(prefab);
        host.Step();
        var binds = template.BindList();
        var tool = ins.GetComponent<ComponentAutoBindTool>();
        if (binds.Count == 0)
        {
            Assert.Null(tool);
        }
        else
        {
            Assert.NotNull(tool);
            Assert.Equal(binds.Count, tool.m_BindComs.Count);
            for (var i = 0; i < binds.Count; i++)
            {
                var entry = tool.GetBindComponent<Component>(i);
                Assert.NotNull(entry);
                Assert.Equal(binds[i].Type, ComponentRegistry.NameOf(entry!.GetType()) ?? entry.GetType().Name);
                Assert.Same(ins, Root(entry.GameObject));
            }
        }
        Assert.Empty(log.Errors);
    }

    private static GameObject Root(GameObject go)
    {
        var t = go.Transform;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }
        return t.GameObject;
    }

    public void Dispose()
    {
        host.Dispose();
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
