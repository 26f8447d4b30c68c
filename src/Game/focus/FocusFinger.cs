using System.Numerics;
using Plumet.Focus;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;
using Spotline.Engine.UI;

/// <summary>The pointer graphic that follows the focused item: it glides there on unscaled time, or jumps when
/// the item asks for it (a first focus), and hides when no item holds the focus.</summary>
[SceneComponent]
public sealed class FocusFinger : Singleton<FocusFinger>
{
    /// <summary>The finger graphic.</summary>
    public UiRect? traContent;

    private FocusItem? _item;

    /// <summary>The item followed, or null.</summary>
    public FocusItem? Item => _item.OrNull();

    /// <summary>Shows the finger and makes it follow <paramref name="item"/>.</summary>
    public void SetData(FocusItem? item)
    {
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
        _item = item;
    }

    /// <summary>Places the finger at (x, y) of the point, on the interface plane.</summary>
    public void SetPositionDir(Vector3 pos) => Transform.Position = new Vector3(pos.X, pos.Y, 0f);

    /// <summary>Stops following and hides the finger (the focus went to no item, or navigation was switched off).</summary>
    internal void Clear()
    {
        _item = null;
        if (GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        var item = _item.OrNull();
        if (item is null)
        {
            return;
        }
        var target = item.GetFocusPos(false);
        if (item.UseLerpEffect)
        {
            var p = Transform.Position;
            var t = Math.Min(Time.UnscaledDeltaTime * 15f, 1f);
            Transform.Position = new Vector3(p.X + (target.X - p.X) * t, p.Y + (target.Y - p.Y) * t, 0f);
        }
        else
        {
            Transform.Position = target;
            item.UseLerpEffect = true;
        }
    }
}
