using System.Security.Cryptography;
using System.Text;
using Plumet.Data.Json;
using Spotline.Engine.Logging;
using Spotline.Engine.Platform;
using Spotline.Engine.Storage;

namespace GameClient;

/// <summary>The random key and IV this installation enciphers the stored account password with, kept in a file
/// beside the preferences that only the user may read, with its last good copy. The packaged AES key is the same in every copy of the game,
/// so it only hides the password from a casual look; this one never leaves the machine.</summary>
internal static class AccountKey
{
    public const string FileName = "account.key";

    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
    private const int KeyLength = 32;
    private const int IvLength = 16;

    private static string? _folder;
    private static (string Key, string IV) _cached;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>The key and IV, read from the file or made and written on first use.</summary>
    public static (string Key, string IV) Get()
    {
        var folder = Application.PersistentDataPath;
        if (_folder == folder && File.Exists(FilePath))
        {
            return _cached;
        }
        var pair = Read() ?? Create();
        _folder = folder;
        _cached = pair;
        return pair;
    }

    /// <summary>Drops the key read in this process, as a new process starts without it.</summary>
    internal static void Forget()
    {
        _folder = null;
        _cached = default;
    }

    private static (string, string)? Read()
    {
        if (!File.Exists(FilePath))
        {
            return null;
        }
        var (pair, from) = PrivateFile.ReadFirstGood(FilePath, Parse);
        if (pair is { } found)
        {
            if (from != FilePath)
            {
                // The key is worth its copy: without it the stored password is lost and the account must log in again.
                Log.Warning($"{FileName} is damaged; its last good copy {Path.GetFileName(from)} is used");
                Write(found.Key, found.IV);
            }
            return (found.Key, found.IV);
        }
        // Both damaged: a new key makes the stored password unreadable, which only costs the automatic login.
        Log.Warning($"{FileName} and its last good copy are unreadable; a new key is made and the stored account must log in again");
        return null;
    }

    private static KeyPair? Parse(byte[] bytes)
    {
        var doc = JObject.OptParse(Encoding.UTF8.GetString(bytes));
        var key = doc["key"].GetString();
        var iv = doc["iv"].GetString();
        return key is { Length: KeyLength } && iv is { Length: IvLength } ? new KeyPair(key, iv) : null;
    }

    private static (string, string) Create()
    {
        var pair = (RandomNumberGenerator.GetString(Alphabet, KeyLength), RandomNumberGenerator.GetString(Alphabet, IvLength));
        Write(pair.Item1, pair.Item2);
        return pair;
    }

    private static void Write(string key, string iv)
    {
        var doc = new JObject();
        doc["key"] = key;
        doc["iv"] = iv;
        try
        {
            // Made user-only from the start (never readable by others, not even for a moment), with its copy.
            PrivateFile.Write(FilePath, Encoding.UTF8.GetBytes(doc.ToString()), keepCopy: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept for this run only: the password stored now will not be readable after a restart.
            Log.Error($"{FileName} could not be written: {e.Message}");
        }
    }

    private sealed record KeyPair(string Key, string IV);
}
