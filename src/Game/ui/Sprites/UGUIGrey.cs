using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.UI;

/// <summary>Greys widgets and buttons with one shared grey material, made once when the application starts.</summary>
public static class UGUIGrey
{
    /// <summary>The grey material shared by every greyed graphic.</summary>
    public static UiMaterial? UI_Default_Grey_Mat { get; private set; }

    /// <summary>Makes the grey material (once).</summary>
    public static void Init()
    {
        if (UI_Default_Grey_Mat is not null)
        {
            return;
        }
        var shader = UiShader.Find(UiShader.GreyName);
        if (shader is null)
        {
            Log.Error("没有找到UI/Default-Grey，你是否移除了它?");
        }
        UI_Default_Grey_Mat = new UiMaterial(shader, "UI_Default_Grey_Mat");
    }

    /// <summary>Whether the graphic draws with the grey material.</summary>
    public static bool IsGrey(UiGraphic graphic)
    {
        Init();
        return graphic.Material is not null && ReferenceEquals(graphic.Material, UI_Default_Grey_Mat);
    }

    /// <summary>Grey, or back to <paramref name="originMaterial"/> (null: the graphic's default material).</summary>
    public static void SetGreyMaterail(UiGraphic graphic, bool grey, UiMaterial? originMaterial)
    {
        Init();
        graphic.Material = grey ? UI_Default_Grey_Mat : originMaterial;
    }

    /// <summary>The button is clickable exactly when <paramref name="enable"/>; every active image of the button and
    /// its children is greyed when not. <paramref name="labelColor"/> has no effect.</summary>
    public static void SetBtnDisableGrey(UiButton btn, bool enable, Color? labelColor = null)
    {
        btn.Interactable = enable;
        foreach (var image in btn.GetComponentsInChildren<UiImage>())
        {
            SetGreyMaterail(image, !enable, null);
        }
    }
}
