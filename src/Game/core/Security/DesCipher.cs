using System.Security.Cryptography;
using Spotline.Engine.Logging;

namespace Plumet.Security;

// Picks the DES engine once: the platform's when it runs and gives the known answer, else the managed one.
internal static class DesCipher
{
    // DES-CBC/PKCS#7, key "abcdefgh", IV "12345678", plaintext "12345678" (checked against openssl).
    private static readonly byte[] FixtureKey = "abcdefgh"u8.ToArray();
    private static readonly byte[] FixtureIv = "12345678"u8.ToArray();
    private static readonly byte[] FixturePlain = "12345678"u8.ToArray();
    internal const string FixtureCipher = "6uX+6AZbLTpOCgUOhqhZNQ==";

    private static readonly Lazy<bool> PlatformWorks = new(ProbePlatform);

    /// <summary>False when the platform's DES is missing or wrong and the managed stand-in is in use.</summary>
    internal static bool UsesPlatform => PlatformWorks.Value;

    internal static byte[] Encrypt(byte[] data, byte[] key, byte[] iv) =>
        UsesPlatform ? PlatformEncrypt(data, key, iv) : ManagedDes.EncryptCbc(data, key, iv);

    internal static byte[] Decrypt(byte[] data, byte[] key, byte[] iv) =>
        UsesPlatform ? PlatformDecrypt(data, key, iv) : ManagedDes.DecryptCbc(data, key, iv);

    private static bool ProbePlatform()
    {
        try
        {
            var cipher = PlatformEncrypt(FixturePlain, FixtureKey, FixtureIv);
            if (Convert.ToBase64String(cipher) == FixtureCipher
                && PlatformDecrypt(cipher, FixtureKey, FixtureIv).AsSpan().SequenceEqual(FixturePlain))
                return true;
            Log.Warning("The platform's DES gives wrong results; the managed DES is used instead");
            return false;
        }
        catch (Exception e) when (e is CryptographicException or PlatformNotSupportedException or TypeInitializationException)
        {
            // Typically an OpenSSL 3 without its legacy provider module.
            Log.Warning($"The platform's DES is unavailable ({e.Message}); the managed DES is used instead");
            return false;
        }
    }

    internal static byte[] PlatformEncrypt(byte[] data, byte[] key, byte[] iv)
    {
        using var des = DES.Create();
        des.Key = key;
        return des.EncryptCbc(data, iv, PaddingMode.PKCS7);
    }

    internal static byte[] PlatformDecrypt(byte[] data, byte[] key, byte[] iv)
    {
        using var des = DES.Create();
        des.Key = key;
        return des.DecryptCbc(data, iv, PaddingMode.PKCS7);
    }
}
