/*
 * Covers the way from scene and template files to live objects: component names, field values,
 * references, copies, creation hooks and scene changes. Most tests write small JSON files with
 * WriteResources, load them through Resources or SceneManager, and inspect the resulting objects.
 * Recorder components, Piece among them, note their hooks in Events, so the order of that shared
 * list is what the hook tests assert. Host.Step runs one frame, which is needed before Start,
 * Update and any load requested during a frame or asynchronously. Tests that create live objects
 * by hand clear Events before the part they measure.
 */
using System.Numerics;
using Spotline.Engine.Content;
using Spotline.Engine.Frame;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Tests;

/// <summary>
/// The nested component types are public because the registry reads public types only, and
/// ScenePlanTests uses them as well through a static import.
/// </summary>
public class SceneTests : ResourceTest
{
    /// <summary>
    /// Zero is no named value, so a Kind that was never read cannot pass for Red or Blue.
    /// </summary>
    public enum Colour { Red = 1, Blue = 2 }

    /// <summary>
    /// A plain class held by value in a component: copies of the component get their own Waypoint
    /// objects, unlike references to game objects or assets.
    /// </summary>
    [Serializable]
    public class Waypoint
    {
        public Vector3 At;
        public float Wait;
    }

    /// <summary>Named for the files by its class name.</summary>
    [SceneComponent]
    public sealed class PlainPiece : Component
    {
    }

    /// <summary>A car-like piece with one field of every kind the files carry.</summary>
    [SceneComponent("Test.Piece")]
    public sealed class Piece : Recorder
    {
        public int Count;
        public float Speed;
        public string Label = "";
        public bool Flag;
        public Vector3 Offset;
        /// <summary>
        /// A default quaternion is all zeros and no rotation, so the field starts at identity for
        /// pieces whose file leaves it out.
        /// </summary>
        public Quaternion Turn = Quaternion.Identity;
        public Color Tint;
        public Colour Kind;
        public List<int> Numbers = new();
        public Waypoint[] Path = [];
        /// <summary>
        /// The field's type decides what a ref to an object id yields: with {"ref": 2}, Target
        /// receives the object itself and Anchor its Transform.
        /// </summary>
        public GameObject? Target;
        public Transform? Anchor;
        public Piece? Partner;
        public GameObject? Template;
        public TextAsset? Notes;
        /// <summary>
        /// Private, yet saved because of the attribute, under its exact name "hidden". The default
        /// of -1 shows whether the file's 7 arrived.
        /// </summary>
        [SerializeField] private int hidden = -1;
        public int Hidden => hidden;

        // what the creation hook saw: every field and the whole hierarchy exist by then
        public string SeenInAwake = "";

        protected override void Awake()
        {
            // For a copy of Car this gives "Wheel|2|3": the partner's object, the number of pieces
            // in the hierarchy with inactive ones counted, and Count. A reference, child or field
            // filled in after Awake would change the text.
            SeenInAwake = $"{Partner?.GameObject.Name}|{Transform.Root.GetComponentsInChildren<Piece>(true).Length}|{Count}";
            // The base records the Awake event that the order tests look for, so it must still be
            // called.
            base.Awake();
        }
    }

    /// <summary>
    /// A single root, as a template requires, with one child. The two pieces refer to each other by
    /// ids 10 and 20, and Target and Anchor refer to the child, so a copy has inner references to
    /// remap. Notes points to an asset outside, and tests that load this template also write
    /// Texts/notes.
    /// </summary>
    private const string CarTemplate = """
        { "objects": [ { "id": 1, "name": "Car", "layer": "Car", "position": [1, 0, 2], "rotation": [0, 90, 0],
          "components": [ { "type": "Test.Piece", "id": 10, "fields": {
              "Count": 3, "Speed": 2.5, "Label": "car", "Flag": true, "Offset": [1, 2, 3], "Turn": [0, 0, 0, 1],
              "Tint": "#FF000080", "Kind": "Blue", "Numbers": [4, 5], "Path": [ { "At": [1, 0, 1], "Wait": 0.5 } ],
              "Target": { "ref": 2 }, "Anchor": { "ref": 2 }, "Partner": { "ref": 20 }, "hidden": 7,
              "Notes": { "resource": "Texts/notes" } } } ],
          "children": [ { "id": 2, "name": "Wheel", "components": [ { "type": "Test.Piece", "id": 20,
              "fields": { "Partner": { "ref": 10 }, "Count": 1 } } ] } ] } ] }
        """;

