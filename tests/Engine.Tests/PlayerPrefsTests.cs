/*
 * Checks that preferences reach the disk, come back after a restart, and survive damaged or
 * half-written files. Values are set through the static PlayerPrefs, the engine is stopped and
 * started over the same data folder, and the values, files and log are examined. Restart saves on
 * quitting, while RestartWithoutSaving throws unsaved values away, so a test of crashes or damage
 * has to use the latter. Tests that damage a file first dispose the host, because its save on
 * quitting could overwrite the damage.
 */
using Spotline.Engine.Frame;
using Spotline.Engine.Logging;
using Spotline.Engine.Storage;

namespace Spotline.Engine.Tests;

public class PlayerPrefsTests : EngineTest
{
    /// <summary>
    /// The store keeps its other files beside this one, with .bak, .tmp or .corrupt- and more added
    /// to the name.
    /// </summary>
    private string PrefsFile => Path.Combine(DataFolder, "prefs.json");

    [Fact]
    public void ValuesSurviveARestartWithTheirKinds()
    {
        PlayerPrefs.SetString("lang", "zh-CN");
        PlayerPrefs.SetInt("coins", 120);
        PlayerPrefs.SetFloat("Vol", 0.35f);
        PlayerPrefs.SetString("emoji", "车 🚗");
        Restart(); // quitting saves
        Assert.Equal("zh-CN", PlayerPrefs.GetString("lang"));
        Assert.Equal(120, PlayerPrefs.GetInt("coins"));
        Assert.Equal(0.35f, PlayerPrefs.GetFloat("Vol"));
        Assert.Equal("车 🚗", PlayerPrefs.GetString("emoji"));
        Assert.Equal(0, PlayerPrefs.GetInt("lang")); // another kind reads as the default
        Assert.Equal(7, PlayerPrefs.GetInt("missing", 7));
        Assert.True(PlayerPrefs.HasKey("coins"));
        Assert.False(PlayerPrefs.HasKey("Coins")); // keys are case-sensitive
        // The second restart shows that the deletion itself was saved, not just made in memory.
        PlayerPrefs.DeleteKey("coins");
        Restart();
        Assert.False(PlayerPrefs.HasKey("coins"));
    }

