using System.Security.Cryptography;
using System.Text;

namespace Plumet.Security;

/// <summary>AES-CBC with zero padding (none when the length is already a multiple of 16), key and IV as UTF-8
/// bytes, cipher text as Base64. Deciphering drops every trailing zero byte, so a blob that ends in zeros loses
/// them: fine for text, wrong for binary data; new byte formats should not use this.</summary>
public static class AESUtil
{
    public static string Encrypt(string data, string key, string iv) =>
        Convert.ToBase64String(EncryptRaw(Encoding.UTF8.GetBytes(data), key, iv));

    public static string Decrypt(string data, string key, string iv) =>
        Encoding.UTF8.GetString(DecryptInternal(data, key, iv));

    /// <summary>Gives the UTF-8 bytes of the Base64 cipher text, not the raw cipher bytes.</summary>
    public static byte[] Encrypt(byte[] data, string key, string iv) =>
        Encoding.UTF8.GetBytes(Convert.ToBase64String(EncryptRaw(data, key, iv)));

    /// <summary>Takes the UTF-8 bytes of a Base64 cipher text.</summary>
    public static byte[] Decrypt(byte[] data, string key, string iv) =>
        DecryptInternal(Encoding.UTF8.GetString(data), key, iv);

    public static string DefaultEncrypt(string data) => Encrypt(data, AESKey.DefaultKey, AESKey.DefaultIV);

    public static string DefaultDecrypt(string data) => Decrypt(data, AESKey.DefaultKey, AESKey.DefaultIV);

    /// <summary>The one deciphering step: Base64 text to plaintext bytes without trailing zeros.</summary>
    internal static byte[] DecryptInternal(string data, string key, string iv)
    {
        var cipher = Convert.FromBase64String(data);
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        var plain = aes.DecryptCbc(cipher, Encoding.UTF8.GetBytes(iv), PaddingMode.None);
        int length = plain.AsSpan().LastIndexOfAnyExcept((byte)0) + 1;
        return length == plain.Length ? plain : plain[..length];
    }

    private static byte[] EncryptRaw(byte[] data, string key, string iv)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        int padded = (data.Length + 15) / 16 * 16;
        var block = data.Length == padded ? data : new byte[padded];
        if (!ReferenceEquals(block, data))
            data.CopyTo(block, 0);
        return aes.EncryptCbc(block, Encoding.UTF8.GetBytes(iv), PaddingMode.None);
    }
}
