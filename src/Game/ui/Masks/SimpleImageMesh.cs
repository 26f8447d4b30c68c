using Spotline.Engine.Logging;
using Spotline.Engine.UI;

/// <summary>The rule the corner effects share: they work on the one quad (six vertices) of a simple image, and
/// say so in the log for anything else.</summary>
internal static class SimpleImageMesh
{
    public static bool IsQuad(UiMesh mesh)
    {
        if (mesh.Count == 6)
        {
            return true;
        }
        Log.Error("这个组件只能用在simple的image上");
        return false;
    }
}
