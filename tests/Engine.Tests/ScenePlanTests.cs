/*
 * Checks that a scene plan compiled once from JSON can be built repeatedly, and that scene loading
 * picks up a file whose content changed. The first test builds one plan twice, compares the
 * results through Describe, a text dump that writes references as names, and then checks by
 * identity what the builds may share. The second goes through SceneManager and a file on disk
 * whose write time it sets by hand. The last compiles faulty files and checks which fault the
 * build reports. Resources are written before the build or load that names them.
 */
using System.Text;
using Spotline.Engine.Content;
using Spotline.Engine.Frame;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using static Spotline.Engine.Tests.SceneTests;

namespace Spotline.Engine.Tests;

public class ScenePlanTests : ResourceTest
{
    /// <summary>Lists of what the files can hold only by building: resources and references.</summary>
    [SceneComponent("Test.Holder")]
    public sealed class Holder : Component
    {
        /// <summary>
        /// Elements are written as {"resource": path}, and the path is looked up while building, so
        /// a missing text does not show before then.
        /// </summary>
        public List<TextAsset> Notes = new();
        /// <summary>
        /// Elements are written as {"ref": id}; the id may be that of a Piece or of an object
        /// carrying one.
        /// </summary>
        public List<Piece> Pieces = new();
    }

    /// <summary>
    /// References run forwards and in a circle: Car's piece (id 10) points to Wheel (id 2) and its
    /// piece (id 20) before the text reaches them, and piece 20 points back to 10. So references
    /// can be filled in only once the objects exist. Car is inactive and Wheel's piece disabled, to
    /// show that both states survive a build.
    /// </summary>
    private const string Scene = """
        { "objects": [ { "id": 1, "name": "Car", "layer": "Car", "position": [1, 0, 2], "rotation": [0, 90, 0], "active": false,
          "components": [ { "type": "Test.Piece", "id": 10, "fields": {
              "Count": 3, "Speed": 2.5, "Label": "car", "Flag": true, "Offset": [1, 2, 3], "Tint": "#FF000080", "Kind": "Blue",
              "Numbers": [4, 5], "Path": [ { "At": [1, 0, 1], "Wait": 0.5 } ], "Target": { "ref": 2 }, "Anchor": { "ref": 2 },
              "Partner": { "ref": 20 }, "hidden": 7 } },
            { "type": "Test.Holder", "fields": { "Notes": [ { "resource": "Texts/notes" } ], "Pieces": [ { "ref": 2 }, { "ref": 10 } ] } } ],
          "children": [ { "id": 2, "name": "Wheel", "tag": "Respawn", "components": [ { "type": "Test.Piece", "id": 20, "enabled": false,
              "fields": { "Partner": { "ref": 10 }, "Count": 1 } } ] } ] },
          { "name": "Second", "scale": [2, 2, 2] } ] }
        """;

    /// <summary>
    /// The name is a label for the compiled text; the JSON comes from the argument, not from disk.
    /// </summary>
    private static ScenePlan Plan(string json) => SceneFile.Compile(json, "test.scene.json");

    // Everything a build made, references written as the names of what they point to.
    private static string Describe(IEnumerable<GameObject> roots)
    {
        var sb = new StringBuilder();
        // Inactive objects must be included, since Car is saved inactive and would otherwise drop
        // out of the dump together with Wheel.
        foreach (var go in roots.SelectMany(r => r.GetComponentsInChildren<Transform>(true)).Select(t => t.GameObject))
        {
            sb.Append($"{go.Name} {go.Tag} {go.Layer} {go.ActiveSelf} {go.Transform.LocalPosition} {go.Transform.LocalRotation} {go.Transform.LocalScale}\n");
            foreach (var c in go.GetComponents<Component>())
            {
                // Enabled is left blank for a component that is not a Behaviour.
                sb.Append($"  {c.GetType().Name} {(c as Behaviour)?.Enabled}");
                if (c is Piece p)
                {
                    sb.Append($" {p.Count} {p.Speed} {p.Label} {p.Flag} {p.Offset} {p.Tint} {p.Kind} {string.Join(',', p.Numbers)} ");
                    // An unset reference prints as nothing, so Wheel's piece, which has no Target
                    // or Anchor, can be described too.
                    sb.Append($"{string.Join(',', p.Path.Select(w => $"{w.At}/{w.Wait}"))} {p.Target?.Name} {p.Anchor?.GameObject.Name} {p.Partner?.GameObject.Name} {p.Hidden}");
                }
                if (c is Holder h)
                {
                    sb.Append($" {string.Join(',', h.Notes.Select(n => n.Text))} {string.Join(',', h.Pieces.Select(n => n.GameObject.Name))}");
                }
                sb.Append('\n');
            }
        }
        return sb.ToString();
    }

