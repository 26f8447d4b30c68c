namespace Spotline.Engine.UI;

/// <summary>The text properties that layout depends on.</summary>
public readonly record struct UiTextSettings(float FontSize, UiTextAnchor Alignment, float LineSpacing, bool RichText, UiWrapMode Wrap);
