using System.Security.Cryptography;
using Plumet.Data.Json;
using Spotline.Engine.Logging;
using Spotline.Engine.Platform;

namespace GameClient;

/// <summary>The random key and IV this installation enciphers the stored account password with, kept in a file
/// beside the preferences that only the user may read. The packaged AES key is the same in every copy of the game,
/// so it only hides the password from a casual look; this one never leaves the machine.</summary>
internal static class AccountKey
{
    public const string FileName = "account.key";

    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
    private const int KeyLength = 32;
    private const int IvLength = 16;
    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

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

    private static (string, string)? Read()
    {
        if (!File.Exists(FilePath))
        {
            return null;
        }
        try
        {
            var doc = JObject.OptParse(File.ReadAllText(FilePath));
            var key = doc["key"].GetString();
            var iv = doc["iv"].GetString();
            if (key is { Length: KeyLength } && iv is { Length: IvLength })
            {
                return (key, iv);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        // A damaged key file: a new key makes the stored password unreadable, which only costs the automatic login.
        Log.Warning($"{FileName} is unreadable; a new key is made and the stored account must log in again");
        return null;
    }

    private static (string, string) Create()
    {
        var pair = (RandomNumberGenerator.GetString(Alphabet, KeyLength), RandomNumberGenerator.GetString(Alphabet, IvLength));
        var doc = new JObject();
        doc["key"] = pair.Item1;
        doc["iv"] = pair.Item2;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var temp = FilePath + ".tmp";
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                // Made user-only from the start, so the key is never readable by others, not even for a moment.
                options.UnixCreateMode = UserOnly;
            }
            using (var stream = new FileStream(temp, options))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(doc.ToString());
            }
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(temp, UserOnly);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept for this run only: the password stored now will not be readable after a restart.
            Log.Error($"{FileName} could not be written: {e.Message}");
        }
        return pair;
    }
}
