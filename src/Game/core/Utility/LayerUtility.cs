using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace RuskUtility;

/// <summary>Layer numbers from masks and back, and layer changes over a hierarchy.</summary>
public static class LayerUtility
{
    /// <summary>The highest set bit of a positive mask; -1 with an error logged for 0 or a negative mask.</summary>
    public static int GetLayerIndex(int mask)
    {
        for (int i = 0; i < 32; i++)
        {
            if (mask >> i == 1)
                return i;
        }
        Log.Error("获取layermask的序号时出错");
        return -1;
    }

    public static int GetLayerMaskFromIndex(int i) => 1 << (i & 31);

    public static void SetLayer(GameObject obj, int mask)
    {
        int layer = GetLayerIndex(mask);
        if (layer >= 0)
            obj.Layer = layer;
    }

    public static void SetLayerRecursion(GameObject obj, int mask)
    {
        int layer = GetLayerIndex(mask);
        if (layer >= 0)
            SetLayerRecursionByIndex(obj, layer);
    }

    /// <summary>The object and every descendant, depth first in child order.</summary>
    public static void SetLayerRecursionByIndex(GameObject obj, int layer)
    {
        obj.Layer = layer;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            SetLayerRecursionByIndex(t.GetChild(i).GameObject, layer);
    }
}
