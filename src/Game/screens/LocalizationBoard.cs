using Lattica;
using Plumet.Localization;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace UI;

/// <summary>A test board that writes the six look-up texts into one text, ending on the sixth.</summary>
[SceneComponent]
public sealed class LocalizationBoard : UIBehaviour
{
    public UiText? dynamicText;

    public static void Show() => ModMenu.Ins?.Cover(["UI/LocalizationBoard"], false);

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        if (dynamicText == null)
        {
            return;
        }
        dynamicText.Text = string.Format("当前在线：{0} 人", 5);
        for (var i = 1; i <= 6; i++)
        {
            dynamicText.Text = LocalizedUtil.ToLocalized("UI_LOCALIZATIONBOARD_ONUISHOW_" + i);
        }
    }
}
