using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace UI;

/// <summary>Reads a screen template's bind list in order: each call takes the next entry as the kind asked for
/// (a wrong kind or a missing entry is logged by the list and gives null).</summary>
internal struct WidgetBinder(Component screen)
{
    private readonly ComponentAutoBindTool? tool = screen.GetComponent<ComponentAutoBindTool>();
    private int index;

    public T? Next<T>() where T : class
    {
        var i = index++;
        if (tool == null)
        {
            if (i == 0)
            {
                Log.Error(screen.GameObject.Name + " has no bind list");
            }
            return null;
        }
        return tool.GetBindComponent<T>(i);
    }
}