    [Fact]
    public void TwoBuildsOfOnePlanGiveEqualObjectsThatShareNothingButAssets()
    {
        WriteResources(("Texts/notes.txt", "hello"));
        var plan = Plan(Scene);
        // Every fault that compiling can detect is absent here; the faulty files below give false.
        Assert.True(plan.Complete);
        var a = plan.Build(null, template: true);
        var b = plan.Build(null, template: true);
        Assert.Equal(["Car", "Second"], a.Select(r => r.Name));
        Assert.Equal(Describe(a), Describe(b));
        // Layer 0 is what an object without a layer key gets. ActiveSelf is True although the
        // parent Car is inactive, because it is the object's own flag.
        Assert.Contains("Wheel Respawn 0 True", Describe(a));
        // Reads as type, Enabled and Count: Wheel's piece is disabled and has Count 1.
        Assert.Contains("Piece False 1", Describe(a));

        // Equal text could still come from shared objects, so identity is compared from here on.
        var (pa, pb) = (a[0].GetComponent<Piece>()!, b[0].GetComponent<Piece>()!);
        Assert.NotSame(pa, pb);
        Assert.NotSame(pa.Numbers, pb.Numbers);
        Assert.NotSame(pa.Path[0], pb.Path[0]);
        Assert.Same(a[0].Transform.Find("Wheel")!.GameObject, pa.Target); // each build's references stay in it
        Assert.Same(pa, pa.Partner!.Partner);
        Assert.Same(b[0].Transform.Find("Wheel")!.GetComponent<Piece>(), pb.Partner);
        var (ha, hb) = (a[0].GetComponent<Holder>()!, b[0].GetComponent<Holder>()!);
        // Ref 2 names the object Wheel and gives the Piece on it, while ref 10 names Car's piece
        // directly; the list keeps the file's order.
        Assert.Equal([pa.Partner, pa], ha.Pieces);
        Assert.Same(ha.Notes[0], hb.Notes[0]); // a resource is the one asset, as when read from the file

        // Changing the first build must leave the second as it was, for the list and for the
        // objects inside the array.
        pa.Numbers.Add(6);
        pa.Path[0].Wait = 9f;
        Assert.Equal([4, 5], pb.Numbers);
        Assert.Equal(0.5f, pb.Path[0].Wait);
    }

    [Fact]
    public void AKeptPlanGivesWayToTheFileChangedOnDiskEvenAtTheSameLength()
    {
        // The digit 6 occurs once in this text, so replacing it changes the camera size and
        // nothing else, and keeps the length. Another 6 added here would be replaced as well.
        const string level = """{ "objects": [ { "name": "Camera", "tag": "MainCamera", "components": [ { "type": "Camera", "fields": { "OrthographicSize": 6 } } ] } ] }""";
        WriteResources(("Scenes/Level_1.scene.json", level));
        var file = Path.Combine(ResourcesFolder, "Scenes/Level_1.scene.json");
        var written = File.GetLastWriteTimeUtc(file);
        SceneManager.LoadScene("Level_1");
        SceneManager.LoadScene("Level_1");
        Assert.Equal(6f, Camera.Main!.OrthographicSize);

        File.WriteAllText(file, level.Replace("6", "7"));
        // The length is unchanged and two quick writes may get the same time stamp, so the time is
        // moved on explicitly to make the change visible.
        File.SetLastWriteTimeUtc(file, written.AddSeconds(2));
        SceneManager.LoadScene("Level_1");
        Assert.Equal(7f, Camera.Main!.OrthographicSize);

        // Back as it was, at the time it had: the content is read again, not an older plan taken.
        File.WriteAllText(file, level);
        File.SetLastWriteTimeUtc(file, written);
        SceneManager.LoadScene("Level_1");
        Assert.Equal(6f, Camera.Main!.OrthographicSize);

        // An asynchronous load reads its plan the same way: a kept one while the file stays, else the file anew.
        File.WriteAllText(file, level.Replace("6", "8"));
        File.SetLastWriteTimeUtc(file, written.AddSeconds(4));
        var op = SceneManager.LoadSceneAsync("Level_1");
        // An asynchronous load takes two steps to finish.
        Host.Step();
        Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(8f, Camera.Main!.OrthographicSize);
    }

    // A build meets its faults in the order a reading of the file in one pass would: a fault found only while
    // building (a resource, a reference's type) that comes first is the one named, and one in the objects' keys
    // comes before any in their fields.
    [Theory]
    [InlineData("""{ "type": "Test.Holder", "fields": { "Notes": [ { "resource": "Texts/none" }, 5 ] } }""", "fields.Notes[0]", "no Text resource", "")]
    [InlineData("""{ "type": "Test.Holder", "fields": { "Pieces": [ { "ref": 1 }, 5 ] } }""", "fields.Pieces[0]", "id 1 is not a Piece", "")]
    [InlineData("""{ "type": "Test.Holder", "fields": { "Notes": [ { "resource": "Texts/none" } ], "Pieces": 5 } }""", "fields.Notes[0]", "no Text resource", "")]
    [InlineData("""{ "type": "Test.Holder", "fields": { "Notes": [ { "resource": "Texts/notes" } ], "Pieces": [ 5 ] } }""", "fields.Pieces[0]", "expected {\"ref\": id}", "")]
    [InlineData("""{ "type": "Test.Holder", "fields": { "Notes": [ { "resource": "Texts/none" } ] } }""", "objects[1].naem", "unknown key", """, { "naem": 1 }""")]
    public void FaultsAreMetInTheOrderOfTheFile(string component, string field, string problem, string after)
    {
        // This text exists so that the row naming it gets past Notes and meets the fault in
        // Pieces.
        WriteResources(("Texts/notes.txt", "hello"));
        var json = $$"""{ "objects": [ { "id": 1, "name": "Root", "components": [ {{component}} ] }{{after}} ] }""";
        var plan = Plan(json);
        // Each row holds a fault that compiling can see, such as the bare 5 or the key naem, so
        // the plan is incomplete even where the build stops earlier, at a missing resource.
        Assert.False(plan.Complete);
        var e = Assert.Throws<SceneFormatException>(() => plan.Build(SceneManager.ActiveScene, template: false));
        // Field holds the whole path from objects down, so the rows give just its telling part.
        Assert.Contains(field, e.Field);
        Assert.Contains(problem, e.Problem);
        // A build that fails partway must leave no half-made objects behind.
        Assert.Empty(World.AllObjects);
    }
}
