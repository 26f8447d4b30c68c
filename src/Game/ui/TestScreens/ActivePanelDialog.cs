using Lattica;
using Spotline.Engine.Logging;
using Spotline.Engine.Maths;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

/// <summary>A sample dialog for the stack test: shows a random id, logs its arguments and its pauses.</summary>
[SceneComponent]
public sealed class ActivePanelDialog : UIBehaviour
{
    /// <summary>Overlays the test stack's backdrop and dialog as one group with [score, playerName, go].</summary>
    public static void Show(int score, string playerName, object go)
    {
        var stack = UIStackTest.Current;
        if (stack is null)
        {
            Log.Error("UIStackTest not found");
            return;
        }
        stack.Overlay(new[] { stack.Black, stack.Dialog }, score, playerName, go);
    }

    protected override void Awake()
    {
        var text = GetComponentInChildren<UiText>();
        if (text is not null)
        {
            text.Text = "id:" + Mathx.RandomRange(0, 100);
        }
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        Log.Info("对话款出现了,得分是" + (args.Length > 0 ? args[0] : ""));
    }

    private void OnUIShowArgs(int score, string playerName, object go)
        => Log.Warning(" 活动对话框显示了 参数是 " + score + playerName + go);

    public override void OnUIPause(bool cover)
    {
        base.OnUIPause(cover);
        Log.Warning(cover ? "活动界面被覆盖了" : "活动界面被叠加了");
    }
}
