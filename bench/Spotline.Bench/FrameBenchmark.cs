/*
 * Times one engine frame over a fixed scene that has settled before measuring starts. Setup starts
 * the engine, builds 100 groups of one root with four children and runs ten frames. Frame then
 * steps that same host on every call, so the scene's state carries over from one call to the next.
 * Cleanup disposes the engine, which also deletes its data folder.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spotline.Engine.Frame;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Timing;

namespace Spotline.Bench;

/// <summary>One headless frame of a level-sized scene: 500 objects with 1,000 behaviours (turning, following,
/// and a routine on every tenth object). The goal is no allocation per frame once the scene runs.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private BenchEngine? engine;
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        engine = new BenchEngine();
        host = engine.Host;
        var made = 0;
        while (made < 500)
        {
            // Arguments are evaluated left to right, so name and index both use the value from
            // before made++: piece0 gets part1 to part4, then comes piece5.
            var root = MakePiece("piece" + made, null, made++);
            for (var c = 0; c < 4 && made < 500; c++)
            {
                MakePiece("part" + made, root.Transform, made++);
            }
        }
        host.RunFrames(10); // every Start has run, lists are at their working size
    }

    private static GameObject MakePiece(string name, Transform? parent, int i)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(i % 20, 0f, i / 20);
        go.AddComponent<Turner>();
        var follower = go.AddComponent<Follower>();
        // Set before the first frame, because Start reads it once. Indexes 0, 10, ... 490 give 50
        // routines, all on roots.
        follower.RunRoutine = i % 10 == 0;
        return go;
    }

    [Benchmark(Description = "one frame, 500 objects, 1000 behaviours")]
    public void Frame() => host!.Step();

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    private sealed class Turner : Behaviour
    {
        protected override void Update() => Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 0f));
    }

    private sealed class Follower : Behaviour
    {
        public bool RunRoutine;
        private Vector3 last;
        private int ticks;
        /// <summary>
        /// One shared wait object, so the endless loop in Tick creates none per pass.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.05f);

        protected override void Start()
        {
            if (RunRoutine)
            {
                StartRoutine(Tick());
            }
        }

        protected override void LateUpdate() => last = Transform.Position + Transform.Forward * 0.1f;

        private IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
                yield return Pause;
            }
        }
    }
}
