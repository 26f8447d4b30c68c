using System.Text;
using Spotline.Engine.Storage;

namespace Spotline.Engine.Logging;

/// <summary>The log's file in the data folder, user-only: appended to across runs and rolled over once it passes
/// <see cref="MaxBytes"/> ("log.txt" becomes "log.1.txt", the older ones move up, the oldest beyond
/// <see cref="KeptFiles"/> is dropped), so an offline player's log never grows without bound.</summary>
internal sealed class LogFile : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(false);
    private StreamWriter? writer;
    private long length;

    public LogFile(string path, long maxBytes, int keptFiles)
    {
        FilePath = path;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
        {
            PrivateFile.CreateDirectory(folder);
        }
        Open();
    }

    public string FilePath { get; }

    public long MaxBytes { get; }

    /// <summary>Rolled-over files kept beside the current one.</summary>
    public int KeptFiles { get; }

    /// <summary>The path of the n-th older file ("log.1.txt" for 1).</summary>
    public string OlderPath(int n) =>
        Path.Combine(Path.GetDirectoryName(FilePath) ?? "", $"{Path.GetFileNameWithoutExtension(FilePath)}.{n}{Path.GetExtension(FilePath)}");

    public void WriteLine(string line)
    {
        if (writer == null)
        {
            return;
        }
        var bytes = Utf8.GetByteCount(line) + 1;
        if (length > 0 && length + bytes > MaxBytes)
        {
            Roll();
        }
        writer?.WriteLine(line);
        length += bytes;
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }

    private void Open()
    {
        var stream = new FileStream(FilePath, PrivateFile.Options(FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        if (!OperatingSystem.IsWindows())
        {
            // A log of an older version was made 0644; it names the player's ids.
            File.SetUnixFileMode(FilePath, PrivateFile.FileMode);
        }
        length = stream.Length;
        writer = new StreamWriter(stream, Utf8) { AutoFlush = true, NewLine = "\n" };
    }

    private void Roll()
    {
        writer?.Dispose();
        writer = null;
        try
        {
            File.Delete(OlderPath(KeptFiles));
            for (var n = KeptFiles - 1; n >= 1; n--)
            {
                if (File.Exists(OlderPath(n)))
                {
                    File.Move(OlderPath(n), OlderPath(n + 1), overwrite: true);
                }
            }
            if (KeptFiles > 0)
            {
                File.Move(FilePath, OlderPath(1), overwrite: true);
            }
            else
            {
                File.Delete(FilePath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot move is cut instead: the bound matters more than its old lines.
            try
            {
                File.Delete(FilePath);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[Warning] Log file not rolled over ({FilePath}): {e.Message}; {again.Message}");
            }
        }
        Open();
    }
}
