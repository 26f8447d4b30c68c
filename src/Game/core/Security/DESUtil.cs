using System.Text;

namespace Plumet.Security;

/// <summary>DES-CBC with PKCS#7: texts in as UTF-8 and out as Base64, key and IV as the ASCII bytes of their texts.
/// Obfuscation for our own packaged data, not protection: the default key ships with the game.</summary>
public static class DESUtil
{
    public static string Encrypt(string text, string key, string iv) =>
        Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(text), key, iv));

    public static string Decrypt(string text, string key, string iv) =>
        Encoding.UTF8.GetString(Decrypt(Convert.FromBase64String(text), key, iv));

    public static byte[] Encrypt(byte[] data, string key, string iv) =>
        DesCipher.Encrypt(data, Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(iv));

    public static byte[] Decrypt(byte[] data, string key, string iv) =>
        DesCipher.Decrypt(data, Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(iv));

    public static string DefaultEncrypt(string text) => Encrypt(text, DESKey.DefaultKey, DESKey.DefaultIV);

    public static string DefaultDecrypt(string text) => Decrypt(text, DESKey.DefaultKey, DESKey.DefaultIV);

    public static byte[] DefaultEncrypt(byte[] data) => Encrypt(data, DESKey.DefaultKey, DESKey.DefaultIV);

    public static byte[] DefaultDecrypt(byte[] data) => Decrypt(data, DESKey.DefaultKey, DESKey.DefaultIV);
}
