namespace Spotline.Engine.Storage;

/// <summary>Files of the player's data folder: readable by the user alone (folders 0700, files 0600) and written
/// whole (a temp file beside the target, flushed to disk, then renamed over it), so a kill at any moment leaves
/// either the old file or the new one. A file whose loss costs the player also keeps a last good copy
/// ("&lt;name&gt;.bak", written by the same save), read when the file itself is damaged.</summary>
public static class PrivateFile
{
    public const string TempSuffix = ".tmp";
    public const string LastGoodSuffix = ".bak";

    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public static string LastGoodPath(string path) => path + LastGoodSuffix;

    /// <summary>Creates the folder (and its parents) user-only; an existing folder keeps its mode.</summary>
    public static void CreateDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, FolderMode);
        }
    }

    /// <summary>Makes an existing folder user-only when others could read it (the data folder of an older
    /// version, made 0755).</summary>
    public static void Restrict(string folder)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(folder))
        {
            return;
        }
        var mode = File.GetUnixFileMode(folder);
        if ((mode & ~FolderMode & (UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
                | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute)) != 0)
        {
            File.SetUnixFileMode(folder, mode & (FolderMode | UnixFileMode.StickyBit));
        }
    }

    /// <summary>Stream options that create a missing file user-only.</summary>
    public static FileStreamOptions Options(System.IO.FileMode mode, FileAccess access = FileAccess.Write, FileShare share = FileShare.None)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (!OperatingSystem.IsWindows() && mode is System.IO.FileMode.Create or System.IO.FileMode.CreateNew
                or System.IO.FileMode.OpenOrCreate or System.IO.FileMode.Append)
        {
            options.UnixCreateMode = FileMode;
        }
        return options;
    }

    /// <summary>Replaces the file whole with <paramref name="bytes"/>; with <paramref name="keepCopy"/> its last
    /// good copy gets the same bytes right after, so a kill between the two leaves the new file beside the copy of
    /// the save before. Throws the I/O error when storage refuses.</summary>
    /// <param name="beforeRename">Test seam: runs with the complete temp file before it replaces the file.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool keepCopy = false, Action<string>? beforeRename = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
        {
            CreateDirectory(folder);
        }
        Replace(path, bytes, beforeRename);
        if (keepCopy)
        {
            Replace(LastGoodPath(path), bytes, null);
        }
    }

    /// <summary>Deletes the file and its last good copy; false when one of them could not be deleted.</summary>
    public static bool Delete(string path)
    {
        var ok = true;
        foreach (var file in new[] { path, LastGoodPath(path), path + TempSuffix })
        {
            TryDelete(file);
            ok &= !File.Exists(file);
        }
        return ok;
    }

    /// <summary>The first of the file and its last good copy that <paramref name="parse"/> accepts (a non-null
    /// result), with the path it came from; (default, null) when neither exists or parses. A read error counts as
    /// damage.</summary>
    public static (T? Value, string? From) ReadFirstGood<T>(string path, Func<byte[], T?> parse) where T : class
    {
        foreach (var file in new[] { path, LastGoodPath(path) })
        {
            try
            {
                if (File.Exists(file) && parse(File.ReadAllBytes(file)) is { } value)
                {
                    return (value, file);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return (null, null);
    }

    private static void Replace(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeRename)
    {
        var tmp = path + TempSuffix;
        try
        {
            using (var f = new FileStream(tmp, Options(System.IO.FileMode.Create)))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            if (!OperatingSystem.IsWindows())
            {
                // A temp file left by an older version may carry wider bits: the mode goes with the rename.
                File.SetUnixFileMode(tmp, FileMode);
            }
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
        // A kill from here on leaves a complete temp file beside the old one; the next start drops it.
        beforeRename?.Invoke(tmp);
        File.Move(tmp, path, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
