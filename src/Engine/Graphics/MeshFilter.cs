using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Graphics;

/// <summary>Which shape an object draws: a built-in primitive or a mesh of its own.</summary>
[SceneComponent]
public sealed class MeshFilter : Component
{
    public PrimitiveType Primitive = PrimitiveType.Cube;

    /// <summary>Drawn when <see cref="Primitive"/> is Custom.</summary>
    public Mesh? Mesh;
}
