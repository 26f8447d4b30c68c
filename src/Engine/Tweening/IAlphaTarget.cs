namespace Spotline.Engine.Tweening;

/// <summary>Something whose opacity a tween can fade (a UI group, an image); implemented by the UI.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
