namespace Plumet.Localization;

/// <summary>The languages the game has texts for, with the numbers stored and written in "language.txt".
/// The folder of a language is its name followed by "/" (see <see cref="Localization.LanguagePath"/>).</summary>
public enum LanguageEnum
{
    // The misspelling is the stored name: it stays.
    unkonwn = 0,
    zh = 1000,
    zht = 1001,
    en = 2000,
    fr = 3000,
    vi = 4000,
    jp = 5000,
    kr = 6000,
    de = 7000,
    ru = 8000,
    pt = 9000,
    es = 10000,
    it = 20000,
    nl = 30000,
    th = 40000,
}
