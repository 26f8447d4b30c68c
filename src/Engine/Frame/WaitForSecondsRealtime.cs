namespace Spotline.Engine.Frame;

/// <summary>Routine wait: like <see cref="WaitForSeconds"/> but on real (unscaled) time, so it runs while the game is paused by time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
