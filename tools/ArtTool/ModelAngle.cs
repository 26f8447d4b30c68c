namespace Spotline.Tools.ArtTool;

/// <summary>How <see cref="ModelView"/> turns a model before it draws it, in degrees: about the upright axis, then
/// tipped towards the viewer so its top shows.</summary>
public readonly record struct ModelAngle(float Yaw, float Pitch);
