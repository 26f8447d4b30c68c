using Spotline.Desktop.Text;

namespace Spotline.Desktop.Rendering;

/// <summary>What every drawer shares: the lit mesh batch, the GPU copies of meshes and textures, and the text font.</summary>
public sealed class RenderResources : IDisposable
{
    /// <summary>Makes the shared pieces; needs an open window.</summary>
    public RenderResources(TextFont font)
    {
        Textures = new TextureCache();
        Batch = new MeshBatch(Textures);
        Meshes = new MeshCache();
        Font = font;
    }

    /// <summary>Every mesh draw of the world passes: solid ones drawn together, instanced by what they share.</summary>
    public MeshBatch Batch { get; }

    public MeshCache Meshes { get; }

    public TextureCache Textures { get; }

    /// <summary>The one font every text is drawn with (see <see cref="TextFont.Require"/>).</summary>
    public TextFont Font { get; }

    /// <summary>Frees the GPU copies of what was destroyed during the frame.</summary>
    public void EndFrame()
    {
        Meshes.EndFrame();
        Textures.EndFrame();
        Batch.EndFrame();
    }

    public void Dispose()
    {
        Meshes.Dispose();
        Textures.Dispose();
        Font.Dispose();
        Batch.Dispose();
    }
}
