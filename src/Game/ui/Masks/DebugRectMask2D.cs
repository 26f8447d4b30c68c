using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

/// <summary>A read-out for checking a rectangular mask: its rectangle in canvas space, each frame.</summary>
[SceneComponent]
public sealed class DebugRectMask2D : Behaviour
{
    public UiRectMask? Mask;
    public Rect MaskRect;

    private readonly System.Numerics.Vector3[] corners = new System.Numerics.Vector3[4];

    protected override void Update()
    {
        Mask ??= GetComponent<UiRectMask>();
        if (Mask is null)
        {
            return;
        }
        Mask.GameObject.GetOrAddComponent<UiRect>().GetWorldCorners(corners);
        MaskRect = UiRects.Bounds(corners);
    }
}
