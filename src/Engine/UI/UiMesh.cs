using System.Numerics;
using Spotline.Engine.Graphics;

namespace Spotline.Engine.UI;

/// <summary>The triangles a graphic draws, three vertices each, in the graphic's local space. A graphic fills
/// it every time it is drawn; mesh effects (<see cref="IUiMeshModifier"/>) may rewrite it before drawing.</summary>
public sealed class UiMesh
{
    private UiVertex[] vertices = new UiVertex[6];

    public int Count { get; private set; }

    public UiVertex this[int index]
    {
        get => (uint)index < (uint)Count ? vertices[index] : throw new ArgumentOutOfRangeException(nameof(index));
        set
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }
            vertices[index] = value;
        }
    }

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(UiVertex v)
    {
        if (Count == vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }
        vertices[Count++] = v;
    }

    public void AddTriangle(UiVertex a, UiVertex b, UiVertex c)
    {
        Add(a);
        Add(b);
        Add(c);
    }

    /// <summary>Two triangles: lower-left, upper-left, upper-right and upper-right, lower-right, lower-left.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var ll = new UiVertex(min, uvMin, color);
        var ul = new UiVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        var ur = new UiVertex(max, uvMax, color);
        var lr = new UiVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        AddTriangle(ll, ul, ur);
        AddTriangle(ur, lr, ll);
    }
}
