using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Spotline.Engine.Collisions;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Tweening;

namespace Spotline.Bench;

/// <summary>One physics step of a busy level (40 moving boxes among 200 static ones, with triggers) and one tween
/// update of 200 running tweens: time and allocation per frame. Goal: under 0.2 ms together, no allocation.</summary>
[MemoryDiagnoser]
public class PhysicsAndTweensBench
{
    const float Dt = 1f / 60f;
    BenchEngine? engine;
    HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        engine = new BenchEngine();
        host = engine.Host;
        Tweens.SeedRandom(1);

        // 200 statics on a 20 x 10 grid: every other one a wall, the rest spot triggers; some turn.
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject($"static{i}") { Layer = i % 2 == 0 ? GameLayers.Wall : GameLayers.Park };
            go.Transform.Position = new Vector3(i % 20 * 3f, 0.5f, i / 20 * 3f);
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f);
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = i % 2 == 1;
            box.Size = new Vector3(1.2f, 1f, 1.2f);
        }
        // 40 cars driving back and forth between the statics (each through a trigger, clear of the walls).
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject($"car{i}") { Layer = GameLayers.Car };
            float x = (i % 10) * 6f + 3f, z = (i / 10) * 6f + 1.5f;
            go.Transform.Position = new Vector3(x - 1.4f, 0.5f, z);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
            go.AddComponent<Rigidbody>();
            go.Transform.PathTo([new(x - 1.4f, 0.5f, z), new(x, 0.5f, z + 0.4f), new(x + 1.4f, 0.5f, z)], 2f)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
        // 160 more tweens: spins, wobbles and sequences on free objects.
        for (int i = 0; i < 160; i++)
        {
            var t = new GameObject($"prop{i}").Transform;
            switch (i % 4)
            {
                case 0: t.LocalRotateTo(new Vector3(0, 360, 0), 3f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1); break;
                case 1: t.ShakeScale(0.2f, new Vector3(0, 0.2f, 0), 1, 0f, false).SetLoops(-1); break;
                case 2: t.MoveYTo(2f, 1f).SetLoops(-1, LoopType.Yoyo); break;
                default:
                    Tweens.Sequence().Append(t.ScaleTo(1.2f, 0.5f)).Append(t.ScaleTo(1f, 0.5f)).SetLoops(-1);
                    break;
            }
        }
        // Settle the contacts that exist from the start, then warm up.
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    /// <summary>The physics step alone. With no tween moving them, all 40 bodies count as pushable and are tested
    /// for push-out against every solid: the dearest case.</summary>
    [Benchmark]
    public void PhysicsStepAllPushable() => PhysicsWorld.Step(Dt);

    [Benchmark]
    public void TweenUpdate() => Tweens.Update(Dt, Dt);

    /// <summary>What a frame spends on both: the tweens drive the 40 bodies, then the physics step.</summary>
    [Benchmark]
    public void Frame()
    {
        Tweens.Update(Dt, Dt);
        PhysicsWorld.Step(Dt);
    }
}
