/*
 * Checks the small engine helpers on real engine objects: layer masks, interpolation, angles,
 * cached number texts, stopwatches, ranges, one-purpose components and mesh merging. Pure helpers
 * are called directly and compared with worked values. Components are put on new GameObjects and
 * driven through Host, since effects such as timed destruction and batching appear only once
 * frames have run. Some code under test keeps static state, such as Time.TimeScale,
 * CameraLayerCull.Bias and the stopwatch names, so the order of steps within a test matters.
 */
using System.Numerics;
using RuskUtility;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Timing;
using Spotline.Engine.UI;

namespace Spotline.Game.Tests.Core.Utility;

public class UtilityTests : CoreEngineTest
{
    /// <summary>
    /// A mask with several bits gives its top one: 0xE00 has bits 9, 10 and 11 set, so the answer
    /// is 11. int.MinValue has only bit 31 set but is negative as an int, so it counts as invalid
    /// along with -1 and 0.
    /// </summary>
    [Theory]
    [InlineData(1 << 9, 9)]
    [InlineData(0xE00, 11)]
    [InlineData(1, 0)]
    [InlineData(int.MinValue, -1)]
    [InlineData(-1, -1)]
    [InlineData(0, -1)]
    public void LayerIndexIsTheHighestBitOfAPositiveMask(int mask, int index)
    {
        using var log = Log.Capture();
        Assert.Equal(index, LayerUtility.GetLayerIndex(mask));
        // The error must be logged exactly when the index is -1; a valid mask has to stay silent.
        Assert.Equal(index < 0, log.Contains("获取layermask的序号时出错"));
    }

