using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

/// <summary>A mesh effect on a simple image that moves each corner of its quad by an offset of its own.</summary>
[SceneComponent]
public sealed class ClipImageByMoveVert : Behaviour, IUiMeshModifier
{
    public Vector2 LT;
    public Vector2 LB;
    public Vector2 RT;
    public Vector2 RB;

    public void ModifyMesh(UiMesh mesh)
    {
        if (!SimpleImageMesh.IsQuad(mesh))
        {
            return;
        }
        // Vertices: lower-left, upper-left, upper-right, upper-right, lower-right, lower-left.
        Shift(mesh, 0, LB);
        Shift(mesh, 5, LB);
        Shift(mesh, 1, LT);
        Shift(mesh, 2, RT);
        Shift(mesh, 3, RT);
        Shift(mesh, 4, RB);
    }

    private static void Shift(UiMesh mesh, int i, Vector2 by)
    {
        var v = mesh[i];
        mesh[i] = v with { Position = v.Position + by };
    }
}
