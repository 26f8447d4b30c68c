using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

/// <summary>A debug button "Toggle" that flips the greying of the graphic on its object.</summary>
[SceneComponent]
public sealed class TestUGUIGrey : Behaviour, IDebugGui
{
    protected override void OnEnable() => DebugGui.Add(this);

    protected override void OnDisable() => DebugGui.Remove(this);

    public void OnDebugGui()
    {
        if (DebugGui.Button("Toggle"))
        {
            Toggle();
        }
    }

    public void Toggle()
    {
        var graphic = GetComponent<UiGraphic>();
        if (graphic is not null)
        {
            UGUIGrey.SetGreyMaterail(graphic, !UGUIGrey.IsGrey(graphic), null);
        }
    }
}
