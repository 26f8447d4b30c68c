using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Plumet;

/// <summary>A screen-filling band with a rectangular hole, on the camera's near plane: everything but the hole
/// is covered, drawn with the mask's material. The hole is set in screen pixels, or around a point of the scene.</summary>
[SceneComponent]
public sealed class QuadMask : Behaviour
{
    private static readonly Vector3[] mSides = new Vector3[4];

    public Camera? Camera;
    /// <summary>What the band is drawn with; without one, a see-through black.</summary>
    public Material? Material;
    public bool UseCameraZ = true;
    public Rect rect;
    public Vector3[] verts = new Vector3[8];
    public Vector2 cornerScreen;
    public float screenRate;
    private Mesh? mesh;

    public Mesh? MaskMesh => mesh;

    /// <summary>The screen's width and height in pixels.</summary>
    public static Vector2 screenSize => new(Screen.Width, Screen.Height);

    protected override void Start()
    {
        Camera ??= GetComponent<Camera>();
        if (Camera is null)
        {
            Log.Error("camera not found");
            return;
        }
        if (UseCameraZ)
        {
            Transform.LocalPosition = new Vector3(0, 0, Camera.NearClipPlane);
        }
        var c = GetWorldCorners(Camera, Camera.NearClipPlane, null);
        for (var i = 0; i < 4; i++)
        {
            // In the mask's own space, which turns with the camera it sits under.
            verts[i] = Transform.InverseTransformPoint(c[i]) with { Z = 0 };
            verts[i + 4] = verts[i];
        }
        cornerScreen = new Vector2(Vector3.Distance(verts[1], verts[2]), Vector3.Distance(verts[0], verts[1]));
        screenRate = cornerScreen.X > 0 ? Camera.PixelWidth / cornerScreen.X : 1f;
        mesh = new Mesh
        {
            Vertices = (Vector3[])verts.Clone(),
            Triangles = new[] { 5, 4, 0, 5, 0, 1, 6, 5, 1, 6, 1, 2, 7, 6, 2, 7, 2, 3, 4, 7, 3, 4, 3, 0 },
        };
        var filter = GameObject.GetOrAddComponent<MeshFilter>();
        filter.Primitive = PrimitiveType.Custom;
        filter.Mesh = mesh;
        var renderer = GameObject.GetOrAddComponent<MeshRenderer>();
        Material ??= new Material("Unlit/Transparent", "QuadMask") { Color = new Color(0, 0, 0, 0.6f), RenderQueue = Spotline.Engine.Graphics.Material.TransparentQueue };
        renderer.SharedMaterial = Material;
        renderer.Lit = false;
    }

    /// <summary>Moves the hole to a rectangle in screen pixels (lower-left corner, size).</summary>
    public void Set(Rect screenRect)
    {
        if (Camera is null || mesh is null)
        {
            return;
        }
        var f = Camera.ScreenToViewportPoint(new Vector3(screenRect.X, screenRect.Y, Camera.NearClipPlane));
        rect = new Rect(cornerScreen.X * (f.X - 0.5f), (f.Y - 0.5f) * cornerScreen.Y, screenRect.Width / screenRate, screenRect.Height / screenRate);
        verts[4] = new Vector3(rect.X, rect.Y, 0);
        verts[5] = new Vector3(rect.X, rect.YMax, 0);
        verts[6] = new Vector3(rect.XMax, rect.YMax, 0);
        verts[7] = new Vector3(rect.XMax, rect.Y, 0);
        mesh.Vertices = (Vector3[])verts.Clone();
        mesh.MarkChanged();
    }

    /// <summary>A hole of <paramref name="wh"/> screen pixels centred on a scene point's screen position.</summary>
    public void SetByWorld(Vector3 worldPos, Vector2 wh)
    {
        if (Camera is null)
        {
            return;
        }
        var s = Camera.WorldToScreenPoint(worldPos);
        Set(new Rect(s.X - wh.X / 2, s.Y - wh.Y / 2, wh.X, wh.Y));
    }

    /// <summary>The view's corners at a distance: lower-left, upper-left, upper-right, lower-right, in the scene or
    /// in <paramref name="relativeTo"/>'s space. The array is shared and overwritten by the next call.</summary>
    public static Vector3[] GetWorldCorners(Camera cam, float depth, Transform? relativeTo)
    {
        // The engine's viewport maths covers both projections (an orthographic view gives the flat corners).
        mSides[0] = cam.ViewportToWorldPoint(new Vector3(0, 0, depth));
        mSides[1] = cam.ViewportToWorldPoint(new Vector3(0, 1, depth));
        mSides[2] = cam.ViewportToWorldPoint(new Vector3(1, 1, depth));
        mSides[3] = cam.ViewportToWorldPoint(new Vector3(1, 0, depth));
        if (relativeTo is not null)
        {
            for (var i = 0; i < 4; i++)
            {
                mSides[i] = relativeTo.InverseTransformPoint(mSides[i]);
            }
        }
        return mSides;
    }
}
