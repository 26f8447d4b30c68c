using Spotline.Engine.Objects;

namespace Spotline.Engine.UI;

/// <summary>How a graphic is drawn: a shader by name. A material without a shader draws like the default.</summary>
public sealed class UiMaterial : EngineObject
{
    public UiMaterial(UiShader? shader, string name = "")
    {
        Shader = shader;
        Name = name.Length > 0 ? name : shader?.Name ?? "UI material";
    }

    public UiShader? Shader { get; set; }

    /// <summary>Whether this material draws grey.</summary>
    public bool IsGrey => Shader?.Name == UiShader.GreyName;
}
