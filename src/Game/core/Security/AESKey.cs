namespace Plumet.Security;

/// <summary>The packaged AES key asset: a key of 16, 24 or 32 UTF-8 bytes and an IV of 16, used by the Default
/// AES operations and the encrypted preferences.</summary>
public sealed class AESKey
{
    public const string DEFAULT_NAME = "AESKey";

    public string key = string.Empty;
    public string iv = string.Empty;

    public static string DefaultKey => Key(DEFAULT_NAME);

    public static string DefaultIV => IV(DEFAULT_NAME);

    public static string Key(string keyName) => Load(keyName).key;

    public static string IV(string keyName) => Load(keyName).iv;

    // Loaded from the packaged resources on first use, checked, and kept.
    private static AESKey Load(string keyName) =>
        KeyAssets.Load(keyName, KeyAssets.CheckAes, (k, v) => new AESKey { key = k, iv = v });
}
