namespace Plumet.Localization;

/// <summary>Listener of a language change: the language before and the one now set (they may be equal).</summary>
public delegate void LanguageChange(LanguageEnum old, LanguageEnum newer);
