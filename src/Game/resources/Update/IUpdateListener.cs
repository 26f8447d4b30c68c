namespace Plumet.Update;

/// <summary>Hears every step of an update check and patch walk; the updater never restarts the game itself.</summary>
public interface IUpdateListener
{
    /// <summary>No update is needed and every local patch file checked out.</summary>
    void OnPassUpdate();

    /// <summary>A new full package is out; info is its notice.</summary>
    void OnFindMainUpdate(string info);

    /// <summary>Patch files are to be fetched (a new patch or a repair); size sums their sizes.</summary>
    void OnFindPatchUpdate(string info, float size);

    /// <summary>Progress 0 to 1 of file currentPatch (from 1) of totalPatch; once with 1 for a deletion.</summary>
    void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch);

    /// <summary>A file could not be fetched or stored; the walk has stopped.</summary>
    void OnPatchDownloadFail(string error);

    /// <summary>Every file of the walk is in place; a check follows by itself.</summary>
    void OnPatchDownloadFinish();

    /// <summary>The local files are about to be checked.</summary>
    void OnVerifyStart();

    /// <summary>The check found files to repair (announced just before by <see cref="OnFindPatchUpdate"/>).</summary>
    void OnVerifyFail();

    /// <summary>The check found nothing to repair.</summary>
    void OnVerifySuccess();

    /// <summary>The check request failed or the service answered an error.</summary>
    void OnError(string error);
}
