using System.Diagnostics;
using Plumet.Data.Json;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Plumet.Security;

/// <summary>A by-hand check of the default AES key on a scene object: <see cref="Encry"/> and <see cref="Decry"/>
/// log how long they took and how long the texts are, never the texts themselves.</summary>
[SceneComponent]
public sealed class AESTest : Behaviour
{
    public string toEncry = "";
    public string toDecry = "";

    public void Encry()
    {
        var watch = Stopwatch.StartNew();
        toDecry = AESUtil.DefaultEncrypt(toEncry);
        Log.Info($"AES encrypt: {watch.ElapsedMilliseconds} ms, {toEncry.Length} -> {toDecry.Length} characters");
    }

    public void Decry()
    {
        var watch = Stopwatch.StartNew();
        var plain = AESUtil.DefaultDecrypt(toDecry);
        Log.Info($"AES decrypt: {watch.ElapsedMilliseconds} ms, {toDecry.Length} -> {plain.Length} characters");
        JObject.OptParse(plain);
    }
}
