using Spotline.Engine.Graphics;
using Spotline.Engine.Scenes;

namespace RuskUtility;

/// <summary>Per-layer cull distances for the camera on the same object: distance[Layer] = Bias × Distance, 0 meaning
/// the far plane; the camera then leaves out the renderers of a layer that stand beyond its distance.</summary>
[SceneComponent]
public sealed class CameraLayerCull : Singleton<CameraLayerCull>
{
    public static float Bias = DefaultBias;

    /// <summary>The bias a new process starts with: the distances as given.</summary>
    public const float DefaultBias = 1f;

    public LayerCullData[] LayerCull = [];

    /// <summary>The 32 distances made when the component started.</summary>
    public float[] LayerCullDistances { get; private set; } = new float[32];

    protected override void Start()
    {
        var distances = new float[32];
        foreach (var entry in LayerCull)
            distances[entry.Layer] = Bias * entry.Distance;
        LayerCullDistances = distances;
        if (GetComponent<Camera>() is { } camera)
        {
            camera.LayerCullDistances = distances;
        }
    }
}
