/*
 * Tests that Ins on Singleton<T> and Pool<T> refers to the instance created last and becomes null
 * once that one is destroyed. Destruction takes effect in Host.Step, so Ins is checked after it.
 */
using RuskUtility;
using Spotline.Engine.Objects;

namespace Spotline.Game.Tests.Core.Utility;

public class SingletonTests : CoreEngineTest
{
    public sealed class Director : Singleton<Director>
    {
    }

    public sealed class EffectPool : Pool<EffectPool>
    {
    }

    [Fact]
    public void TheLatestCreatedInstanceAnswersUntilItIsDestroyed()
    {
        Assert.Null(Director.Ins);
        var first = new GameObject("A").AddComponent<Director>();
        Assert.Same(first, Director.Ins);
        var second = new GameObject("B").AddComponent<Director>();
        Assert.Same(second, Director.Ins);
        // Destroying the older instance must not clear Ins, which by now belongs to the newer one.
        EngineObject.Destroy(first.GameObject);
        Host.Step();
        Assert.Same(second, Director.Ins);
        EngineObject.Destroy(second.GameObject);
        Host.Step();
        Assert.Null(Director.Ins);
    }

    [Fact]
    public void APoolSingletonKeepsTheNewerInstance()
    {
        var first = new GameObject("P1").AddComponent<EffectPool>();
        var second = new GameObject("P2").AddComponent<EffectPool>();
        EngineObject.Destroy(first.GameObject);
        Host.Step();
        Assert.Same(second, EffectPool.Ins);
        var template = new GameObject("T");
        // The remaining instance must still work as a pool, not just be found through Ins.
        Assert.NotNull(EffectPool.Ins!.Spawn(template));
        EngineObject.Destroy(second.GameObject);
        Host.Step();
        Assert.Null(EffectPool.Ins);
    }
}
