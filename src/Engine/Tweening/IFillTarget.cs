namespace Spotline.Engine.Tweening;

/// <summary>Something with a fill amount, 0 to 1, that a tween can run (a progress bar); implemented by the UI.</summary>
public interface IFillTarget
{
    float Fill { get; set; }
}
