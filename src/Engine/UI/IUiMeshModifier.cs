namespace Spotline.Engine.UI;

/// <summary>A component beside a graphic that rewrites the graphic's triangles each time it is drawn.</summary>
public interface IUiMeshModifier
{
    void ModifyMesh(UiMesh mesh);
}
