/*
 * Tests PlayerPrefsAES, which turns a value into text, enciphers it with the default AES key and
 * stores it in PlayerPrefs under the MD5 digest of its name. Reading reverses these steps and
 * falls back to the caller's default when the entry is missing, cannot be deciphered or does not
 * parse. The tests look at the raw PlayerPrefs entry where the stored form matters, and otherwise
 * go through the typed getters and setters.
 */
using System.Globalization;
using Plumet.Security;
using Spotline.Engine.Logging;
using Spotline.Engine.Storage;

namespace Spotline.Game.Tests.Core.Security;

public class PlayerPrefsAESTests : CoreEngineTest
{
    [Fact]
    public void EntriesAreNamedByDigestAndHoldTheCipherText()
    {
        PlayerPrefsAES.SetInt("Coin", 120);
        Assert.True(PlayerPrefs.HasKey("ff4e2933c582fc7271b23f8471e0b232"));
        Assert.False(PlayerPrefs.HasKey("Coin"));
        // An integer is stored as its decimal text, so the entry is the cipher of "120".
        Assert.Equal(AESUtil.Encrypt("120", AESKey.DefaultKey, AESKey.DefaultIV), PlayerPrefs.GetString("ff4e2933c582fc7271b23f8471e0b232"));
        PlayerPrefsAES.SetString("lang", "zh");
        Assert.Equal("zh", AESUtil.Decrypt(PlayerPrefs.GetString("7547bc8b6c29fb91a182a0351cb57ea4"), AESKey.DefaultKey, AESKey.DefaultIV));
    }

    [Fact]
    public void EveryTypeRoundTrips()
    {
        // The name is absent, so the default 50 comes back. Once 0 is stored, it must be returned
        // and not taken for a missing value.
        Assert.Equal(50, PlayerPrefsAES.GetInt("k", 50));
        PlayerPrefsAES.SetInt("k", 0);
        Assert.Equal(0, PlayerPrefsAES.GetInt("k", 50));
        PlayerPrefsAES.SetLong("l", long.MinValue);
        Assert.Equal(long.MinValue, PlayerPrefsAES.GetLong("l", 0));
        PlayerPrefsAES.SetFloat("rewardGet", 0.06f);
        Assert.Equal(0.06f, PlayerPrefsAES.GetFloat("rewardGet", 0));
        PlayerPrefsAES.SetDouble("d", 1.0 / 3.0);
        // Doubles keep 15 significant digits: one third comes back as 0.333333333333333, slightly
        // less than what was stored, so a round trip need not be exact to the bit.
        Assert.Equal(0.333333333333333, PlayerPrefsAES.GetDouble("d", 0));
        PlayerPrefsAES.SetBool("IsRemoveAds", true);
        Assert.True(PlayerPrefsAES.GetBool("IsRemoveAds", false));
        PlayerPrefsAES.SetString("UDID", "设备-1");
        Assert.Equal("设备-1", PlayerPrefsAES.GetString("UDID", null));
    }

    [Theory]
    [InlineData("maybe")]
    [InlineData("")]
    [InlineData("12x")]
    public void TextThatDoesNotParseGivesTheDefault(string text)
    {
        PlayerPrefsAES.SetString("v", text);
        Assert.True(PlayerPrefsAES.GetBool("v", true));
        Assert.Equal(7, PlayerPrefsAES.GetInt("v", 7));
        Assert.Equal(1.5f, PlayerPrefsAES.GetFloat("v", 1.5f));
        // Stored empty text counts as no value even for strings and gives the default, while
        // "maybe" and "12x" come back as they are.
        Assert.Equal(text == "" ? "dflt" : text, PlayerPrefsAES.GetString("v", "dflt"));
    }

    [Fact]
    public void NumbersSurviveALanguageChange()
    {
        // The culture is ambient state that other code reads too, so it is put back in the finally
        // block.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes 0.5 as "0,5", so the values must be stored or parsed in a way that
            // reads the same under either culture.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            PlayerPrefsAES.SetFloat("rewardGet", 0.5f);
            PlayerPrefsAES.SetDouble("d", 2.25);
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            Assert.Equal(0.5f, PlayerPrefsAES.GetFloat("rewardGet", 0));
            Assert.Equal(2.25, PlayerPrefsAES.GetDouble("d", 0));
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(0.5f, PlayerPrefsAES.GetFloat("rewardGet", 0));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
        // An entry an older build wrote under a decimal-comma culture.
        PlayerPrefsAES.SetString("old", "0,75");
        // The comma has to be taken as a decimal point; read as a group separator it would give
        // 75.
        Assert.Equal(0.75f, PlayerPrefsAES.GetFloat("old", 0));
    }

    /// <summary>
    /// The first text is not base64; "AAAA" is, but decodes to 3 bytes, less than one AES block.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAA")]
    public void ACorruptEntryGivesTheDefaultAndIsReportedOnce(string stored)
    {
        // Written through PlayerPrefs directly to bypass the encryption. The length makes the
        // names differ, Corrupt11 and Corrupt4, so a report already made for one row cannot hide
        // that of the other.
        PlayerPrefs.SetString(MD5Util.GetMD5("Corrupt" + stored.Length), stored);
        using var log = Log.Capture();
        Assert.Equal(3, PlayerPrefsAES.GetInt("Corrupt" + stored.Length, 3));
        Assert.Equal(3, PlayerPrefsAES.GetInt("Corrupt" + stored.Length, 3));
        var line = Assert.Single(log.Errors).Message;
        Assert.DoesNotContain(stored, line);
    }

    [Fact]
    public void ValuesSurviveARestart()
    {
        PlayerPrefsAES.SetInt("Level", 42);
        PlayerPrefs.Save();
        Restart();
        // The default 1 differs from the stored 42, so a lost entry would show.
        Assert.Equal(42, PlayerPrefsAES.GetInt("Level", 1));
    }
}
