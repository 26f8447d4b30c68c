namespace Spotline.Engine.Audio;

/// <summary>A record of one play of an <see cref="AudioSource"/>, kept so tests can check what was heard.</summary>
public readonly record struct PlayedSound(string ClipName, bool OneShot, bool Loop, float Volume, int Frame);
