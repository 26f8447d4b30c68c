using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace UI;

/// <summary>Stretches its element over the fitted game area, each side either to the game area's edge or (flag
/// off) only to the safe area's edge.</summary>
[SceneComponent]
public sealed class FullScreen : Behaviour
{
    public bool ExtendToTop = true;
    public bool ExtendToBottom = true;
    public bool ExtendToLeft = true;
    public bool ExtendToRight = true;

    private Vector2 lastSize = new(-1, -1);
    private (Vector2 Area, Vector2 Safe, Vector3 SafeScale, Vector2 SafeAt) lastFit;

    protected override void OnEnable() => Apply();

    // Its own size changes when its layout does; the fitted area changes under it when the screen does (a window
    // resized, the first fit after this was enabled), and it must follow that too.
    protected override void LateUpdate()
    {
        if (GetComponent<UiRect>() is { } own && (own.Size != lastSize || FitNow() != lastFit))
        {
            Apply();
        }
    }

    private static (Vector2, Vector2, Vector3, Vector2) FitNow()
    {
        var fit = ScreenFit.Ins;
        var safe = fit?.SafeArea;
        return (fit?.GameArea?.Size ?? default, safe?.Size ?? default, safe?.Transform.LocalScale ?? default, safe?.AnchoredPosition ?? default);
    }

    public void Apply()
    {
        var fit = ScreenFit.Ins;
        var own = GetComponent<UiRect>();
        if (fit?.GameArea == null || own == null || Transform.Parent is not { } parent)
        {
            return;
        }
        var area = fit.GameArea;
        var r = area.Rect;
        if (fit.SafeArea is { } safe)
        {
            var scale = safe.Transform.LocalScale;
            var size = safe.Size * new Vector2(scale.X, scale.Y);
            var s = new Rect(safe.AnchoredPosition.X - size.X / 2, safe.AnchoredPosition.Y - size.Y / 2, size.X, size.Y);
            var left = ExtendToLeft ? r.X : s.X;
            var right = ExtendToRight ? r.XMax : s.XMax;
            var bottom = ExtendToBottom ? r.Y : s.Y;
            var top = ExtendToTop ? r.YMax : s.YMax;
            r = new Rect(left, bottom, right - left, top - bottom);
        }
        var worldCentre = area.Transform.TransformPoint(new Vector3(r.Center, 0f));
        var inParent = parent.InverseTransformPoint(worldCentre);
        var worldSize = Vector3.TransformNormal(new Vector3(r.Size, 0f), area.Transform.LocalToWorldMatrix);
        var ownSize = Vector3.TransformNormal(worldSize, Transform.WorldToLocalMatrix);
        own.AnchorMin = own.AnchorMax = new Vector2(0.5f, 0.5f);
        own.AnchoredPosition = new Vector2(inParent.X, inParent.Y);
        own.SizeDelta = new Vector2(MathF.Abs(ownSize.X), MathF.Abs(ownSize.Y));
        lastSize = own.Size;
        lastFit = FitNow();
    }
}
