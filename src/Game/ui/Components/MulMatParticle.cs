using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

/// <summary>Gives its object's particle renderer a list of materials: each particle is drawn once with each.</summary>
/// <remarks>Its settings are applied when they are edited; with no editor here, that is when the component is
/// created (from a scene or template file) and whenever <see cref="OnValidate"/> is called after a change.</remarks>
[SceneComponent]
public sealed class MulMatParticle : Behaviour
{
    public Material?[] mats = [];

    protected override void Awake() => OnValidate();

    /// <summary>The settings were edited: the particle renderer gets <see cref="mats"/> as its materials.</summary>
    public void OnValidate()
    {
        if (GetComponent<ParticleEffect>() is { } particles)
        {
            particles.SharedMaterials = (Material?[])mats.Clone();
        }
    }
}
