using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Timing;

namespace UI;

/// <summary>The shop's live car preview: a camera that follows the board's model holder and draws only the
/// preview layer into a texture for the board's raw image, while the model turns slowly. Interface canvases are
/// drawn over the screen, so the holder's place in the world is far from any level and no level camera reaches it.</summary>
internal sealed class CarPreviewStage : Behaviour
{
    /// <summary>The layer the previewed model is drawn on (no level uses it).</summary>
    public const int PreviewLayer = 30;

    private static readonly Vector3 CameraOffset = new(0f, 2.6f, -5.2f);

    private Transform? holder;
    private Camera? cam;

    public RenderTexture? Target { get; private set; }

    public static CarPreviewStage Create(Transform? holder, int width, int height)
    {
        var go = new GameObject("ShopPreviewCamera");
        var stage = go.AddComponent<CarPreviewStage>();
        stage.holder = holder;
        stage.cam = go.AddComponent<Camera>();
        stage.cam.FieldOfView = 32f;
        stage.cam.NearClipPlane = 0.1f;
        stage.cam.FarClipPlane = 30f;
        stage.cam.CullingMask = 1 << PreviewLayer;
        stage.cam.BackgroundColor = new Color(0.86f, 0.93f, 1f);
        stage.Target = new RenderTexture(width, height);
        stage.cam.TargetTexture = stage.Target;
        stage.Follow();
        return stage;
    }

    protected override void LateUpdate()
    {
        Follow();
        if (!holder.IsAlive())
        {
            return;
        }
        var turn = Quaternion.CreateFromYawPitchRoll(Time.UnscaledDeltaTime * 0.6f, 0f, 0f);
        for (var i = 0; i < holder.ChildCount; i++)
        {
            holder.GetChild(i).LocalRotation *= turn;
        }
    }

    private void Follow()
    {
        if (!holder.IsAlive())
        {
            return;
        }
        var target = holder.Position + new Vector3(0f, 0.4f, 0f);
        Transform.Position = holder.Position + CameraOffset;
        Transform.LookAt(target);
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
