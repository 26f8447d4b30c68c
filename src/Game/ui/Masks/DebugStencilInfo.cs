using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

/// <summary>A read-out for checking stencil masks: the material the object's graphic is drawn with, its stencil
/// numbers, and the stencil depth the interface works out for the object; read each frame.</summary>
[SceneComponent]
public sealed class DebugStencilInfo : Behaviour
{
    [NonSerializedField] public Material? mat;
    public string matName = "";
    public int stencil;
    public CompareFunction comp;
    public int compF;
    public StencilOp pass;
    public int passF;
    public int w;
    public int r;
    public int stencil_Calc;

    protected override void Update() => OnValidate();

    /// <summary>Reads the numbers again (each frame, and when the settings were edited).</summary>
    public void OnValidate()
    {
        if (GetComponent<UiGraphic>() is { } graphic)
        {
            mat = graphic.MaterialForRendering;
            matName = mat?.Name ?? "";
            if (mat is not null)
            {
                stencil = mat.GetInt(UiStencil.StencilId);
                compF = mat.GetInt(UiStencil.StencilComp);
                comp = (CompareFunction)compF;
                passF = mat.GetInt(UiStencil.StencilOpName);
                pass = (StencilOp)passF;
                w = mat.GetInt(UiStencil.StencilWriteMask);
                r = mat.GetInt(UiStencil.StencilReadMask);
            }
            graphic.SetAllDirty();
            graphic.SetMaterialDirty();
        }
        stencil_Calc = UiStencil.GetStencilDepth(Transform, UiStencil.FindRootSortOverrideCanvas(Transform));
    }
}
