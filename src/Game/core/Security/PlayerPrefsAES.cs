using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using Spotline.Engine.Logging;
using Spotline.Engine.Storage;

namespace Plumet.Security;

/// <summary>The player's stored values, enciphered on the engine's preferences: one entry per value, named by the MD5
/// of its key and holding the AES Base64 of its text. A missing, empty, unreadable or unparseable entry gives the
/// caller's default. Numbers are stored in the invariant form, so a language change never alters them.</summary>
public static class PlayerPrefsAES
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private static readonly HashSet<string> reportedUnreadable = new(StringComparer.Ordinal);

    [return: NotNullIfNotNull(nameof(opt))]
    public static string? GetString(string key, string? opt)
    {
        var stored = PlayerPrefs.GetString(MD5Util.GetMD5(key), "");
        if (string.IsNullOrEmpty(stored))
            return opt;
        try
        {
            return AESUtil.Decrypt(stored, AESKey.DefaultKey, AESKey.DefaultIV);
        }
        catch (InvalidOperationException e)
        {
            // The packaged key itself is damaged: nothing stored is readable, and nothing is lost by waiting
            // for a mended installation (the stored values are left as they are).
            KeyDamaged(e);
            return opt;
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            // A cut-short store file or a hand edit: read as missing, and say so once (never the value).
            if (reportedUnreadable.Add(key))
                Log.Error($"Stored value \"{key}\" cannot be read ({e.GetType().Name}); its default is used");
            return opt;
        }
    }

    public static void SetString(string key, string value)
    {
        string cipher;
        try
        {
            cipher = AESUtil.Encrypt(value, AESKey.DefaultKey, AESKey.DefaultIV);
        }
        catch (InvalidOperationException e)
        {
            // Not stored under another key: the values already stored stay readable once the key is mended.
            KeyDamaged(e);
            return;
        }
        PlayerPrefs.SetString(MD5Util.GetMD5(key), cipher);
    }

    private static void KeyDamaged(InvalidOperationException e) =>
        DamagedFiles.Report(AESKey.DEFAULT_NAME, e.Message, "stored values read as their defaults and new ones are not stored");

    public static int GetInt(string key, int opt) =>
        int.TryParse(GetString(key, null), NumberStyles.Integer, Invariant, out var v) ? v : opt;

    public static long GetLong(string key, long opt) =>
        long.TryParse(GetString(key, null), NumberStyles.Integer, Invariant, out var v) ? v : opt;

    public static float GetFloat(string key, float opt) =>
        float.TryParse(NumberText(GetString(key, null)), NumberStyles.Float, Invariant, out var v) ? v : opt;

    public static double GetDouble(string key, double opt) =>
        double.TryParse(NumberText(GetString(key, null)), NumberStyles.Float, Invariant, out var v) ? v : opt;

    public static bool GetBool(string key, bool opt) =>
        bool.TryParse(GetString(key, null), out var v) ? v : opt;

    public static void SetInt(string key, int value) => SetString(key, value.ToString(Invariant));

    public static void SetLong(string key, long value) => SetString(key, value.ToString(Invariant));

    /// <summary>Up to 7 significant digits.</summary>
    public static void SetFloat(string key, float value) => SetString(key, value.ToString("G7", Invariant));

    /// <summary>Up to 15 significant digits.</summary>
    public static void SetDouble(string key, double value) => SetString(key, value.ToString("G15", Invariant));

    public static void SetBool(string key, bool value) => SetString(key, value ? "True" : "False");

    // Numbers are read invariant; a text with ',' and no '.' was written under a decimal-comma culture by an
    // older build, so its ',' is the decimal point.
    private static string? NumberText(string? text) =>
        text != null && text.Contains(',') && !text.Contains('.') ? text.Replace(',', '.') : text;

    /// <summary>Every unreadable entry is logged again, as in a new process (tests).</summary>
    internal static void Reset() => reportedUnreadable.Clear();
}
