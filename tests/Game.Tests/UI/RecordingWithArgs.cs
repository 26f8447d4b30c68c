namespace Spotline.Game.Tests.UI;

/// <summary>A recording screen with show arguments of its own.</summary>
public sealed class RecordingWithArgs : Recording
{
    private void OnUIShowArgs(string text, int number) => Log.Add($"{Name}.args({text},{number})");
}
