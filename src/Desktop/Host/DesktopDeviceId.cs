using Spotline.Engine;

namespace Spotline.Desktop.Host;

/// <summary>The desktop's device id: a random UUID made once per installation and kept in the data
/// folder. Nothing of the machine or its user goes into it.</summary>
public static class DesktopDeviceId
{
    public const string RelativePath = "desktop/device-id";

    /// <summary>The id kept in <paramref name="dataFolder"/>, made and kept there when there is none yet.</summary>
    public static string Get(string dataFolder)
    {
        var path = Path.Combine(dataFolder, RelativePath);
        try
        {
            if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var kept) && kept != Guid.Empty)
            {
                return kept.ToString("D");
            }
        }
        catch (IOException e)
        {
            Log.Warning("The device id could not be read, making a new one: " + e.Message);
        }
        var id = Guid.NewGuid().ToString("D");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
        }
        catch (IOException e)
        {
            Log.Warning("The device id could not be kept: " + e.Message);
        }
        return id;
    }
}
