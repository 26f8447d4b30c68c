using System.Numerics;

namespace Spotline.Engine.Tweening;

/// <summary>A widget with a position in its parent's space that a tween can move; implemented by the UI.</summary>
public interface ILocalPositionTarget
{
    Vector3 LocalPosition { get; set; }
}
