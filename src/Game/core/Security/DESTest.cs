using System.Diagnostics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Plumet.Security;

/// <summary>A by-hand check of DES with a key and IV of its own: <see cref="Encry"/> and <see cref="Decry"/> log
/// how long they took and how long the texts are, never the texts or the key.</summary>
[SceneComponent]
public sealed class DESTest : Behaviour
{
    public string key = "";
    public string iv = "";
    public string toEncry = "";
    public string toDecry = "";

    public void Encry()
    {
        var watch = Stopwatch.StartNew();
        var cipher = DESUtil.Encrypt(toEncry, key, iv);
        Log.Info($"DES encrypt: {watch.ElapsedMilliseconds} ms, {toEncry.Length} -> {cipher.Length} characters");
    }

    public void Decry()
    {
        var watch = Stopwatch.StartNew();
        var plain = DESUtil.Decrypt(toDecry, key, iv);
        Log.Info($"DES decrypt: {watch.ElapsedMilliseconds} ms, {toDecry.Length} -> {plain.Length} characters");
    }
}
