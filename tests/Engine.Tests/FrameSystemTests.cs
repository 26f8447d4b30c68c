using Spotline.Engine.Frame;

namespace Spotline.Engine.Tests;

public class FrameSystemTests : EngineTest
{
    // The engine lists its systems by hand (a start need not search its types); a system class added without
    // joining the list would silently never run.
    [Fact]
    public void TheEngineRunsOneOfEachOfItsFrameSystemClasses()
    {
        var classes = typeof(EngineRuntime).Assembly.GetTypes()
            .Where(t => typeof(IFrameSystem).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        var listed = EngineRuntime.BuiltinSystems().Select(s => s.GetType()).OrderBy(t => t.FullName, StringComparer.Ordinal);
        Assert.Equal(classes, listed);
        foreach (var type in classes)
            Assert.NotNull(typeof(EngineRuntime).GetMethod("GetSystem")!.MakeGenericMethod(type).Invoke(null, null));
    }
}
