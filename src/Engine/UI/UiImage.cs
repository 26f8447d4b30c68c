using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;

namespace Spotline.Engine.UI;

/// <summary>A widget that draws a sprite (or, without one, a plain tinted rectangle): stretched, nine-sliced or
/// partly filled.</summary>
[SceneComponent]
public class UiImage : UiGraphic, IFillTarget
{
    public Sprite? Sprite;

    public UiImageType Type;

    public UiFillMethod FillMethod;

    /// <summary>Which edge (or, for radial fills, which side) the fill starts from; see <see cref="UiFillMethod"/>.</summary>
    public int FillOrigin;

    /// <summary>Radial fills sweep clockwise when set.</summary>
    public bool FillClockwise = true;

    /// <summary>A simple image keeps its sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect;

    [SerializeField] private float fillAmount = 1f;

    /// <summary>The fill amount, as a fill tween sees it.</summary>
    float IFillTarget.Fill
    {
        get => FillAmount;
        set => FillAmount = value;
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (a button's state sprite).</summary>
    public Sprite? OverrideSprite { get; set; }

    /// <summary>The sprite actually drawn.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The sprite's own size in canvas units (one sprite pixel is one unit); zero without a sprite.</summary>
    public Vector2 NativeSize => Sprite is null ? Vector2.Zero : SpriteGeometry.PixelSize(Sprite);

    /// <summary>Gives the rectangle the sprite's own size (anchors kept).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }
        var size = NativeSize;
        var r = Rect;
        r.SetSizeWithCurrentAnchors(UiAxis.Horizontal, size.X);
        r.SetSizeWithCurrentAnchors(UiAxis.Vertical, size.Y);
    }

    protected override void PopulateMesh(UiMesh target)
    {
        var r = Rect.Rect;
        var sprite = ActiveSprite;
        var (uvMin, uvMax) = sprite is null ? (Vector2.Zero, Vector2.One) : SpriteGeometry.Uv(sprite);
        switch (Type)
        {
            case UiImageType.Sliced when sprite is not null && SpriteGeometry.HasBorder(sprite):
                AddSliced(target, sprite, r, uvMin, uvMax);
                break;
            case UiImageType.Filled:
                AddFilled(target, r, uvMin, uvMax);
                break;
            default:
                if (PreserveAspect && sprite is not null)
                {
                    r = FitAspect(r, SpriteGeometry.PixelSize(sprite));
                }
                target.AddQuad(r.Position, r.Max(), uvMin, uvMax, Color);
                break;
        }
    }

    private Rect FitAspect(Rect r, Vector2 native)
    {
        if (native.X <= 0 || native.Y <= 0 || r.Width <= 0 || r.Height <= 0)
        {
            return r;
        }
        var pivot = Rect.Pivot;
        var spriteAspect = native.X / native.Y;
        if (r.Width / r.Height > spriteAspect)
        {
            var w = r.Height * spriteAspect;
            return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
        }
        var h = r.Width / spriteAspect;
        return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
    }

    private void AddSliced(UiMesh target, Sprite sprite, Rect r, Vector2 uvMin, Vector2 uvMax)
    {
        var px = SpriteGeometry.PixelSize(sprite);
        var border = SpriteGeometry.Border(sprite); // left, bottom, right, top in sprite pixels
        // Borders wider than the rectangle shrink together, so opposite corners never overlap.
        var sx = border.X + border.Z > r.Width && border.X + border.Z > 0 ? r.Width / (border.X + border.Z) : 1f;
        var sy = border.Y + border.W > r.Height && border.Y + border.W > 0 ? r.Height / (border.Y + border.W) : 1f;
        Span<float> xs = stackalloc float[] { r.X, r.X + border.X * sx, r.XMax - border.Z * sx, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + border.Y * sy, r.YMax - border.W * sy, r.YMax };
        var uvSize = uvMax - uvMin;
        Span<float> us = stackalloc float[]
        {
            uvMin.X, uvMin.X + uvSize.X * border.X / px.X, uvMax.X - uvSize.X * border.Z / px.X, uvMax.X,
        };
        Span<float> vs = stackalloc float[]
        {
            uvMin.Y, uvMin.Y + uvSize.Y * border.Y / px.Y, uvMax.Y - uvSize.Y * border.W / px.Y, uvMax.Y,
        };
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                if (xs[ix + 1] - xs[ix] <= 0 || ys[iy + 1] - ys[iy] <= 0)
                {
                    continue;
                }
                target.AddQuad(new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]),
                    new Vector2(us[ix], vs[iy]), new Vector2(us[ix + 1], vs[iy + 1]), Color);
            }
        }
    }

    private void AddFilled(UiMesh target, Rect r, Vector2 uvMin, Vector2 uvMax)
    {
        var f = fillAmount;
        if (f <= 0)
        {
            return;
        }
        if (FillMethod == UiFillMethod.Radial360)
        {
            if (f >= 1)
            {
                target.AddQuad(r.Position, r.Max(), uvMin, uvMax, Color);
                return;
            }
            AddRadial(target, r, uvMin, uvMax, f);
            return;
        }
        var min = r.Position;
        var max = r.Max();
        var uv0 = uvMin;
        var uv1 = uvMax;
        if (FillMethod == UiFillMethod.Horizontal)
        {
            CutToFill(ref min.X, ref max.X, ref uv0.X, ref uv1.X, r.Width, f);
        }
        else
        {
            CutToFill(ref min.Y, ref max.Y, ref uv0.Y, ref uv1.Y, r.Height, f);
        }
        target.AddQuad(min, max, uv0, uv1, Color);
    }

    // One axis of a linear fill: the filled share of the side and of its texture, kept at the far end for origin 1,
    // else at the near end.
    private void CutToFill(ref float min, ref float max, ref float uv0, ref float uv1, float side, float f)
    {
        if (FillOrigin == 1)
        {
            min = max - side * f;
            uv0 = uv1 - (uv1 - uv0) * f;
        }
        else
        {
            max = min + side * f;
            uv1 = uv0 + (uv1 - uv0) * f;
        }
    }

    // A fan around the centre: between two consecutive break angles (start, each corner, end) the rectangle's
    // edge is one straight line, so each fan triangle is exact.
    private void AddRadial(UiMesh target, Rect r, Vector2 uvMin, Vector2 uvMax, float f)
    {
        var c = r.Center;
        var half = r.Size * 0.5f;
        if (half.X <= 0 || half.Y <= 0)
        {
            return;
        }
        // Angles measured anticlockwise from +x; the origin sides are bottom, right, top, left.
        var start = (FillOrigin & 3) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
        var sweep = f * MathF.Tau * (FillClockwise ? -1f : 1f);
        Span<float> breaks = stackalloc float[8];
        var n = 0;
        breaks[n++] = 0f;
        var cornerAngles = (Span<float>)stackalloc float[]
        {
            MathF.Atan2(half.Y, half.X), MathF.Atan2(half.Y, -half.X), MathF.Atan2(-half.Y, -half.X), MathF.Atan2(-half.Y, half.X),
        };
        // Offsets (along the sweep) at which the ray passes a corner, sorted.
        Span<float> offs = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            var d = (cornerAngles[i] - start) * MathF.Sign(sweep);
            d %= MathF.Tau;
            if (d < 0)
            {
                d += MathF.Tau;
            }
            offs[i] = d;
        }
        offs.Sort();
        foreach (var o in offs)
        {
            if (o > 0 && o < MathF.Abs(sweep))
            {
                breaks[n++] = o;
            }
        }
        breaks[n++] = MathF.Abs(sweep);
        var uvSize = uvMax - uvMin;
        UiVertex At(Vector2 p) => new(p, uvMin + (p - r.Position) / r.Size * uvSize, Color);
        Vector2 Edge(float offset)
        {
            var a = start + offset * MathF.Sign(sweep);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
            var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
            return c + dir * MathF.Min(tx, ty);
        }
        var centre = At(c);
        for (var i = 0; i + 1 < n; i++)
        {
            var a = At(Edge(breaks[i]));
            var b = At(Edge(breaks[i + 1]));
            target.AddTriangle(centre, a, b);
        }
    }
}
