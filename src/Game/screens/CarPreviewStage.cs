using System.Numerics;

namespace UI;

/// <summary>The shop's 3D stage, far below every level: a turntable that holds the previewed car model and a
/// camera that draws only that layer into a texture for the board's raw image.</summary>
internal sealed class CarPreviewStage : Behaviour
{
    /// <summary>The layer the previewed model is drawn on (no level uses it).</summary>
    public const int PreviewLayer = 30;

    private static readonly Vector3 StagePosition = new(0f, -2000f, 0f);

    public Transform? Turntable { get; private set; }

    public RenderTexture? Target { get; private set; }

    public static CarPreviewStage Create(int width, int height)
    {
        var go = new GameObject("ShopPreview");
        go.Transform.Position = StagePosition;
        var stage = go.AddComponent<CarPreviewStage>();
        var camGo = new GameObject("ShopPreviewCamera");
        camGo.Transform.SetParent(go.Transform, false);
        camGo.Transform.LocalPosition = new Vector3(0f, 2.6f, -5.2f);
        camGo.Transform.LookAt(go.Transform.Position + new Vector3(0f, 0.4f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 32f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 30f;
        cam.CullingMask = 1 << PreviewLayer;
        cam.BackgroundColor = new Color(0.86f, 0.93f, 1f);
        stage.Target = new RenderTexture(width, height);
        cam.TargetTexture = stage.Target;
        return stage;
    }

    /// <summary>Takes <paramref name="holder"/> onto the turntable, so what is made under it stands on the stage.</summary>
    public void Hold(Transform holder)
    {
        holder.SetParent(Transform, false);
        holder.LocalPosition = Vector3.Zero;
        holder.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.8f, 0f, 0f);
        holder.LocalScale = Vector3.One;
        Turntable = holder;
    }

    protected override void Update()
    {
        if (Turntable != null && Turntable.IsAlive())
        {
            Turntable.LocalRotation *= Quaternion.CreateFromYawPitchRoll(Time.UnscaledDeltaTime * 0.6f, 0f, 0f);
        }
    }

    /// <summary>Puts a model and all its children on the preview layer.</summary>
    public static void SetLayer(GameObject go)
    {
        go.Layer = PreviewLayer;
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            SetLayer(go.Transform.GetChild(i).GameObject);
        }
    }
}
