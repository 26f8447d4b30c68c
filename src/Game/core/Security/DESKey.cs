namespace Plumet.Security;

/// <summary>The packaged DES key asset: a key and an IV of 8 ASCII characters each, used by the Default DES
/// operations (the enciphered configuration and the patch index).</summary>
public sealed class DESKey
{
    public const string DEFAULT_NAME = "DESKey";

    public string key = string.Empty;
    public string iv = string.Empty;

    public static string DefaultKey => Key(DEFAULT_NAME);

    public static string DefaultIV => IV(DEFAULT_NAME);

    public static string Key(string keyName) => Load(keyName).key;

    public static string IV(string keyName) => Load(keyName).iv;

    // Loaded from the packaged resources on first use, checked, and kept.
    private static DESKey Load(string keyName) =>
        KeyAssets.Load(keyName, KeyAssets.CheckDes, (k, v) => new DESKey { key = k, iv = v });
}
