/*
 * Tests the default keys, which are read as JSON through the replaceable KeyAssets.ReadText, and
 * the callers that depend on them: the default cipher forms, the web form helpers and error
 * reporting for bad assets. xUnit builds a new instance for each test, so each starts with its own
 * FreshGame and disposes it afterwards. That matters because ReadText is static and loaded keys
 * are kept.
 */
using Plumet.Security;

namespace Spotline.Game.Tests.Core.Security;

public class KeyAssetTests : IDisposable
{
    private readonly FreshGame _fresh = new();

    public void Dispose() => _fresh.Dispose();

    [Fact]
    public void PackagedKeysLoadAndDriveTheDefaultForms()
    {
        Assert.Equal(8, DESKey.DefaultKey.Length);
        Assert.Equal(8, DESKey.DefaultIV.Length);
        // AES key sizes are counted in UTF-8 bytes, so the check does the same instead of taking
        // the string length.
        Assert.Contains(System.Text.Encoding.UTF8.GetByteCount(AESKey.DefaultKey), new[] { 16, 24, 32 });
        Assert.Equal("{\"Version\":\"1.0\"}", DESUtil.DefaultDecrypt(DESUtil.DefaultEncrypt("{\"Version\":\"1.0\"}")));
        Assert.Equal(new byte[] { 9 }, DESUtil.DefaultDecrypt(DESUtil.DefaultEncrypt(new byte[] { 9 })));
        Assert.Equal("prefs", AESUtil.DefaultDecrypt(AESUtil.DefaultEncrypt("prefs")));
        // Shows that the default form does not use the literal test key, which would also pass the
        // round trips above.
        Assert.NotEqual(DESUtil.Encrypt("x", "abcdefgh", "12345678"), DESUtil.DefaultEncrypt("x"));
    }

    [Fact]
    public void KeysAreReadOnceAndKept()
    {
        // The count means something only if no AES key was loaded before this point. One read must
        // then serve both the encryption and the decryption.
        int reads = 0;
        KeyAssets.ReadText = name =>
        {
            reads++;
            return "{\"key\":\"0123456789abcdef\",\"iv\":\"fedcba9876543210\"}";
        };
        Assert.Equal("HtsO5gRwNQBua8vlXwDMMQ==", AESUtil.DefaultEncrypt("hello"));
        Assert.Equal("hello", AESUtil.DefaultDecrypt("HtsO5gRwNQBua8vlXwDMMQ=="));
        Assert.Equal(1, reads);
    }

    [Fact]
    public void FormHelpersEncipherWithTheDefaultKey()
    {
        var form = new Spotline.Engine.Net.WebForm();
        form.AddFieldAES("P", "{}");
        form.AddFieldAESAll("name", "v");
        // AddFieldAES keeps the field name readable and enciphers the value, while AddFieldAESAll
        // enciphers both. Enciphered names can be compared because the same key and IV give the
        // same cipher text each time.
        Assert.Equal(["P", AESUtil.DefaultEncrypt("name")], form.Fields.Select(f => f.Key));
        Assert.Equal(["{}", "v"], form.Fields.Select(f => AESUtil.DefaultDecrypt(f.Value)));
    }

    [Fact]
    public void TestComponentsNeverLogTheirTexts()
    {
        using var engine = new Spotline.Engine.Tests.TestEngine(f => new Spotline.Engine.Platform.EngineSettings
        {
            DataFolder = f, LogToConsole = false, LogToFile = false,
        });
        using var log = Spotline.Engine.Logging.Log.Capture();
        var go = new Spotline.Engine.Objects.GameObject("t");
        var aes = go.AddComponent<AESTest>();
        aes.toEncry = "{\"secret\":1}";
        aes.Encry();
        aes.Decry();
        var des = go.AddComponent<DESTest>();
        (des.key, des.iv, des.toEncry) = ("abcdefgh", "12345678", "hidden");
        // Here toDecry is set by hand, whereas for AES the test leaves it to the component, so the
        // last check uses whatever aes.toDecry holds after both calls.
        des.toDecry = DESUtil.Encrypt("hidden", des.key, des.iv);
        des.Encry();
        des.Decry();
        // Four calls, four entries: without this count the checks below would pass on an empty
        // log.
        Assert.Equal(4, log.Entries.Count);
        Assert.All(log.Entries, e => Assert.DoesNotContain("secret", e.Message));
        Assert.All(log.Entries, e => Assert.DoesNotContain("hidden", e.Message));
        Assert.All(log.Entries, e => Assert.DoesNotContain(aes.toDecry, e.Message));
    }

    /// <summary>
    /// Null means the asset is missing. The é row has 8 characters but is not ASCII, the next key
    /// has 7, the first AES row with text has a 15-byte key, and the last lacks its IV.
    /// </summary>
    [Theory]
    [InlineData("DESKey", null, "Key asset 'DESKey' not found in packaged resources")]
    [InlineData("AESKey", null, "Key asset 'AESKey' not found in packaged resources")]
    [InlineData("DESKey", "[1]", "Key asset 'DESKey' is not a JSON object")]
    [InlineData("DESKey", "{\"key\":\"abcdefgé\",\"iv\":\"12345678\"}", "Key asset 'DESKey' needs a key and an IV of 8 ASCII characters each")]
    [InlineData("DESKey", "{\"key\":\"abcdefg\",\"iv\":\"12345678\"}", "Key asset 'DESKey' needs a key and an IV of 8 ASCII characters each")]
    [InlineData("AESKey", "{\"key\":\"0123456789abcde\",\"iv\":\"fedcba9876543210\"}", "Key asset 'AESKey' needs a key of 16, 24 or 32 bytes and an IV of 16 bytes")]
    [InlineData("AESKey", "{\"key\":\"0123456789abcdef\"}", "Key asset 'AESKey' needs a key of 16, 24 or 32 bytes and an IV of 16 bytes")]
    public void BadOrMissingAssetsNameThemselves(string name, string? text, string message)
    {
        KeyAssets.ReadText = _ => text;
        // Keys load on first use, so the error appears when a default form is called, not when
        // ReadText is set.
        Func<string> use = name == "DESKey" ? () => DESUtil.DefaultEncrypt("x") : () => AESUtil.DefaultEncrypt("x");
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(use).Message);
    }
}
