using System.Numerics;
using Spotline.Engine.Maths;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Graphics;

/// <summary>
/// A view of the scene from its object's pose, looking along the object's Forward (+Z) with Up as up.
/// Orthographic (<see cref="OrthographicSize"/> is half the view height in world units) or perspective
/// (<see cref="FieldOfView"/> is the vertical angle in degrees). Screen points are in pixels with the origin at
/// the bottom-left and y up; their z is the distance in front of the camera along Forward. The desktop host
/// draws every enabled camera by <see cref="Depth"/>, into <see cref="TargetTexture"/> when one is set.
/// </summary>
[SceneComponent]
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> enabled = new();

    public bool Orthographic;
    public float OrthographicSize = 5f;
    public float FieldOfView = 60f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public Color BackgroundColor = new(0.19f, 0.30f, 0.47f);
    public CameraClearFlags ClearFlags = CameraClearFlags.SolidColor;

    /// <summary>Cameras draw from low to high depth.</summary>
    public float Depth;

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask = Layers.AllLayers;

    /// <summary>Per layer, the distance in front of the camera beyond which its renderers are not drawn; 0 (and a
    /// missing entry) means the far plane.</summary>
    public float[] LayerCullDistances { get; set; } = new float[32];

    /// <summary>Whether a renderer's place, not a point of it, is beyond its layer's cull distance: the distance in
    /// front of the camera along its view (not straight-line), as the far plane cuts.</summary>
    public bool CullsAt(int layer, System.Numerics.Vector3 world)
    {
        if ((uint)layer >= (uint)LayerCullDistances.Length)
        {
            return false;
        }
        var d = LayerCullDistances[layer];
        return d > 0f && System.Numerics.Vector3.Dot(world - Transform.Position, Transform.Forward) > d;
    }

    /// <summary>The part of the screen (or target texture) drawn into, 0 to 1 from the bottom-left.</summary>
    public Rect Rect = new(0f, 0f, 1f, 1f);

    public RenderTexture? TargetTexture;

    /// <summary>The first enabled camera tagged "MainCamera", else null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in enabled)
            {
                if (c.CompareTag(Tags.MainCamera))
                {
                    return c;
                }
            }
            return null;
        }
    }

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => enabled;

    /// <summary>The drawn area in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            float w = TargetTexture?.Width ?? Screen.Width;
            float h = TargetTexture?.Height ?? Screen.Height;
            return new Rect(Rect.X * w, Rect.Y * h, Rect.Width * w, Rect.Height * h);
        }
    }

    public int PixelWidth => (int)PixelRect.Width;

    public int PixelHeight => (int)PixelRect.Height;

    public float Aspect => PixelRect.Height > 0f ? PixelRect.Width / PixelRect.Height : 1f;

    /// <summary>World to camera space (x right, y up, z forward), row vectors like every System.Numerics matrix.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(pose, out var view) ? view : Matrix4x4.Identity;
        }
    }

    private float TanHalf => MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);

    private Vector3 ToCamera(Vector3 world) => Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    private Vector3 FromCamera(Vector3 local) => Transform.Position + Vector3.Transform(local, Transform.Rotation);

    /// <summary>Viewport point (0 to 1 across the drawn area, z the depth) of a world point.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = ToCamera(world);
        float nx, ny;
        if (Orthographic)
        {
            nx = p.X / (OrthographicSize * Aspect);
            ny = p.Y / OrthographicSize;
        }
        else
        {
            var z = MathF.Abs(p.Z) < 1e-7f ? 1e-7f : p.Z;
            nx = p.X / (z * TanHalf * Aspect);
            ny = p.Y / (z * TanHalf);
        }
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var nx = viewport.X * 2f - 1f;
        var ny = viewport.Y * 2f - 1f;
        var z = viewport.Z;
        var local = Orthographic
            ? new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, z)
            : new Vector3(nx * z * TanHalf * Aspect, ny * z * TanHalf, z);
        return FromCamera(local);
    }

    /// <summary>Screen pixels (origin bottom-left, y up) of a world point; z is its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0f, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through a screen pixel (a touch ray): along Forward when orthographic,
    /// from the camera's position outwards when perspective.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0f)));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(viewport with { Z = NearClipPlane });
        return Orthographic ? new Ray(origin, Transform.Forward) : new Ray(origin, origin - Transform.Position);
    }

    protected override void OnEnable() => enabled.Add(this);

    protected override void OnDisable() => enabled.Remove(this);

    internal static void Reset() => enabled.Clear();
}
