namespace Spotline.Engine.UI;

/// <summary>What an input field accepts and how it shows it.</summary>
public enum UiContentType
{
    Standard = 0,

    /// <summary>Shown as one mask character per character typed.</summary>
    Password = 1,
}
