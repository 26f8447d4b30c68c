using System.Runtime;
using Spotline.Engine.Storage;

namespace Spotline.Desktop.Machine;

/// <summary>
/// The runtime's multi-core JIT for the start: each start records which methods it compiled into a profile in the
/// data folder (written when the program ends), and the next start compiles them on other cores while the main
/// thread opens the window and loads the scene, instead of one at a time on the main thread as they are first
/// called. The first start, or one after a damaged or missing profile, only records.
/// </summary>
public static class StartJitProfile
{
    /// <summary>The profile's file name in the data folder.</summary>
    public const string FileName = "start.jitprofile";

    /// <summary>Starts playing the last start's profile back and recording this one's; call first thing.</summary>
    public static void Begin(string dataFolder)
    {
        try
        {
            PrivateFile.CreateDirectory(dataFolder);
            // The runtime writes the profile over this file, which keeps its user-only mode like the folder's others.
            var path = Path.Combine(dataFolder, FileName);
            if (!File.Exists(path))
                using (new FileStream(path, PrivateFile.Options(FileMode.CreateNew)))
                {
                }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a faster start is lost; the engine reports a data folder it cannot use.
            return;
        }
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
