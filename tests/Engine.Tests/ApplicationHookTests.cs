using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests;

/// <summary>Pause, focus and quit from the host reach the awake behaviours on active objects.</summary>
public class ApplicationHookTests : EngineTest
{
    private sealed class Watcher : Behaviour, IDisposable
    {
        public readonly List<string> Seen = new();
        protected override void OnApplicationPause(bool paused) => Seen.Add($"pause {paused}");
        protected override void OnApplicationFocus(bool focused) => Seen.Add($"focus {focused}");
        protected override void OnApplicationQuit() => Seen.Add("quit");
        protected override void OnDestroy() => Seen.Add("destroy");
        public void Dispose() { }
    }

    [Fact]
    public void PauseFocusAndQuitReachActiveBehavioursOnly()
    {
        var w = new GameObject("w").AddComponent<Watcher>();
        var offObject = new GameObject("off");
        offObject.SetActive(false);
        var off = offObject.AddComponent<Watcher>(); // never awake: no hooks at all
        Host.SetPaused(true);
        Host.SetPaused(true); // no change, no second call
        Host.SetPaused(false);
        Host.SetFocused(false);
        Host.Dispose();
        Assert.Equal(["pause True", "pause False", "focus False", "quit", "destroy"], w.Seen);
        Assert.Empty(off.Seen);
        Assert.Same(w, w.GameObject.GetComponent<IDisposable>()); // components are found by interface too
        Restart();
    }
}
