using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

/// <summary>The naming rule of our screen templates: "Btn_Img_Close" binds BtnClose as a button and ImgClose as an
/// image. Every piece before the last must be one of the prefixes (case-sensitive); the last is the base name.</summary>
public sealed class DefaultAutoBindRuleHelper : IAutoBindRuleHelper
{
    // Prefix to the component kind's name as template files give it.
    private readonly Dictionary<string, string> m_PrefixesDict = new(StringComparer.Ordinal)
    {
        ["Trans"] = "Transform",
        ["OldAnim"] = "Animation",
        ["NewAnim"] = "Animator",
        ["Rect"] = "UiRect",
        ["Canvas"] = "UiCanvas",
        ["Group"] = "UiCanvasGroup",
        ["VGroup"] = "UiVerticalLayoutGroup",
        ["HGroup"] = "UiHorizontalLayoutGroup",
        ["GGroup"] = "UiGridLayoutGroup",
        ["TGroup"] = "UiToggleGroup",
        ["Btn"] = "UiButton",
        ["Img"] = "UiImage",
        ["RImg"] = "UiRawImage",
        ["$Txt"] = "UiText",
        ["Txt"] = "UiText",
        ["Input"] = "UiInputField",
        ["Slider"] = "UiSlider",
        ["Mask"] = "UiMask",
        ["Mask2D"] = "UiRectMask",
        ["Tog"] = "UiToggle",
        ["Sbar"] = "UiScrollbar",
        ["SRect"] = "UiScrollRect",
        ["Drop"] = "UiDropdown",
        ["Scroller"] = "SimpleScroller",
    };

    public bool IsValidBind(Transform target, List<string> filedNames, List<string> componentTypeNames)
    {
        string name = target.GameObject.Name;
        var pieces = name.Split('_');
        if (pieces.Length == 1)
            return false;
        string baseName = pieces[^1];
        for (int i = 0; i < pieces.Length - 1; i++)
        {
            if (!m_PrefixesDict.TryGetValue(pieces[i], out var typeName))
            {
                Log.Error(name + "的命名中" + pieces[i] + "不存在对应的组件类型，绑定失败");
                return false;
            }
            filedNames.Add(pieces[i] + baseName);
            componentTypeNames.Add(typeName);
        }
        return true;
    }
}
