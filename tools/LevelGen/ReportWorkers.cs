using System.Diagnostics;
using System.Globalization;

namespace Spotline.Tools.LevelGen;

/// <summary>Verifies a range of levels in several processes of this tool at once (one engine runs per process), each
/// printing the report lines of its slice; used by the measures table and by the tests.</summary>
public static class ReportWorkers
{
    /// <summary>The report lines of every worker, and what they wrote to their error output.</summary>
    public static (List<string> Lines, string Errors) Run(string root, int first, int last, int workers)
    {
        var tool = typeof(ReportWorkers).Assembly.Location;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var runs = new List<(Process Process, Task<string> Out, Task<string> Err)>();
        // Levels dealt out in turn, so the crowded late ones do not all land on one worker.
        for (var w = 0; w < workers; w++)
        {
            var levels = Enumerable.Range(first, last - first + 1).Where(n => (n - first) % workers == w).ToList();
            if (levels.Count == 0)
            {
                continue;
            }
            var info = new ProcessStartInfo(dotnet)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = root,
            };
            info.ArgumentList.Add(tool);
            info.ArgumentList.Add("-report-list");
            info.ArgumentList.Add(string.Join(',', levels.Select(n => n.ToString(CultureInfo.InvariantCulture))));
            var p = Process.Start(info)!;
            runs.Add((p, p.StandardOutput.ReadToEndAsync(), p.StandardError.ReadToEndAsync()));
        }
        var lines = new List<string>();
        var errors = "";
        foreach (var (p, o, e) in runs)
        {
            p.WaitForExit();
            lines.AddRange(o.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            errors += e.Result;
        }
        return (lines, errors);
    }
}
