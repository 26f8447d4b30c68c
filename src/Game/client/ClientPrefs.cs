using System.Globalization;
using Plumet.Security;

namespace GameClient;

// The encrypted stored values of the client modules: an entry named by the MD5 of the key, holding the AES
// text of the value, in the engine's preferences; numbers in the invariant form. This is the stored form of
// PlayerPrefsAES, kept here until that type is part of the core library, which these calls then go through.
internal static class ClientPrefs
{
    public static string? GetString(string key, string? opt)
    {
        var entry = PlayerPrefs.GetString(MD5Util.GetMD5(key), "");
        if (string.IsNullOrEmpty(entry))
        {
            return opt;
        }
        try
        {
            var text = AESUtil.DefaultDecrypt(entry);
            return string.IsNullOrEmpty(text) ? opt : text;
        }
        catch (FormatException)
        {
            Log.Warning("A stored value could not be read; its default is used");
            return opt;
        }
    }

    public static void SetString(string key, string value) =>
        PlayerPrefs.SetString(MD5Util.GetMD5(key), AESUtil.DefaultEncrypt(value ?? ""));

    public static int GetInt(string key, int opt) =>
        int.TryParse(GetString(key, null), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : opt;

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float opt)
    {
        var text = GetString(key, null);
        if (text != null && !text.Contains('.') && text.Contains(','))
        {
            text = text.Replace(',', '.');
        }
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : opt;
    }

    public static void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public static bool GetBool(string key, bool opt) =>
        bool.TryParse(GetString(key, null)?.Trim(), out var value) ? value : opt;

    public static void SetBool(string key, bool value) => SetString(key, value ? "True" : "False");
}
