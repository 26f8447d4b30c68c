/*
 * Tests Pool, which hands out copies of a template, parks them on Despawn and reuses parked ones
 * on the next Spawn. A live instance that the pool does not list as spawned is destroyed instead
 * of parked. The constructor gives each test its own pool and an inactive Spark template.
 * Destruction takes effect in Host.Step, so the tests step before they check IsAlive.
 */
using System.Numerics;
using RuskUtility;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Spotline.Game.Tests.Core.Utility;

public class PoolTests : CoreEngineTest
{
    /// <summary>
    /// Counts the pool's messages, so a test can see whether and how often they were sent.
    /// </summary>
    public sealed class Counter : Behaviour, IPoolObject
    {
        public int Spawns, Despawns;

        public void OnPoolSpawn() => Spawns++;

        public void OnPoolDespawn() => Despawns++;
    }

    private readonly Pool _pool;
    private readonly GameObject _template;

    public PoolTests()
    {
        _pool = new GameObject("EffectPool").AddComponent<Pool>();
        _template = new GameObject("Spark");
        _template.AddComponent<Counter>();
        // With an inactive template, an active copy shows that Spawn did the activating.
        _template.SetActive(false);
        Host.Step();
    }

    [Fact]
    public void SpawnReusesADespawnedInstance()
    {
        var a = _pool.Spawn(_template);
        var b = _pool.Spawn(_template, new Vector3(1, 0, 0));
        Assert.NotSame(a, b);
        Assert.True(a.ActiveSelf);
        Assert.Same(_pool.Transform, a.Transform.Parent);
        Assert.Equal(new Vector3(1, 0, 0), b.Transform.Position);

        _pool.Despawn(a);
        Assert.False(a.ActiveSelf);
        Assert.Same(_pool.Transform, a.Transform.Parent);

        var again = _pool.Spawn(_template, new Vector3(0, 2, 0), Quaternion.CreateFromYawPitchRoll(1, 0, 0));
        Assert.Same(a, again);
        Assert.True(again.ActiveSelf);
        // A reused instance must take the new position, not keep the one it was parked with.
        Assert.Equal(new Vector3(0, 2, 0), again.Transform.Position);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPose()
    {
        _pool.Transform.Position = new Vector3(10, 0, 0);
        _pool.Transform.LocalScale = new Vector3(2, 2, 2);
        var ins = _pool.Spawn(_template, new Vector3(1, 1, 1));
        // Spawn takes a world position: under a pool at x = 10 with scale 2, world x = 1 means
        // local x = -4.5. The tolerance allows for rounding in that conversion.
        Assert.True(Vector3.Distance(new Vector3(1, 1, 1), ins.Transform.Position) < 1e-5f);
        _pool._asParentWhenSpawn = false;
        var free = _pool.Spawn(_template, new Vector3(3, 0, 0));
        Assert.Null(free.Transform.Parent);
    }

    [Fact]
    public void ADoubleDespawnLogsAndDestroys()
    {
        var a = _pool.Spawn(_template);
        _pool.Despawn(a);
        using var log = Log.Capture();
        // The first call already took the instance out of the spawned list, so the second finds no
        // list for it, logs an error and destroys it.
        _pool.Despawn(a);
        Assert.Contains(log.Errors, e => e.Message == a + " 没有找到回收实例对应的列表,将会直接销毁该物体" + a.InstanceId);
        Host.Step();
        Assert.False(a.IsAlive());

        // The pool still lists it as parked: the next spawn skips it with its own log line.
        var next = _pool.Spawn(_template);
        Assert.NotSame(a, next);
        Assert.True(log.Contains("生成物体:Spark时出错，回收池中的一个实例为空，你是否手动的销毁了该物体"));
    }

    [Fact]
    public void CleanWithoutDestroyForgetsButKeeps()
    {
        var a = _pool.Spawn(_template);
        var b = _pool.Spawn(_template);
        _pool.Despawn(b);
        _pool.Clean(false);
        // Stepping gives a queued destruction time to happen, so the check below shows that
        // Clean(false) queued none.
        Host.Step();
        Assert.True(a.IsAlive() && b.IsAlive());
        using var log = Log.Capture();
        // The pool has forgotten this instance, so returning it now ends in destruction, not in
        // reuse.
        _pool.Despawn(a);
        Assert.True(log.Contains("没有找到回收实例对应的列表"));
        Host.Step();
        Assert.False(a.IsAlive());

        var c = _pool.Spawn(_template);
        _pool.Clean(true);
        Host.Step();
        Assert.False(c.IsAlive());
    }

    [Fact]
    public void InstancesDestroyedElsewhereAreDroppedNotFatal()
    {
        var a = _pool.Spawn(_template);
        var b = _pool.Spawn(_template);
        var c = _pool.Spawn(_template);
        EngineObject.Destroy(b);
        Host.Step();
        // One of the three spawned instances is dead but was never returned, so DespawnAll has to
        // get past it and still park the other two.
        _pool.DespawnAll(_template);
        Assert.False(a.ActiveSelf);
        Assert.False(c.ActiveSelf);
        _pool.Despawn(b); // already dropped: nothing happens
        _pool.Clean(true);
        Host.Step();
        Assert.False(a.IsAlive() || c.IsAlive());
    }

    [Fact]
    public void ArgumentErrorsLeaveThePoolAlone()
    {
        // Assert.Throws accepts only the exact type, so a subclass such as ArgumentNullException
        // would fail here.
        Assert.Equal("ins回收实例不能为空", Assert.Throws<ArgumentException>(() => _pool.Despawn(null!)).Message);
        var other = new GameObject("Other");
        Assert.Equal("没有找到prefab对应的实例池" + other, Assert.Throws<ArgumentException>(() => _pool.DespawnAll(other)).Message);
    }

    [Fact]
    public void PoolMessagesGoOutOnlyWhenAsked()
    {
        var quiet = _pool.Spawn(_template).GetComponent<Counter>()!;
        _pool.Despawn(quiet.GameObject);
        Assert.Equal((0, 0), (quiet.Spawns, quiet.Despawns));

        _pool._sendPoolMsg = true;
        // The parked instance is reused here and its counters carry over, so (1, 1) stands for
        // this one round after a quiet round that left them at 0.
        var told = _pool.Spawn(_template).GetComponent<Counter>()!;
        _pool.Despawn(told.GameObject);
        Assert.Equal((1, 1), (told.Spawns, told.Despawns));
    }
}
