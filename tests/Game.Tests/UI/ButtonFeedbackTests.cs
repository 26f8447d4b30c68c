/*
 * Runs each feedback component on a real button in the stepped engine instead of calling its
 * methods directly. Button builds a raycastable button in the middle of the screen; a test adds
 * one component, sends pointer events at that point through Host, lets frames pass and reads the
 * transform or the target. The engine advances 1/60 s a frame, so held times are counted in
 * frames.
 */
using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Game.Tests.UI;

/// <summary>The buttons' press feedback and the activate-on-click helper.</summary>
public class ButtonFeedbackTests : GameUiTest
{
    // A 200x200 button at the canvas centre: screen pixel (270, 480) on the 540x960 screen.
    private static GameObject Button()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRaycaster>();
        var go = new GameObject("btn");
        go.Transform.SetParent(canvas.Transform, false);
        go.AddComponent<UiRect>().SizeDelta = new Vector2(200, 200);
        go.AddComponent<UiImage>();
        go.AddComponent<UiButton>();
        return go;
    }

    [Fact]
    public void APressShrinksTheButtonAndTheReleaseBringsItBack()
    {
        var go = Button();
        go.AddComponent<UIButtonScale>();
        Host.Step();
        Host.PointerDown(new Vector2(270, 480));
        // 0.2 s is 12 frames, by which time the shrink has to have settled at 0.95; the release
        // gets the same time to return.
        Host.RunSeconds(0.2);
        Assert.Equal(0.95f, go.Transform.LocalScale.X, 3);
        Host.PointerUp(new Vector2(270, 480));
        Host.RunSeconds(0.2);
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(2)] // mid-press, the tween still running
    [InlineData(30)] // held down, the tween long finished
    public void DisablingAPressedButtonPutsTheStartValueBackAtOnce(int framesHeld)
    {
        var go = Button();
        var offset = go.AddComponent<UIButtonOffset>();
        Host.Step();
        // Read after the first step and before the press, so it is the rest position.
        var start = go.Transform.LocalPosition;
        Host.PointerDown(new Vector2(270, 480));
        for (var i = 0; i < framesHeld; i++)
        {
            Host.Step();
        }
        Assert.NotEqual(start, go.Transform.LocalPosition);
        // No frame runs between this and the next assertion, so switching off must itself restore
        // the position and stop the tween.
        offset.Enabled = false;
        Assert.Equal(start, go.Transform.LocalPosition);
    }

    [Fact]
    public void ActivateWithStateFalseHidesItsTargetOnClick()
    {
        var go = Button();
        var target = new GameObject("target");
        var activate = go.AddComponent<UIButtonActivate>();
        activate.target = target;
        activate.state = false;
        Host.PointerDown(new Vector2(270, 480));
        Host.Step();
        Host.PointerUp(new Vector2(270, 480));
        Host.Step();
        Assert.False(target.ActiveSelf);
    }
}