    [Fact]
    public void EveryMarkedComponentTypeIsPublicSoThatItsAssemblyRegistersIt()
    {
        // The registry reads an assembly's public types only; a marked type hidden from it would be unknown to files.
        var hidden = new[] { typeof(ComponentRegistry).Assembly, typeof(SceneTests).Assembly }.SelectMany(a => a.GetTypes())
            .Where(t => t.IsDefined(typeof(SceneComponentAttribute), inherit: false) && !t.IsVisible)
            .Select(t => t.FullName);
        // The full names are collected so that a failure shows which types are hidden.
        Assert.Empty(hidden);
        Assert.Equal("PlainPiece", ComponentRegistry.NameOf(typeof(PlainPiece)));
    }

    [Fact]
    public void AComponentIsNamedByItsClassUnlessTheAttributeGivesAName()
    {
        Assert.Equal("PlainPiece", ComponentRegistry.NameOf(typeof(PlainPiece)));
        Assert.Equal("Test.Piece", ComponentRegistry.NameOf(typeof(Piece)));
        Assert.True(ComponentRegistry.TryResolve("PlainPiece", out var plain) && plain == typeof(PlainPiece));
        // A name given in the attribute replaces the class name; it is not an additional one.
        Assert.False(ComponentRegistry.TryResolve("Piece", out _));
    }

