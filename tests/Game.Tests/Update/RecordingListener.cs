using System.Globalization;
using Plumet.Update;

namespace Spotline.Game.Tests.Update;

/// <summary>Writes down every listener call as a short line; like the start-up, it asks for the download as soon
/// as a patch is announced (switchable).</summary>
public sealed class RecordingListener : IUpdateListener
{
    public List<string> Calls { get; } = new();

    public bool FetchOnFind { get; set; } = true;

    /// <summary>The calls without the progress lines.</summary>
    public List<string> Steps => Calls.Where(c => !c.StartsWith("Progress", StringComparison.Ordinal)).ToList();

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    public void OnPassUpdate() => Calls.Add("Pass");

    public void OnFindMainUpdate(string info) => Calls.Add($"FindMain({info})");

    public void OnFindPatchUpdate(string info, float size)
    {
        Calls.Add($"FindPatch({info},{F(size)})");
        if (FetchOnFind) UpdateManager.Ins.GotoPatchUpdate();
    }

    public void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch) =>
        Calls.Add($"Progress({patchName},{F(currentProgress)},{currentPatch},{totalPatch})");

    public void OnPatchDownloadFail(string error) => Calls.Add($"DownloadFail({error})");

    public void OnPatchDownloadFinish() => Calls.Add("Finish");

    public void OnVerifyStart() => Calls.Add("VerifyStart");

    public void OnVerifyFail() => Calls.Add("VerifyFail");

    public void OnVerifySuccess() => Calls.Add("VerifySuccess");

    public void OnError(string error) => Calls.Add($"Error({error})");
}
