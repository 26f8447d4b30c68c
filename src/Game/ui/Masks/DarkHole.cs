using System.Numerics;
using Plumet;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>Darkens the whole view except one rectangle: a 12-point mesh just in front of the camera (its near plane
/// + 1) whose outer points span the view and whose hole points are moved by <see cref="Set"/>; every point white at
/// opacity <see cref="Alpha"/>. The mesh and its triangles come with the object's mesh filter (points 0 to 3 the
/// view's corners, upper-right, upper-left, lower-right, lower-left; 4 to 7 and again 8 to 11 the hole's,
/// upper-right, upper-left, lower-left, lower-right).</summary>
[SceneComponent]
public sealed class DarkHole : Behaviour
{
    public const int PointCount = 12;

    /// <summary>The last one created.</summary>
    public static DarkHole? ins;

    public Rect rect;
    [NonSerializedField] public Mesh? mesh;
    public Vector3[] verts = new Vector3[PointCount];
    public Vector2 cornerScreen;
    public float screenRate;
    public float Alpha = 0.5f;
    public Camera? cam;

    protected override void Awake() => ins = this;

    protected override void Start() => SetUp();

    // Run when it starts and before every hole change: the mask follows the camera's view as it is now.
    private bool SetUp()
    {
        if (cam is null)
        {
            Log.Error("camera is null ,darkhole will be disable!");
            return false;
        }
        if (mesh is null)
        {
            // Its own copy, so moving this hole leaves the shared mesh (and other holes) alone.
            var filter = GetComponent<MeshFilter>();
            if (filter?.Mesh is not { VertexCount: PointCount } shared)
            {
                Log.Error($"{Name}: the hole mask needs a mesh of {PointCount} points on its mesh filter");
                return false;
            }
            mesh = new Mesh
            {
                Name = shared.Name + " (hole)",
                Vertices = shared.Vertices[..PointCount],
                Triangles = shared.Triangles[..shared.IndexCount],
                Uvs = shared.Uvs.Length >= PointCount ? shared.Uvs[..PointCount] : [],
            };
            filter.Mesh = mesh;
            verts = (Vector3[])mesh.Vertices.Clone();
        }
        var depth = cam.NearClipPlane + 1f;
        Transform.LocalPosition = new Vector3(0, 0, depth);
        Transform.CounteractLocalScale();
        var c = QuadMask.GetWorldCorners(cam, depth, null);
        // The view's corners in the mask's own space (it faces the camera), in the mesh's order.
        verts[0] = Local(c[2]);
        verts[1] = Local(c[1]);
        verts[2] = Local(c[3]);
        verts[3] = Local(c[0]);
        cornerScreen = new Vector2(Vector3.Distance(verts[1], verts[0]), Vector3.Distance(verts[3], verts[1]));
        screenRate = cornerScreen.X > 0 ? cam.PixelWidth / cornerScreen.X : 1f;
        Apply();
        return true;
    }

    private Vector3 Local(Vector3 world) => Transform.InverseTransformPoint(world) with { Z = 0 };

    /// <summary>Moves the hole to a rectangle in screen pixels (lower-left corner, size).</summary>
    public void Set(Rect screenRect)
    {
        if (!SetUp() || cam is null)
        {
            return;
        }
        var f = cam.ScreenToViewportPoint(new Vector3(screenRect.X, screenRect.Y, cam.NearClipPlane + 1f));
        rect = new Rect(cornerScreen.X * (f.X - 0.5f), (f.Y - 0.5f) * cornerScreen.Y, screenRect.Width / screenRate, screenRect.Height / screenRate);
        var ll = new Vector3(rect.X, rect.Y, 0);
        var ul = new Vector3(rect.X, rect.YMax, 0);
        var ur = new Vector3(rect.XMax, rect.YMax, 0);
        var lr = new Vector3(rect.XMax, rect.Y, 0);
        verts[6] = verts[10] = ll;
        verts[5] = verts[9] = ul;
        verts[4] = verts[8] = ur;
        verts[7] = verts[11] = lr;
        Apply();
    }

    /// <summary>A hole of <paramref name="wh"/> screen pixels centred on a scene point's screen position.</summary>
    public void SetByWorld(Vector3 worldPos, Vector2 wh)
    {
        if (cam is null)
        {
            Log.Error("camera is null ,darkhole will be disable!");
            return;
        }
        var s = cam.WorldToScreenPoint(worldPos);
        Set(new Rect(s.X - wh.X / 2, s.Y - wh.Y / 2, wh.X, wh.Y));
    }

    private void Apply()
    {
        if (mesh is null)
        {
            return;
        }
        var colors = new Color[PointCount];
        Array.Fill(colors, new Color(1f, 1f, 1f, Alpha));
        mesh.Vertices = (Vector3[])verts.Clone();
        mesh.Colors = colors;
        mesh.MarkChanged();
    }
}
