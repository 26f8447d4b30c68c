using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;

/// <summary>Scrolls a texture of a renderer's material: the offset grows by <see cref="Speed"/> every second, without
/// wrapping, on the shared material (every renderer that has it scrolls together) or on the renderer's own copy.</summary>
[SceneComponent]
public sealed class UVMove : Behaviour
{
    public Vector2 Speed;
    public string PropertyName = Material.MainTex;
    public Renderer? Renderer;
    public bool SharedMaterial = true;
    [NonSerializedField] public Vector2 _offset;

    protected override void Awake() => Renderer ??= GetComponent<Renderer>();

    protected override void Update()
    {
        _offset += Speed * Time.DeltaTime;
        if (Renderer is null || !Renderer.IsAlive())
        {
            return;
        }
        var material = SharedMaterial ? Renderer.SharedMaterial : Renderer.Material;
        material?.SetTextureOffset(PropertyName, _offset);
    }
}
