using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Plumet;

/// <summary>A textured quad in the 3D scene (the level background) at 100 texture pixels per scene unit, centred
/// on its object. A change of texture, size or transparency rebuilds it once, after the frame's updates.</summary>
[SceneComponent]
public sealed class PotSprite : Behaviour
{
    public Color Color = Color.White;

    [SerializeField] private Texture? _texture;
    [SerializeField] private Vector2 _size = new(100, 100);
    [SerializeField] private bool _transparent;
    private bool _needUpdate;
    private Mesh? mesh;
    private MeshRenderer? meshRenderer;

    public Texture? Texture
    {
        get => _texture;
        set => Set(ref _texture, value);
    }

    /// <summary>Width and height in texture pixels.</summary>
    public Vector2 Size
    {
        get => _size;
        set => Set(ref _size, value);
    }

    public bool Transparent
    {
        get => _transparent;
        set => Set(ref _transparent, value);
    }

    /// <summary>The quad, once the component has started.</summary>
    public Mesh? Mesh => mesh;

    /// <summary>How many times the quad was rebuilt (for checks).</summary>
    public int Rebuilds { get; private set; }

    protected override void Start()
    {
        meshRenderer = GameObject.GetOrAddComponent<MeshRenderer>();
        meshRenderer.Lit = false;
        var filter = GameObject.GetOrAddComponent<MeshFilter>();
        mesh = new Mesh
        {
            Vertices = new Vector3[4],
            Triangles = new[] { 0, 1, 2, 2, 3, 0 },
            Uvs = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
            Colors = new[] { Color, Color, Color, Color },
        };
        filter.Primitive = PrimitiveType.Custom;
        filter.Mesh = mesh;
        _needUpdate = true;
    }

    protected override void LateUpdate()
    {
        if (!_needUpdate || mesh is null)
        {
            return;
        }
        var w = _size.X * 0.01f;
        var h = _size.Y * 0.01f;
        mesh.Vertices = new[] { new Vector3(-w / 2, -h / 2, 0), new Vector3(-w / 2, h / 2, 0), new Vector3(w / 2, h / 2, 0), new Vector3(w / 2, -h / 2, 0) };
        mesh.Colors = new[] { Color, Color, Color, Color };
        mesh.MarkChanged();
        if (meshRenderer is not null)
        {
            meshRenderer.Texture = _texture;
            meshRenderer.Color = _transparent ? Color : Color with { A = 1f };
        }
        _needUpdate = false;
        Rebuilds++;
    }

    // The texture by reference (engine objects have no equality of their own), the size and the switch by value.
    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _needUpdate = true;
        }
    }
}
