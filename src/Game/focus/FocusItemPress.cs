using Spotline.Engine.Frame;
using Spotline.Engine.Scenes;

namespace Plumet.Focus;

/// <summary>A focus item that repeats its click while the confirm key is held: a short press clicks once on
/// release; a press held past <see cref="needWaitforSec"/> clicks then and <see cref="perSec"/> times a second
/// after (game time) until release, with no click on release.</summary>
[SceneComponent]
public class FocusItemPress : FocusItem
{
    /// <summary>Seconds before the first repeat.</summary>
    public float needWaitforSec = 0.3f;

    /// <summary>Repeats per second (at least 1).</summary>
    public int perSec = 15;

    /// <summary>A click was delivered during this press.</summary>
    public bool isDown;

    /// <summary>The repeat timer was started.</summary>
    public bool isInvoking;

    /// <summary>The focus was lost: pending ticks do nothing.</summary>
    public bool isLoseFocus;

    private InvokeHandle? timer;

    /// <summary>Starts the repeat timer (any timer still running is stopped first, so a second confirm key does
    /// not double the rate).</summary>
    public override void OnPointerDown()
    {
        if (!IsShowEffect || !FocusManager.Ins.ClickEnable)
        {
            return;
        }
        StopTimer();
        isInvoking = false;
        isLoseFocus = false;
        timer = InvokeRepeating(Tick, needWaitforSec, 1f / Math.Max(1, perSec));
        isInvoking = true;
    }

    /// <summary>One click of the press: delivered, the choice reopened, and the item marked as first focus.</summary>
    public void OnDown()
    {
        if (isLoseFocus)
        {
            return;
        }
        isInvoking = true;
        FocusClick.Deliver(GameObject);
        isDown = true;
        FocusManager.Ins.CanUpdate = true;
        HoldFirst();
    }

    public override void OnPointerUp()
    {
        if (!IsShowEffect || !FocusManager.Ins.ClickEnable)
        {
            return;
        }
        if (isInvoking)
        {
            StopTimer();
            if (!isDown)
            {
                OnDown();
            }
        }
        else
        {
            OnDown();
        }
        isDown = false;
    }

    public override void OnLostFocuse()
    {
        base.OnLostFocuse();
        if (FocusManager.Ins.ClickEnable)
        {
            StopTimer();
            isDown = false;
            isInvoking = false;
            isLoseFocus = true;
        }
    }

    // A release the listener dropped (two taps inside its debounce) would otherwise leave the timer clicking
    // until the focus moves; a tick with no confirm key held ends the press instead.
    private void Tick()
    {
        if (!FocusInputListener.IsPointerHeld)
        {
            StopTimer();
            isDown = false;
            isInvoking = false;
            return;
        }
        OnDown();
    }

    private void StopTimer()
    {
        timer?.Cancel();
        timer = null;
    }
}
