using Plumet.Data.Json;

namespace Plumet.Update;

/// <summary>A full-package announcement: the new version, where to get it and its notice.</summary>
public sealed class MainPakIndex
{
    public int Version;
    public string URL;
    public string Info;

    /// <summary>The record made without an answer.</summary>
    public MainPakIndex()
    {
        Version = 10000;
        URL = PatchIndex.DEFAULT_HOST + "/MainDownload/110.apk";
        Info = "默认整包更新公告";
    }

    /// <summary>Reads "Version" (default versionCode), "URL" and "Info" (default empty).</summary>
    public MainPakIndex(int versionCode, JObject jobj)
    {
        Version = jobj["Version"].OptInt(versionCode);
        URL = jobj["URL"].OptString("") ?? "";
        Info = jobj["Info"].OptString("") ?? "";
    }
}
