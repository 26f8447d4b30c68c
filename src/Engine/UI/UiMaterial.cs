using Spotline.Engine.Graphics;

namespace Spotline.Engine.UI;

/// <summary>How a graphic is drawn: a shader by name with the material's numbers (the stencil numbers of the masks
/// among them). A material without a shader draws like the default.</summary>
public sealed class UiMaterial : Material
{
    private UiShader? shader;

    public UiMaterial(UiShader? shader, string name = "")
        : base(shader?.Name ?? UiShader.DefaultName, name.Length > 0 ? name : shader?.Name ?? "UI material")
    {
        this.shader = shader;
    }

    /// <summary>A copy of <paramref name="source"/> with all its numbers.</summary>
    public UiMaterial(UiMaterial source)
        : base(source)
    {
        shader = source.shader;
    }

    public UiShader? Shader
    {
        get => shader;
        set
        {
            shader = value;
            ShaderName = value?.Name ?? UiShader.DefaultName;
        }
    }

    /// <summary>Whether this material draws grey.</summary>
    public bool IsGrey => Shader?.Name == UiShader.GreyName;
}
