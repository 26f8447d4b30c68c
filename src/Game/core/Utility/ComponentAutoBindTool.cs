using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

/// <summary>The ordered widget list of a screen template: screen field i reads entry i. The list is written in the
/// template file as component references and remapped to the copy's own widgets when the template is instantiated.</summary>
[SceneComponent]
public sealed class ComponentAutoBindTool : Behaviour
{
    public List<Component?> m_BindComs = new();

    /// <summary>Entry <paramref name="index"/> as a live <typeparamref name="T"/>, or null with an error logged.</summary>
    public T? GetBindComponent<T>(int index) where T : class
    {
        if (index < 0 || index >= m_BindComs.Count)
        {
            Log.Error("索引无效");
            return null;
        }
        if (m_BindComs[index] is T wanted && m_BindComs[index].IsAlive())
            return wanted;
        Log.Error("类型无效");
        return null;
    }
}
