/*
 * Checks the timing of the short tip, the busy indicator and the black screen layer by running the
 * game for set stretches of time. Each of the three is reached through its static Ins once
 * StartGame has run, and a new call acts on that same instance, so a second call restarts or
 * replaces what the first began. The checks sit just before and just after each expected moment.
 */
using Spotline.Engine.Objects;
using Spotline.Engine.Timing;
using Spotline.Engine.UI;
using UI;

namespace Spotline.Game.Tests.ScreenFlow;

/// <summary>The short tips, the busy indicator and the screen fades with their callbacks.</summary>
public sealed class TipsAndFadesTests : IDisposable
{
    private readonly ScreensBed bed = new(levels: 1);

    [Fact]
    public void ATipFadesInStaysAndGoesAndASecondOneRestartsIt()
    {
        bed.StartGame();
        CommonTip.Show("one");
        var tip = CommonTip.Ins!;
        // Showing starts from full transparency, and a quarter of a second later the tip is fully
        // visible.
        Assert.Equal(0f, tip.CanvasGroup!.Alpha);
        bed.Seconds(0.25);
        Assert.Equal(1f, tip.CanvasGroup.Alpha);
        bed.Seconds(0.75);
        CommonTip.Show("two");
        Assert.Same(tip, CommonTip.Ins);
        Assert.Equal(("two", 0f), (tip.Content!.Text, tip.CanvasGroup.Alpha));
        // The first tip was shown 2.9 seconds ago by now and the second 1.9. The tip is still up,
        // so the second call restarted the time; at 2.1 seconds it is gone.
        bed.Seconds(1.9);
        Assert.True(tip.GameObject.ActiveSelf);
        bed.Seconds(0.2);
        Assert.False(tip.GameObject.ActiveSelf);
        Assert.Same(ModTip.Ins!.Transform, tip.Transform.Parent);
    }

    [Fact]
    public void TheBusyIndicatorShowsOnlyAfterASecondAndOneHideEndsEveryWait()
    {
        bed.StartGame();
        var wait = WaitTip.Ins!;
        Assert.False(wait.GameObject.ActiveSelf);
        WaitTip.Show();
        bed.Seconds(0.9);
        // The object is active at once but transparent, so a wait of under a second shows the
        // player nothing.
        Assert.True(wait.GameObject.ActiveSelf);
        Assert.Equal(0f, wait.CanvasGroup!.Alpha);
        WaitTip.Hide();
        bed.Seconds(1);
        Assert.False(wait.GameObject.ActiveSelf);

        // Shows are not counted: two of them are ended by one Hide, and nothing reappears in the
        // 1.5 seconds after it.
        WaitTip.Show();
        WaitTip.Show();
        bed.Seconds(1.2);
        Assert.Equal(1f, wait.CanvasGroup.Alpha);
        WaitTip.Hide();
        Assert.Equal(0f, wait.CanvasGroup.Alpha);
        bed.Seconds(1.5);
        Assert.False(wait.GameObject.ActiveSelf);
    }

    [Fact]
    public void FadeOutInCallsBackAtHalfAndAtTheEndWithTheLayerOff()
    {
        bed.StartGame();
        var black = Black.Ins!;
        var heard = new List<(string, float, bool)>();
        var start = Time.TimeSinceStart;
        // Each callback notes the time since the start and whether the layer is on: on at 0.5
        // seconds, when the screen is black, and off at 1 second, when it is clear again.
        Black.FadeOutIn(1f, () => heard.Add(("out", Time.TimeSinceStart - start, black.GameObject.ActiveSelf)),
            () => heard.Add(("in", Time.TimeSinceStart - start, black.GameObject.ActiveSelf)));
        bed.Seconds(1.1);
        Assert.Equal(2, heard.Count);
        Assert.Equal(("out", true), (heard[0].Item1, heard[0].Item3));
        // The last argument compares to one decimal place, which leaves room for the callback
        // landing on a frame near the half second.
        Assert.Equal(0.5f, heard[0].Item2, 1);
        Assert.Equal(("in", false), (heard[1].Item1, heard[1].Item3));
        Assert.Equal(1f, heard[1].Item2, 1);
    }

    [Fact]
    public void AFadeInDuringAFadeOutInDropsTheFirstOnesCallbacks()
    {
        bed.StartGame();
        var heard = new List<string>();
        Black.FadeOutIn(1f, () => heard.Add("out"), () => heard.Add("in"));
        // At 0.3 seconds the first fade has not reached its half, so neither of its callbacks has
        // run when FadeIn takes over.
        bed.Seconds(0.3);
        Black.FadeIn(0.5f, () => heard.Add("cleared"));
        // FadeIn starts from full black, whatever the interrupted fade had reached.
        Assert.Equal(1f, Black.Ins!.CanvasGroup!.Alpha);
        bed.Seconds(1.5);
        Assert.Equal(["cleared"], heard);
        Assert.False(Black.Ins.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnOnlyOnResumeFadeClearsOnlyWhenACoverOverItCloses()
    {
        bed.StartGame();
        var fades = 0;
        var screen = new GameObject("Faded");
        screen.AddComponent<UiRect>();
        var fade = screen.AddComponent<UIFadeIn>();
        fade.onlyOnResume = true;
        var black = Black.Ins!;
        // Counts a fade if the layer was switched on, then switches it off so that the next call
        // sees just what happened in between.
        void Count()
        {
            if (black.GameObject.ActiveSelf)
            {
                fades++;
            }
            black.GameObject.SetActive(false);
        }
        fade.OnUIShow([]);
        Count();
        // False means the resume did not come from a closing cover, and a fade with onlyOnResume
        // set stays still then, as it does on show.
        fade.OnUIResume(false);
        Count();
        Assert.Equal(0, fades);
        fade.OnUIResume(true);
        Count();
        Assert.Equal(1, fades);
        fade.onlyOnResume = false;
        fade.OnUIShow([]);
        Count();
        Assert.Equal(2, fades);
    }

    public void Dispose() => bed.Dispose();
}
