using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace Lattica;

/// <summary>A stack with five debug buttons that walk through the stack's operations (the messages show in the log).</summary>
[SceneComponent]
public sealed class UIStackTest : UIStack, IDebugGui
{
    public GameObject? TopPanel;
    public GameObject? MainBoard;
    public GameObject? Black;
    public GameObject? Dialog;
    public GameObject? OtherBoard;

    public UIGroup? MainBoardGroup { get; private set; }

    /// <summary>The test stack of the loaded scene, or null.</summary>
    public static UIStackTest? Current { get; private set; }

    protected override void OnEnable()
    {
        Current = this;
        DebugGui.Add(this);
    }

    protected override void OnDisable()
    {
        if (Current == this)
        {
            Current = null;
        }
        DebugGui.Remove(this);
    }

    public void OnDebugGui()
    {
        if (DebugGui.Button("主界面"))
        {
            ShowMain();
        }
        if (DebugGui.Button("叠加对话框并传参"))
        {
            ActivePanelDialog.Show(123, "args", GameObject);
        }
        if (DebugGui.Button("覆盖新界面"))
        {
            Cover(new[] { TopPanel, OtherBoard });
        }
        if (DebugGui.Button("回到上一层界面"))
        {
            Back(true);
        }
        if (DebugGui.Button("回到主界面"))
        {
            BackTo(MainBoardGroup, true);
        }
    }

    /// <summary>Covers with the top panel and the main board and keeps their group.</summary>
    public void ShowMain() => MainBoardGroup = Cover(new[] { TopPanel, MainBoard }, false, "this is args", 12, 45.0, this);
}