    [Fact]
    public void FileAndItsCopyAndTheDataFolderAreReadableOnlyByTheUser()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        if (OperatingSystem.IsWindows())
        {
            return; // file modes are a Unix matter
        }
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PrefsFile));
        // The copy must exist after a single save, as each save writes both files.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PrefsFile + ".bak"));
        Assert.Equal(PrivateFile.FolderMode, File.GetUnixFileMode(DataFolder));
    }

    [Fact]
    public void ADataFolderOthersCouldReadIsMadeUserOnlyAtStart()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        Host.Dispose();
        // Opens the folder to group and others while the engine is stopped, so it is the next
        // start that has to narrow it.
        File.SetUnixFileMode(DataFolder, PrivateFile.FolderMode | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        Restart();
        Assert.Equal(PrivateFile.FolderMode, File.GetUnixFileMode(DataFolder));
    }

    // A damaged file no longer costs the progress: the copy written by the same save is loaded, and the log says so.
    [Theory]
    [InlineData("{\"version\":1,\"values\":{\"level\":{\"i\":")]
    [InlineData("")]
    [InlineData("\0\0\0\0")]
    [InlineData("{\"version\":1,\"values\":{\"level\":{\"i\":\"five\"}}}")]
    public void ADamagedFileIsReplacedByItsLastGoodCopy(string content)
    {
        PlayerPrefs.SetInt("level", 5);
        PlayerPrefs.Save();
        // The second save tells the copies apart: one lagging a save behind would give level 5 and
        // no coins, not 6 and 300.
        PlayerPrefs.SetInt("level", 6);
        PlayerPrefs.SetInt("coins", 300);
        PlayerPrefs.Save();
        Host.Dispose();
        File.WriteAllText(PrefsFile, content);
        // Capturing has to begin before the restart, since the file is read and the error logged
        // during the start.
        using var log = Log.Capture();
        RestartWithoutSaving();

        Assert.Equal((6, 300), (PlayerPrefs.GetInt("level"), PlayerPrefs.GetInt("coins")));
        Assert.Contains(log.Errors, e => e.Message.Contains("loaded its last good copy") && e.Message.Contains("prefs.json.bak"));
        Assert.Single(Directory.GetFiles(DataFolder, "prefs.json.corrupt-*"));
        // After the recovery, saving must work as usual: 7 has to come from the disk, since the
        // restart below drops what is unsaved.
        PlayerPrefs.SetInt("level", 7);
        PlayerPrefs.Save();
        RestartWithoutSaving();
        Assert.Equal(7, PlayerPrefs.GetInt("level"));
    }

    [Fact]
    public void WhenTheCopyIsDamagedTooTheGameStartsWithDefaults()
    {
        PlayerPrefs.SetInt("level", 5);
        PlayerPrefs.Save();
        Host.Dispose();
        File.WriteAllText(PrefsFile, "{");
        // Valid JSON, but an array where an object is needed, so parsing alone is not enough to
        // accept the copy.
        File.WriteAllText(PrefsFile + ".bak", "[]");
        using var log = Log.Capture();
        RestartWithoutSaving();

        // The default passed in is 1, so the result shows that the saved 5 was not recovered.
        Assert.Equal(1, PlayerPrefs.GetInt("level", 1));
        Assert.Contains(log.Errors, e => e.Message.Contains("starting with defaults"));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("focus loss")]
    public void PauseAndFocusLossWriteTheFile(string how)
    {
        PlayerPrefs.SetInt("level", 12);
        // Setting a value does not touch the disk, so the file read below was written by the pause
        // or the focus loss.
        Assert.False(File.Exists(PrefsFile));
        if (how == "pause")
        {
            Host.SetPaused(true);
        }
        else
        {
            Host.SetFocused(false);
        }
        Assert.Contains("level", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void CrashBetweenWritingAndRenamingKeepsTheLastCompleteSave()
    {
        PlayerPrefs.SetInt("level", 5);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("level", 6);
        // The hook gets the path of the temporary file and runs before it replaces the real one;
        // the exception stops the replacement.
        PreferenceStore.BeforeRename = tmp =>
        {
            // the process dies here: half a file is left beside the real one
            File.WriteAllText(tmp, "{\"version\":1,\"values\":{\"level\":{\"i\":");
            throw new IOException("simulated crash");
        };
        try
        {
            // There is no catch here, so the test also requires Save to handle the IOException
            // itself rather than pass it on.
            PlayerPrefs.Save();
        }
        finally
        {
            // The hook is static: left set, it would break the saves of later tests.
            PreferenceStore.BeforeRename = null;
        }
        Assert.True(File.Exists(PrefsFile + ".tmp"));

        // The crashed process never quits cleanly: start anew from what is on disk.
        RestartWithoutSaving();
        // The value 6 got only as far as the temporary file, which the start removes without
        // loading it.
        Assert.Equal(5, PlayerPrefs.GetInt("level"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
    }

    [Theory]
    [InlineData("{\"version\":1,\"values\":{\"level\":{\"i\":")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"version\":1,\"values\":{\"level\":{\"i\":\"five\"}}}")]
    public void CorruptFileIsSetAsideAndTheGameStartsWithDefaults(string content)
    {
        // No preference was set before this, so there is no copy with a level to fall back on,
        // unlike in the damaged-file test above.
        Host.Dispose();
        File.WriteAllText(PrefsFile, content);
        using var log = Log.Capture();
        RestartWithoutSaving();
        Assert.Equal(1, PlayerPrefs.GetInt("level", 1));
        Assert.Contains(log.Errors, e => e.Message.Contains("Preferences file unreadable"));
        var aside = Assert.Single(Directory.GetFiles(DataFolder, "prefs.json.corrupt-*"));
        // The unreadable file is kept with its content unchanged, so it can still be examined.
        Assert.Equal(content, File.ReadAllText(aside));
        PlayerPrefs.SetInt("level", 2);
        PlayerPrefs.Save();
        Assert.True(File.Exists(PrefsFile));
    }

    /// <summary>
    /// Starts the engine from what is on disk. Unsaved values are dropped before Dispose, because
    /// quitting would save them; if the test has already disposed the host, only the start remains.
    /// </summary>
    private void RestartWithoutSaving()
    {
        if (EngineRuntime.IsRunning)
        {
            PlayerPrefs.DropUnsaved(); // as a crash would
            Host.Dispose();
        }
        Restart();
    }
}
