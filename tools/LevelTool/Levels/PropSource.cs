using System.Numerics;

namespace Spotline.Tools.Levels;

/// <summary>A prop: "Coin", "Key", "SpeedUp", "FlyPad", "SpotChanger", or "Button" (lowers wall number <see cref="Wall"/>
/// while a forklift stands on it).</summary>
public sealed record PropSource(string Kind, Vector2 At, int Wall);
