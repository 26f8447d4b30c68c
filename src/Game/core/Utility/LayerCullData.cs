namespace RuskUtility;

/// <summary>One layer's cull distance for <see cref="CameraLayerCull"/>.</summary>
[Serializable]
public struct LayerCullData
{
    public int Layer;
    public int Distance;
}