    [Fact]
    public void LayersChangeOverTheWholeHierarchyOrNotAtAll()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        // The setter takes a mask, not an index: index 12 becomes 4096 and is turned back into 12
        // before it reaches Layer.
        LayerUtility.SetLayerRecursion(root, LayerUtility.GetLayerMaskFromIndex(12));
        Assert.Equal((12, 12), (root.Layer, child.Layer));
        // Neither 0 nor -5 yields a layer index, so both calls must leave the 12 from before in
        // place on root and child.
        LayerUtility.SetLayerRecursion(root, 0);
        LayerUtility.SetLayer(child, -5);
        Assert.Equal((12, 12), (root.Layer, child.Layer));
        Assert.Equal(int.MinValue, LayerUtility.GetLayerMaskFromIndex(31));
        // C# uses only the low five bits of an int shift count, so 33 acts as 1 and the mask is 1
        // << 1 = 2. Index 31 is still accepted and lands on the sign bit.
        Assert.Equal(2, LayerUtility.GetLayerMaskFromIndex(33));
    }

    [Fact]
    public void UniformLerpArrivesAndStays()
    {
        var go = new GameObject("lerp");
        // The NaN start value cannot equal 4, so the later check on it also proves that the
        // driver's step ran.
        float timer = 0, value = 0, instant = float.NaN, instantTimer = 0;
        var driver = go.AddComponent<Driver>();
        driver.Step = () =>
        {
            value = MathUtility.UniformLerp(0f, 10f, ref timer, 1f);
            // A duration of 0 must give the end value at once; dividing the timer by it would
            // yield no usable fraction.
            instant = MathUtility.UniformLerp(2f, 4f, ref instantTimer, 0f);
        };
        Host.RunFrames(5); // 0.5 s at 0.1 s a frame
        Assert.Equal(5f, value, 3);
        Host.RunFrames(5);
        // No tolerance here: ten additions of 0.1 need not sum to exactly 1 in floats, yet the
        // result has to be the end value itself. The three further frames then show that it does
        // not overshoot.
        Assert.Equal(10f, value);
        Host.RunFrames(3);
        Assert.Equal(10f, value);
        Assert.Equal(4f, instant);
        float zero = 0;
        Assert.Equal(Vector3.One, MathUtility.UniformLerp(Vector3.Zero, Vector3.One, ref zero, 0f));
    }

    /// <summary>
    /// Lets a test run its own lambda inside a component's Update, where frame time is current. The
    /// agent test also uses it as a plain component to add and find again.
    /// </summary>
    public sealed class Driver : Behaviour
    {
        public Action? Step;

        protected override void Update() => Step?.Invoke();
    }

    /// <summary>
    /// From 350 to 10 the short way is +20, so a step of 5 gives 355, while a step of 30 stops at
    /// 10 instead of running on to 20. From 10 to 350 it is -20, which gives 5.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(90f, 100f, 3f, 93f)]
    public void MoveTowardsAngleGoesTheShortWay(float from, float to, float step, float expected)
    {
        var moved = MathUtility.MoveTowardsAngle(new Vector3(from, 0, 0), new Vector3(to, 0, 0), step);
        Assert.Equal(expected, moved.X, 3);
    }

    /// <summary>
    /// The expected values scale with the height passed in: font size is height / 40 and the label
    /// is height / 32 tall, while its top stays 100 above the bottom edge. So 1280 gives 32, 40 and
    /// 1180, and 960 gives 24, 30 and 860.
    /// </summary>
    [Fact]
    public void ShowFpsLaysOutByScreenHeight()
    {
        var fps = new GameObject("fps").AddComponent<ShowFPS>();
        fps.fps = 59.5f;
        var label = fps.Label(1280);
        Assert.Equal(("fps 59.50", 32, new Rect(200, 1180, 200, 40)), (label.Text, label.FontSize, label.Rect));
        Assert.Equal(Color.Green, label.Color);
        fps.fps = 29.9f;
        Assert.Equal(Color.Red, fps.Label(640).Color);
        // Each immediate-interface pass lays the label out for the screen (960 high here).
        Host.Step();
        // Set again after the step, because the component measures the rate itself while frames
        // run and would replace a value given earlier.
        fps.fps = 29.9f;
        fps.OnDebugGui();
        var shown = DebugGui.Labels[^1];
        Assert.Equal(("fps 29.90", 24, new Rect(150, 860, 150, 30), Color.Red), (shown.Text, shown.FontSize, shown.Area, shown.Color));
        Host.RunFrames(5);
        Assert.Equal(10f, fps.fps, 1); // 0.1 s frames
    }

    /// <summary>
    /// Assert.Same compares references, so 100 and -100 must return one stored string each time.
    /// 101 is compared by value only.
    /// </summary>
    [Fact]
    public void SmallIntsComeFromThePreparedTexts()
    {
        Assert.Same(100.ToStringFast(), 100.ToStringFast());
        // The brackets are needed: without them the minus would apply to the string that the call
        // returns, which does not compile.
        Assert.Same(FastIntToString.ToStringFast(-100), (-100).ToStringFast());
        Assert.Equal("101", 101.ToStringFast());
    }

    [Fact]
    public void StopWatchesFailOnMisuseAndLogTheirTime()
    {
        // A name is taken from Start until Stop. Starting it twice or stopping an unknown one
        // throws instead of being ignored.
        StopWatchUtil.Start("load");
        Assert.Throws<ArgumentException>(() => StopWatchUtil.Start("load"));
        using var log = Log.Capture();
        StopWatchUtil.Stop("load");
        // Single also demands that Stop writes one entry and no more; the time in it is a whole
        // number.
        Assert.Matches("^load : [0-9]+$", Assert.Single(log.Entries).Message);
        Assert.Throws<KeyNotFoundException>(() => StopWatchUtil.Stop("load"));
        StopWatchUtil.Start("load"); // the failed calls left nothing behind
        StopWatchUtil.Stop("load");
    }

    [Fact]
    public void RangesIncludeBothEndsForRandomAndOnlyMinForInside()
    {
        var range = new RangeFloat(2, 3);
        for (int i = 0; i < 1000; i++)
            Assert.InRange(range.Random, 2f, 3f);
        // The inside test is half open, 2 <= x < 3, unlike the random draw, for which the upper
        // end is an allowed result.
        Assert.True(range.InsideRange(2));
        Assert.False(range.InsideRange(3));
        // An empty span is valid for drawing and gives its only value.
        Assert.Equal(5f, new RangeFloat(5, 5).Random);
    }

    [Fact]
    public void ComponentsDoTheirOneJob()
    {
        var timed = new GameObject("timed").AddComponent<AutoDestroy>();
        timed.delay = 0.5f;
        var real = new GameObject("real").AddComponent<AutoDestroy>();
        real.delay = 0.5f;
        real.ignoreTimeScale = true;
        // At half speed, 7 frames of 0.1 s are 0.7 s of real time but 0.35 s of game time, so only
        // the component that ignores the scale has passed its 0.5 s. Five more frames bring game
        // time to 0.6 s, and the other goes too.
        Time.TimeScale = 0.5f;
        try
        {
            Host.RunFrames(7);
            Assert.True(timed.IsAlive());
            Assert.False(real.IsAlive());
            Host.RunFrames(5);
            Assert.False(timed.IsAlive());
        }
        finally
        {
            // TimeScale is static, so it has to be put back even when an assertion fails, or later
            // timing would run at half speed.
            Time.TimeScale = 1f;
        }

        // Gone at once, not at the end of the frame; in a template's copy too, children with it.
        var gone = new GameObject("gone");
        gone.AddComponent<DestroyOnAwake>();
        Assert.False(gone.IsAlive());
        var template = new GameObject("template");
        // The template is switched off before the child gets its component, so Awake waits. It
        // runs in the copy when that is activated, and takes away the child but not the copy's
        // root.
        template.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(template.Transform, false);
        child.AddComponent<DestroyOnAwake>();
        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        Assert.Equal(0, copy.Transform.ChildCount);
        Assert.True(copy.IsAlive());

        // No frame is run before the checks: adding the component is enough to apply the settings.
        new GameObject("settings").AddComponent<CommonPlayerSetting>();
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.SleepTimeout);

        var camera = new GameObject("cam").AddComponent<Camera>();
        var cull = camera.GameObject.AddComponent<CameraLayerCull>();
        cull.LayerCull = [new LayerCullData { Layer = 9, Distance = 40 }];
        // The bias multiplies each configured distance: 40 * 0.5 = 20. Layer 8 has no entry and
        // keeps 0, which means no distance limit.
        CameraLayerCull.Bias = 0.5f;
        Host.Step();
        Assert.Equal(20f, cull.LayerCullDistances[9]);
        Assert.Equal(0f, cull.LayerCullDistances[8]);
        // The camera (looking down +Z from the origin) leaves out layer 9 beyond 20 units, and no other layer.
        Assert.Same(cull.LayerCullDistances, camera.LayerCullDistances);
        // This point is about 53 units away but only 19 deep, and it is kept, so the limit is
        // measured along the view direction and not as a radius.
        Assert.False(camera.CullsAt(9, new Vector3(50, 0, 19)));
        Assert.True(camera.CullsAt(9, new Vector3(0, 0, 21)));
        Assert.False(camera.CullsAt(8, new Vector3(0, 0, 500)));
        Assert.Same(cull, CameraLayerCull.Ins);
    }

    [Fact]
    public void StaticBatchingMergesEachLookIntoOneRendererInTheRootsSpace()
    {
        var root = new GameObject("Walls");
        root.Transform.Position = new Vector3(10, 0, 0);
        // Parts are placed in the root's local space; with the root at x = 10, a merge that used
        // world positions would give different vertices.
        MeshRenderer Box(string name, Vector3 at, Color color)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = at;
            go.AddComponent<MeshFilter>().Primitive = PrimitiveType.Cube;
            var r = go.AddComponent<MeshRenderer>();
            r.Color = color;
            return r;
        }
        var a = Box("A", new Vector3(0, 0, 0), Color.Red);
        var b = Box("B", new Vector3(3, 0, 0), Color.Red);
        var c = Box("C", new Vector3(0, 0, 3), Color.Blue);
        var glass = Box("Glass", new Vector3(0, 3, 0), new Color(1, 1, 1, 0.5f));
        root.AddComponent<StaticBatchThis>();
        Host.Step();

        Assert.False(a.Enabled || b.Enabled || c.Enabled || glass.Enabled);
        // Only the renderers are switched off; the part objects stay active.
        Assert.True(a.GameObject.ActiveSelf);
        var merged = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToList();
        // The opaque boxes are one draw whatever their colours, carried by the vertices; the see-through one keeps its own.
        Assert.Equal(2, merged.Count);
        var opaque = merged.Single(r => r.Color == Color.White);
        var mesh = opaque.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal("Combined Mesh (root: Walls)", opaque.Name);
        // A cube has 24 vertices, four for each of its six faces, so three opaque boxes give 72:
        // 48 red and 24 blue.
        Assert.Equal(72, mesh.Vertices.Length);
        // This is a corner of B: its local x of 3 plus half a cube. In world space it would be
        // 13.5.
        Assert.Contains(new Vector3(3.5f, 0.5f, 0.5f), mesh.Vertices);
        Assert.Equal(48, mesh.Colors.Count(k => k == Color.Red));
        Assert.Equal(24, mesh.Colors.Count(k => k == Color.Blue));
        Assert.Equal(0.5f, merged.Single(r => r != opaque).Color.A);
        var red = opaque;
        Assert.Equal(new Vector3(10, 0, 0), red.Transform.Position);
    }

    [Fact]
    public void StaticBatchingGivesTheSameMeshAgainOnlyForTheSamePartsInTheSamePlaces()
    {
        // Builds a new root with new parts on each call, so getting the same mesh twice can only
        // come from comparing what the parts look like and where they are, not from object
        // identity. Single also asserts that one colour yields one merged renderer.
        Mesh Batch(Vector3 second, Color color)
        {
            var root = new GameObject("Kerb");
            foreach (var at in new[] { Vector3.Zero, second })
            {
                var go = new GameObject("part");
                go.Transform.SetParent(root.Transform, false);
                go.Transform.LocalPosition = at;
                go.AddComponent<MeshFilter>().Primitive = PrimitiveType.Cube;
                go.AddComponent<MeshRenderer>().Color = color;
            }
            return StaticBatching.Combine(root).Single().GetComponent<MeshFilter>()!.Mesh!;
        }
        var first = Batch(new Vector3(2, 0, 0), Color.Red);
        // A level loaded again batches the same parts: its mesh is the one made before.
        Assert.Same(first, Batch(new Vector3(2, 0, 0), Color.Red));
        var moved = Batch(new Vector3(2, 0, 1), Color.Red);
        Assert.NotSame(first, moved);
        Assert.Contains(new Vector3(2.5f, 0.5f, 1.5f), moved.Vertices);
        var blue = Batch(new Vector3(2, 0, 0), Color.Blue);
        Assert.NotSame(first, blue);
        Assert.All(blue.Colors, k => Assert.Equal(Color.Blue, k));
        // A destroyed mesh must not be handed out again, although parts and places match; the step
        // lets the destruction finish first.
        EngineObject.Destroy(first);
        Host.Step();
        Assert.NotSame(first, Batch(new Vector3(2, 0, 0), Color.Red));
        // The book starts over when it is full, whatever merge fills it: one of these is made as it does, and is
        // found again all the same.
        for (var i = 0; i <= 64; i++)
        {
            var made = Batch(new Vector3(2, 0, 2), Color.Red);
            Assert.Same(made, Batch(new Vector3(2, 0, 2), Color.Red));
            // Destroying the mesh forces the next round to merge afresh, so 65 rounds make 65 new
            // entries instead of finding the first one again.
            EngineObject.Destroy(made);
            Host.Step();
        }
    }

    [Fact]
    public void MergingBuiltInShapesLeavesTheSharedShapesAsMade()
    {
        // Builds one part of every primitive type, three units apart. It is called twice because
        // the two merging routes each need their own set of parts.
        GameObject Shapes(string name)
        {
            var root = new GameObject(name);
            var k = 0;
            foreach (var type in Enum.GetValues<PrimitiveType>())
            {
                var go = new GameObject(type.ToString());
                go.Transform.SetParent(root.Transform, false);
                go.Transform.LocalPosition = new Vector3(k++ * 3, 1, 0);
                // A mirrored part turns its triangles round in the merge: in the merged mesh, never in the shape.
                go.Transform.LocalScale = new Vector3(-1, 2, 1);
                go.AddComponent<MeshFilter>().Primitive = type;
                go.AddComponent<MeshRenderer>().Color = Color.Red;
            }
            return root;
        }
        StaticBatching.Combine(Shapes("Batched"));
        // The global:: prefix is required: inside this namespace a bare Game would resolve to
        // Spotline.Game.
        Shapes("Packed").AddComponent<global::Game.CombineMesh>().ToCombineMesh();

        foreach (var type in Enum.GetValues<PrimitiveType>())
        {
            var shared = PrimitiveGeometry.Shared(type);
            // Create gives the reference data that the shared shape is compared with, after both
            // merges have read it. Version 0 shows in addition that nothing has written to the
            // shared mesh.
            var made = PrimitiveGeometry.Create(type);
            Assert.Same(shared, PrimitiveGeometry.Shared(type));
            Assert.Equal(0, shared.Version);
            Assert.Equal(made.Vertices, shared.Vertices);
            Assert.Equal(made.Normals, shared.Normals);
            Assert.Equal(made.Uvs, shared.Uvs);
            Assert.Equal(made.Colors, shared.Colors);
            Assert.Equal(made.Triangles, shared.Triangles);
        }
    }

    /// <summary>
    /// Stands in for a navigation agent with two fixed distances, which is what IsArrive is given
    /// to decide on.
    /// </summary>
    private sealed class Agent(float remaining, float stopping) : INavMeshAgent
    {
        public float RemainingDistance => remaining;
        public float StoppingDistance => stopping;
    }

    [Fact]
    public void AgentsArriveWithinHalfAUnitOfStopping()
    {
        // The limit is the stopping distance plus 0.5 and is inclusive: 1.5 arrives at a stopping
        // distance of 1, 1.6 does not.
        Assert.True(new Agent(1.5f, 1f).IsArrive());
        Assert.False(new Agent(1.6f, 1f).IsArrive());
        var go = new GameObject("g");
        // The first call finds nothing and adds the component; the second must return that one and
        // not add another.
        var added = GameObjectExtension.GetOrAddComponent<Driver>(go);
        Assert.Same(added, GameObjectExtension.GetOrAddComponent<Driver>(go));
    }
}
