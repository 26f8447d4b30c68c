using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests;

public class EnabledRenderersTests : EngineTest
{
    // Renderers leave their list without a search; what the drawers read must still be every enabled one, once, in
    // the order they were enabled, however they come and go between reads.
    [Fact]
    public void TheEnabledListKeepsTheOrderOfEnablingAcrossLeavesAndReturns()
    {
        var renderers = Enumerable.Range(0, 5).Select(i => new GameObject("r" + i).AddComponent<MeshRenderer>()).ToList();
        Assert.Equal(renderers, MeshRenderer.Active);

        renderers[1].Enabled = false;
        renderers[3].GameObject.SetActive(false);
        Assert.Equal([renderers[0], renderers[2], renderers[4]], MeshRenderer.Active);

        renderers[1].Enabled = true;
        renderers[0].Enabled = false;
        renderers[3].GameObject.SetActive(true);
        renderers[1].Enabled = false; // leaves again before anything reads the list
        renderers[1].Enabled = true;
        Assert.Equal([renderers[2], renderers[4], renderers[3], renderers[1]], MeshRenderer.Active);
        Assert.Equal(4, MeshRenderer.Active.Count);
        Assert.Same(renderers[3], MeshRenderer.Active[2]);

        EngineObject.Destroy(renderers[4].GameObject);
        Host.Step();
        Assert.Equal([renderers[2], renderers[3], renderers[1]], MeshRenderer.Active);
    }

    // A headless run never reads the list: an effect shown and hidden again and again must not grow it.
    [Fact]
    public void UnreadTheListGrowsOnlyWithTheRenderersEnabledAtOnce()
    {
        var steady = new GameObject("steady").AddComponent<MeshRenderer>();
        var effect = new GameObject("effect").AddComponent<MeshRenderer>();
        void ComeAndGo(int times)
        {
            for (var i = 0; i < times; i++)
            {
                effect.Enabled = false;
                effect.Enabled = true;
            }
        }
        ComeAndGo(16);
        var before = GC.GetAllocatedBytesForCurrentThread();
        ComeAndGo(1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([steady, effect], MeshRenderer.Active);
    }
}
