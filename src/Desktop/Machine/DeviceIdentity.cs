using Spotline.Engine.Logging;
namespace Spotline.Desktop.Machine;

/// <summary>
/// This machine's identifier for the game: a random one made on first start and kept in the data folder,
/// readable only by the player. Random rather than taken from the hardware, so it tells nothing about the machine.
/// </summary>
public static class DeviceIdentity
{
    /// <summary>The name of the file in the data folder.</summary>
    public const string FileName = "device-id";

    /// <summary>The identifier kept in <paramref name="dataFolder"/>, made and stored when there is none yet.</summary>
    public static string ReadOrCreate(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: 32 } known && known.All(char.IsAsciiHexDigit))
                return known;
            Directory.CreateDirectory(dataFolder);
            var id = Guid.NewGuid().ToString("N");
            var temp = path + ".tmp";
            File.WriteAllText(temp, id);
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.Move(temp, path, overwrite: true);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Desktop] device id not stored ({e.Message}); this run has none");
            return "";
        }
    }
}
