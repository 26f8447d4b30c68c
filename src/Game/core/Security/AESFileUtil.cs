namespace Plumet.Security;

/// <summary>Whole-file AES: text files hold the Base64 cipher text; byte files hold the AES byte form (the
/// UTF-8 bytes of that Base64 text).</summary>
public static class AESFileUtil
{
    public static void WriteAllText(string path, string text, string key, string iv) =>
        File.WriteAllText(path, AESUtil.Encrypt(text, key, iv));

    public static string ReadAllText(string path, string key, string iv) =>
        AESUtil.Decrypt(File.ReadAllText(path), key, iv);

    public static void WriteAllBytes(string path, byte[] bytes, string key, string iv) =>
        File.WriteAllBytes(path, AESUtil.Encrypt(bytes, key, iv));

    public static byte[] ReadAllBytes(string path, string key, string iv) =>
        AESUtil.Decrypt(File.ReadAllBytes(path), key, iv);
}
