/*
 * Checks that LoadPrefabOnAwake creates the listed templates and then those loaded from resources,
 * as children of its own object when _asParent is set. The resources are a temporary folder that
 * the engine settings point to.
 */
using System.Numerics;
using RuskUtility;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;

namespace Spotline.Game.Tests.Core.Utility;

public class LoadPrefabOnAwakeTests : CoreEngineTest
{
    /// <summary>
    /// Static, so one folder serves the class and exists by the time Settings reads it.
    /// </summary>
    private static readonly string Resources = MakeResources();

    protected override EngineSettings Settings() => base.Settings() with { ResourcesFolder = Resources };

    private static string MakeResources()
    {
        var dir = Path.Combine(Path.GetTempPath(), "spotline-core-tests", "res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Props"));
        // Loaded below as Props/Cone, without the .template.json ending.
        File.WriteAllText(Path.Combine(dir, "Props", "Cone.template.json"),
            """{ "objects": [ { "name": "Cone", "position": [1, 2, 3] } ] }""");
        return dir;
    }

    [Fact]
    public void MakesListedAndLoadedTemplatesUnderItselfWhenAsked()
    {
        var template = new GameObject("Inline");
        template.Transform.Position = new Vector3(5, 0, 0);
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        // Kept inactive so that Awake waits until the fields below are set; activating the holder
        // then runs it.
        holder.SetActive(false);
        var loader = holder.AddComponent<LoadPrefabOnAwake>();
        loader._asParent = true;
        loader.Prefabs = [template, null];
        loader.PrefabsInRes = ["Props/Cone", "Props/Missing"];
        holder.SetActive(true);

        // Four entries give two children, since the null template and the missing resource are
        // skipped.
        Assert.Equal(2, holder.Transform.ChildCount);
        var inline = holder.Transform.GetChild(0);
        // The template's position becomes local: 5 under a holder at 10 gives 15 in the world.
        Assert.Equal(new Vector3(5, 0, 0), inline.LocalPosition);
        Assert.Equal(new Vector3(15, 0, 0), inline.Position);
        var cone = holder.Transform.GetChild(1);
        Assert.Equal("Cone", cone.GameObject.Name);
        Assert.Equal(new Vector3(1, 2, 3), cone.LocalPosition);
    }
}
