/*
 * Rebuilds the image's quad as a six-sided outline made of two four-sided halves that meet along
 * the slanted line from the top edge to the bottom edge.
 */
using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

/// <summary>A mesh effect on a simple image that cuts off its lower-left and upper-right corners, a quarter of
/// each side, keeping the picture where it was.</summary>
[SceneComponent]
public sealed class SoulStoneClipEffect : Behaviour, IUiMeshModifier
{
    public float half;
    public float sort;
    public float longer;

    public void ModifyMesh(UiMesh mesh)
    {
        if (!SimpleImageMesh.IsQuad(mesh))
        {
            return;
        }
        // Two opposite corners are enough only while the quad is an upright rectangle; an earlier
        // effect that skews it loses its skew here.
        var ll = mesh[0];
        var ur = mesh[2];
        var (x, y) = (ll.Position.X, ll.Position.Y);
        var w = ur.Position.X - x;
        var h = ur.Position.Y - y;
        var u0 = ll.Uv;
        var u1 = ur.Uv;
        var hu = (u1.X - u0.X) / 2;
        var hv = (u1.Y - u0.Y) / 2;
        var c = new Vector2(u0.X + hu, u0.Y + hv);
        var color = ll.Color;
        UiVertex V(float px, float py, float du, float dv) => new(new Vector2(px, py), c + new Vector2(du, dv), color);
        // Texture offsets count from the centre in half-extents: with UVs 0 to 1, hv is 0.5, so v
        // is 0.5 - 0.25 = 0.25, matching the quarter height.
        var v0 = V(x, y + 0.25f * h, -hu, -0.5f * hv);
        var v1 = V(x, y + h, -hu, hv);
        var v2 = V(x + 0.75f * w, y + h, 0.5f * hu, hv);
        var v3 = V(x + 0.25f * w, y, -0.5f * hu, -hv);
        var v4 = V(x + 0.75f * w, y + h, 0.5f * hu, hv);
        var v5 = V(x + w, y + 0.75f * h, hu, 0.5f * hv);
        var v6 = V(x + w, y, hu, -hv);
        var v7 = V(x + 0.25f * w, y, -0.5f * hu, -hv);
        // Four triangles replace the two, so a later effect that checks IsQuad logs an error and
        // does nothing.
        mesh.Clear();
        mesh.AddTriangle(v0, v1, v2);
        mesh.AddTriangle(v2, v3, v0);
        mesh.AddTriangle(v4, v5, v6);
        mesh.AddTriangle(v6, v7, v4);
    }
}
