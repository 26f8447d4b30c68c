/*
 * Checks two components that act on renderers' materials: UVMove, which scrolls a texture offset
 * over time, and MulMatParticle, which hands its list to the particle renderer. Both are
 * configured on an inactive object and take effect once it is activated.
 */
using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;

namespace Spotline.Game.Tests.UI;

/// <summary>A material's texture scroll and a particle renderer's list of materials.</summary>
public sealed class TextureScrollTests : GameUiTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOffsetGrowsWithoutWrappingOnTheSharedMaterialOrTheRenderersOwn(bool shared)
    {
        var material = new Material("Lit/Texture");
        var go = new GameObject("pad");
        go.SetActive(false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        // A second renderer on the same material shows whether the scroll reached the shared
        // material or a copy.
        var other = new GameObject("other").AddComponent<MeshRenderer>();
        other.SharedMaterial = material;
        var move = go.AddComponent<UVMove>();
        move.Speed = new Vector2(0, 0.9f);
        move.SharedMaterial = shared;
        go.SetActive(true);
        Host.RunSeconds(2);

        var moved = shared ? material : renderer.Material!;
        // 0.9 a second for 2 s is about 1.8. The limit of 1.7 allows for a frame or so, while an
        // offset wrapped at 1 would read about 0.8.
        Assert.True(moved.MainTextureOffset.Y > 1.7f, $"{moved.MainTextureOffset}");
        Assert.Same(renderer, move.Renderer);
        // The shared one moves every renderer that has it; the own copy leaves the shared one where it was.
        Assert.Equal(shared, other.SharedMaterial!.MainTextureOffset.Y > 1.7f);
    }

    [Fact]
    public void AParticleRendererGetsTheListOfMaterials()
    {
        var a = new Material("Particles/A");
        var b = new Material("Particles/B");
        var go = new GameObject("sparks");
        go.SetActive(false);
        var particles = go.AddComponent<ParticleEffect>();
        var mul = go.AddComponent<MulMatParticle>();
        mul.mats = [a, b];
        go.SetActive(true);
        Assert.Equal(new[] { a, b }, particles.SharedMaterials);
        mul.mats = [b];
        // Applies a list changed after activation, with no frame in between.
        mul.OnValidate();
        Assert.Equal(new[] { b }, particles.SharedMaterials);
    }
}
