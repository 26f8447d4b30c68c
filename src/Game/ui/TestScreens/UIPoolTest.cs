using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace Lattica;

/// <summary>Three debug buttons over a pool: spawn, give back for reuse, give back destroyed.</summary>
[SceneComponent]
public sealed class UIPoolTest : Behaviour, IDebugGui
{
    public UIPool? pool;
    public GameObject? prefab1;
    public GameObject? ins;

    protected override void OnEnable() => DebugGui.Add(this);

    protected override void OnDisable() => DebugGui.Remove(this);

    public void OnDebugGui()
    {
        LayoutButton("ins", () =>
        {
            if (pool is not null && prefab1 is not null)
            {
                ins = pool.Spawn(prefab1);
            }
        });
        LayoutButton("despawn", () => pool?.Despawn(ins, false));
        LayoutButton("destroy", () => pool?.Despawn(ins, true));
    }

    /// <summary>Draws one button and calls onClick when it is pressed.</summary>
    public static void LayoutButton(string text, Action onClick)
    {
        if (DebugGui.Button(text))
        {
            onClick();
        }
    }
}