    [Fact]
    public void TemplateCopiesRemapInnerReferencesAndKeepOuterOnes()
    {
        WriteResources(("Prefabs/Car.template.json", CarTemplate), ("Texts/notes.txt", "hello"));
        var template = Resources.Load<GameObject>("Prefabs/Car")!;
        Assert.Same(template, Resources.Load<GameObject>("Prefabs/Car")); // one template object per path
        Assert.Empty(Events); // templates get no hooks

        // Without a position the copy keeps the template's own (1, 0, 2); the overload below
        // replaces it.
        var a = GameObject.Instantiate(template);
        var b = GameObject.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        foreach (var copy in new[] { a, b })
        {
            var piece = copy.GetComponent<Piece>()!;
            var wheel = copy.Transform.Find("Wheel")!;
            Assert.Same(wheel.GameObject, piece.Target);
            Assert.Same(wheel, piece.Anchor);
            Assert.Same(wheel.GetComponent<Piece>(), piece.Partner);
            // Going to the partner and back must end at the same copy, not at the template or at
            // the other copy.
            Assert.Same(piece, piece.Partner!.Partner);
            Assert.Same(Resources.Load<TextAsset>("Texts/notes"), piece.Notes); // assets are shared, not copied
            Assert.Equal("hello", piece.Notes!.Text);
            Assert.Equal("Wheel|2|3", piece.SeenInAwake);
            Assert.Equal(TestLayers.Car, copy.Layer);
            Assert.Equal(7, piece.Hidden);
        }
        Assert.NotSame(a.GetComponent<Piece>()!.Path, b.GetComponent<Piece>()!.Path);
        // A new array alone is not enough: its elements are objects too and must be copied along
        // with it.
        Assert.NotSame(a.GetComponent<Piece>()!.Path[0], b.GetComponent<Piece>()!.Path[0]);
        Assert.Equal(new Vector3(1f, 0f, 2f), a.Transform.Position);
        Assert.Equal(new Vector3(5f, 0f, 0f), b.Transform.Position);

        var p = a.GetComponent<Piece>()!;
        Assert.Equal((3, 2.5f, "car", true, new Vector3(1, 2, 3), Colour.Blue), (p.Count, p.Speed, p.Label, p.Flag, p.Offset, p.Kind));
        // The last two hex digits of #FF000080 are alpha: 0x80 is 128, which gives 128/255, about
        // 0.5.
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), p.Tint);
        Assert.Equal([4, 5], p.Numbers);
        Assert.Equal(0.5f, p.Path[0].Wait);
        // The saved turn of 90 degrees about Y takes forward from +Z to +X. Distance with a
        // tolerance allows for rounding in the rotation.
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), a.Transform.Forward) < 1e-5f);
    }

    [Fact]
    public void CreationHooksOfACopyRunInHierarchyOrderAfterItIsComplete()
    {
        WriteResources(("Prefabs/Car.template.json", CarTemplate), ("Texts/notes.txt", "x"));
        GameObject.Instantiate(Resources.Load<GameObject>("Prefabs/Car")!);
        // An object finishes Awake and OnEnable before its child begins, and no Start runs until
        // the next frame.
        Assert.Equal(["Car.Awake", "Car.OnEnable", "Wheel.Awake", "Wheel.OnEnable"], Events);
        Host.Step();
        // The first four events are the creation hooks above. Both Starts come before the first
        // Update.
        Assert.Equal(["Car.Start", "Wheel.Start", "Car.Update", "Wheel.Update"], Events.Skip(4).Take(4));
    }

    [Fact]
    public void ACopyMadeUnderAHiddenParentRunsItsCreationStepsBeforeInstantiateReturns()
    {
        // The wheel saved hidden keeps waiting for its own activation.
        WriteResources(("Prefabs/Car.template.json", CarTemplate.Replace("\"name\": \"Wheel\",", "\"name\": \"Wheel\", \"active\": false,")),
            ("Texts/notes.txt", "x"));
        // Under an inactive parent the copy is not active in the hierarchy, although its own flag
        // is on.
        var hidden = new GameObject("tab");
        hidden.SetActive(false);
        var copy = GameObject.Instantiate(Resources.Load<GameObject>("Prefabs/Car")!, hidden.Transform);
        // Awake runs for Car even so, but OnEnable waits until the parent is shown. Wheel is
        // inactive by its own flag and gets neither.
        Assert.Equal(["Car.Awake"], Events);
        // What the caller writes after Instantiate stays: no creation step runs later over it.
        copy.GetComponent<Piece>()!.Count = 42;
        hidden.SetActive(true);
        // Showing the parent adds OnEnable alone; a second Awake could overwrite the 42 set above.
        Assert.Equal(["Car.Awake", "Car.OnEnable"], Events);
        Assert.Equal(42, copy.GetComponent<Piece>()!.Count);
        // Wheel's own flag was what held it back, so its Awake and OnEnable both come now.
        copy.Transform.Find("Wheel")!.GameObject.SetActive(true);
        Assert.Equal(["Car.Awake", "Car.OnEnable", "Wheel.Awake", "Wheel.OnEnable"], Events);
    }

    [Fact]
    public void CopyOfALiveObjectRemapsAndCopiesItsInactiveParts()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.SetActive(false);
        var piece = root.AddComponent<Piece>();
        piece.Target = child;
        piece.Numbers.Add(9);
        // Lies outside the hierarchy being copied, so the reference to it must stay on the
        // original.
        var outside = new GameObject("outside");
        piece.Partner = outside.AddComponent<Piece>();
        // Adding pieces to live objects has already run their hooks; those events are dropped so
        // that the last assertion sees the copy's alone.
        Events.Clear();

        var copy = GameObject.Instantiate(root);
        var cp = copy.GetComponent<Piece>()!;
        Assert.NotSame(child, cp.Target);
        // Target pointed to the child within the copied tree, so it must now point to the copy's
        // own child, even though that child is inactive.
        Assert.Same(copy.Transform.GetChild(0).GameObject, cp.Target);
        Assert.False(cp.Target!.ActiveSelf);
        Assert.Same(piece.Partner, cp.Partner);
        Assert.NotSame(piece.Numbers, cp.Numbers);
        // The events are named root because the copy keeps the name of its source.
        Assert.Equal(["root.Awake", "root.OnEnable"], Events);
    }

    [Theory]
    [InlineData("""{ "objects": [ { "components": [ { "type": "System.IO.File" } ] } ] }""", "objects[0].components[0].type", "not a registered component type")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "Test.Piece", "fields": { "Cuont": 1 } } ] } ] }""", "objects[0].components[0](Test.Piece).fields.Cuont", "no saved field")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "Test.Piece", "fields": { "Count": "three" } } ] } ] }""", "fields.Count", "expected a number")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "Test.Piece", "fields": { "Kind": "Green" } } ] } ] }""", "fields.Kind", "not a Colour")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "Test.Piece", "fields": { "Offset": [1, 2] } } ] } ] }""", "fields.Offset", "3 numbers")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "Test.Piece", "fields": { "Target": { "ref": 99 } } } ] } ] }""", "fields.Target", "no object or component has id 99")]
    [InlineData("""{ "objects": [ { "children": [ { "naem": "x" } ] } ] }""", "objects[0].children[0].naem", "unknown key")]
    [InlineData("""{ "objects": [ { "layer": "Cars" } ] }""", "objects[0].layer", "no layer")]
    [InlineData("""{ "objects": [ { }, { } ] }""", "objects", "exactly one root")]
    [InlineData("""{ "objects": [ { "id": 1, "children": [ { "id": 1 } ] } ] }""", "objects[0].children[0].id", "used twice")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "Test.Piece", "fields": { "Notes": { "resource": "Texts/none" } } } ] } ] }""", "fields.Notes", "no Text resource")]
    public void FileThatDoesNotMatchNamesTheFileAndTheField(string json, string field, string problem)
    {
        // Each row is a template that must be refused. The path is given to LoadTemplate directly
        // and must open the message, followed by a field path such as
        // objects[0].components[0].type.
        var e = Assert.Throws<SceneFormatException>(() => SceneFile.LoadTemplate(json, "Prefabs/Bad.template.json"));
        Assert.StartsWith("Prefabs/Bad.template.json: ", e.Message);
        Assert.Contains(field, e.Field);
        Assert.Contains(problem, e.Problem);
        // The fault may come to light after objects were begun, for example at ref 99, yet none
        // may remain.
        Assert.Empty(World.AllObjects);
    }

    [Fact]
    public void BadTemplateLoadsAsNullWithTheErrorLogged()
    {
        WriteResources(("Prefabs/Bad.template.json", """{ "objects": [ { "components": [ { "type": "Nope" } ] } ] }"""));
        // Captures the log for this test, so that the reported error can be read back.
        using var log = Log.Capture();
        Assert.Null(Resources.Load<GameObject>("Prefabs/Bad"));
        Assert.Contains(log.Errors, e => e.Message.Contains("Prefabs/Bad.template.json") && e.Message.Contains("components[0].type"));
    }

    /// <summary>
    /// Two roots: Level with a child, both recording their hooks, and a camera tagged MainCamera so
    /// that Camera.Main finds it. Its size of 6 tells the tests which content was loaded.
    /// </summary>
    private const string LevelScene = """
        { "objects": [
            { "name": "Level", "components": [ { "type": "Test.Recorder" } ],
              "children": [ { "name": "Spot", "components": [ { "type": "Test.Recorder" } ] } ] },
            { "name": "Camera", "tag": "MainCamera", "position": [0, 10, 0], "rotation": [90, 0, 0],
              "components": [ { "type": "Camera", "fields": { "Orthographic": true, "OrthographicSize": 6 } } ] } ] }
        """;

    [Fact]
    public void PersistentObjectsSurviveASingleLoadAndTheRestIsDestroyed()
    {
        WriteResources(("Scenes/Level_1.scene.json", LevelScene), ("Scenes/Menu.scene.json", """{ "objects": [ { "name": "MenuRoot" } ] }"""));
        SceneManager.LoadScene("Level_1");
        Assert.Equal("Level_1", SceneManager.ActiveScene.Name);
        Assert.Equal(["Level.Awake", "Level.OnEnable", "Spot.Awake", "Spot.OnEnable"], Events);
        Assert.Equal(6f, Camera.Main!.OrthographicSize);

        var client = new GameObject("Client");
        client.AddComponent<Recorder>();
        // Client is created while Level_1 is active, so without this call the load of Menu would
        // destroy it with the rest.
        GameObject.DontDestroyOnLoad(client);
        var level = GameObject.Find("Level")!;
        var loaded = new List<string>();
        // Looks for MenuRoot at the moment the event fires; "Menu:True" below means the new
        // objects exist before subscribers are told.
        SceneManager.SceneLoaded += s => loaded.Add($"{s.Name}:{GameObject.Find("MenuRoot") is not null}");
        Host.Step();
        Events.Clear();

        // Asked for during a frame: happens at the end of it.
        client.GetComponent<Recorder>()!.Actions["Update"] = r =>
        {
            // The action removes itself first, so the load is requested once and not again in the
            // later frame.
            r.Actions.Remove("Update");
            SceneManager.LoadScene("Menu");
            // Still inside Update, where the request has been taken but the old scene must remain
            // active.
            Assert.Equal("Level_1", SceneManager.ActiveScene.Name);
        };
        Host.Step();
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.Equal(["Menu:True"], loaded);
        Assert.False(level.IsAlive());
        Assert.True(client.IsAlive());
        Assert.Contains("Level.OnDestroy", Events);
        Assert.Contains("Spot.OnDestroy", Events);
        Assert.DoesNotContain("Client.OnDisable", Events);
        // Client survives but does not count as a root of the new scene.
        Assert.Equal(["MenuRoot"], SceneManager.ActiveScene.GetRootGameObjects().Select(g => g.Name));
        // The main camera belonged to Level_1 and went with it, and Menu has none.
        Assert.Null(Camera.Main);
        Host.Step();
        Assert.Contains("Client.Update", Events);
    }

    [Fact]
    public void AsyncLoadReportsProgressAndIsDoneWhenTheSceneIsActive()
    {
        WriteResources(("Scenes/Level_1.scene.json", LevelScene), ("Scenes/Level_2.scene.json", """{ "objects": [] }"""));
        // Names come from the files in the Scenes folder, without the .scene.json ending.
        Assert.Equal(["Level_1", "Level_2"], SceneManager.SceneNames);
        var op = SceneManager.LoadSceneAsync("Level_2");
        Assert.False(op.IsDone);
        Host.Step();
        // The first step brings the load halfway; the second finishes it and makes the scene
        // active.
        Assert.Equal(0.5f, op.Progress);
        Assert.False(op.IsDone);
        Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Level_2", SceneManager.ActiveScene.Name);
        // The index is the zero-based place in SceneNames, so Level_2 after Level_1 has 1.
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void LoadingTheActiveSceneAgainReloadsIt()
    {
        WriteResources(("Scenes/Level_1.scene.json", LevelScene));
        SceneManager.LoadScene("Level_1");
        var first = GameObject.Find("Level")!;
        SceneManager.LoadScene(SceneManager.ActiveScene.Name);
        Assert.False(first.IsAlive());
        Assert.NotSame(first, GameObject.Find("Level"));
        // Level and Camera again; a load that kept the old roots would give 4.
        Assert.Equal(2, SceneManager.ActiveScene.RootCount);
    }

    [Fact]
    public void ASceneLoadedAgainIsBuiltAfreshAndAFileChangedOnDiskIsReadAgain()
    {
        WriteResources(("Scenes/Level_1.scene.json", LevelScene), ("Scenes/Menu.scene.json", """{ "objects": [ { "name": "MenuRoot" } ] }"""));
        SceneManager.LoadScene("Level_1");
        SceneManager.LoadScene("Level_1");
        Assert.Equal(2, SceneManager.ActiveScene.RootCount);
        // The second load must give the same content as the first.
        Assert.Equal(6f, Camera.Main!.OrthographicSize);

        // The same file with other content (and another length): the next load shows it.
        File.WriteAllText(Path.Combine(ResourcesFolder, "Scenes/Level_1.scene.json"), LevelScene.Replace("\"OrthographicSize\": 6", "\"OrthographicSize\": 12"));
        SceneManager.LoadScene("Level_1");
        Assert.Equal(12f, Camera.Main!.OrthographicSize);
        // Going by way of another scene must not bring back the earlier content with size 6.
        SceneManager.LoadScene("Menu");
        SceneManager.LoadScene("Level_1");
        Assert.Equal(12f, Camera.Main!.OrthographicSize);
        // Sorted by name, so the check does not depend on the order of the roots.
        Assert.Equal(["Camera", "Level"], SceneManager.ActiveScene.GetRootGameObjects().Select(g => g.Name).Order());
    }

    [Fact]
    public void UnknownOrBrokenSceneKeepsTheCurrentOne()
    {
        // Broken is valid JSON whose position is text instead of numbers, so its load fails on the
        // content, while Level_9 has no file at all.
        WriteResources(("Scenes/Level_1.scene.json", LevelScene), ("Scenes/Broken.scene.json", """{ "objects": [ { "position": "here" } ] }"""));
        SceneManager.LoadScene("Level_1");
        using var log = Log.Capture();
        SceneManager.LoadScene("Level_9");
        SceneManager.LoadScene("Broken");
        Assert.False(SceneManager.CanLoadScene("Level_9"));
        // Both failed loads are logged rather than thrown, and they must fail before the current
        // scene is torn down.
        Assert.Equal("Level_1", SceneManager.ActiveScene.Name);
        Assert.Contains(log.Errors, e => e.Message.Contains("Level_9"));
        Assert.Contains(log.Errors, e => e.Message.Contains("Scenes/Broken.scene.json") && e.Message.Contains("objects[0].position"));
        Assert.NotNull(GameObject.Find("Level"));
    }
}
