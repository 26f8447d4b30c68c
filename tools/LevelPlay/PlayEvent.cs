namespace Spotline.Tools.LevelPlay;

/// <summary>What happened during a headless play, and when (seconds of game time since the level was loaded).</summary>
public readonly record struct PlayEvent(float Time, PlayEventKind Kind, string Subject);
