/*
 * Checks the DES, AES and MD5 helpers and their file forms against known cipher texts and digests.
 * The DES fixtures run through both DESUtil and ManagedDes, and where the platform offers DES the
 * two engines are also compared byte for byte. DES padding adds bytes even to full blocks and can
 * be undone exactly, while AES fills with zeros and loses trailing ones, so the expected lengths
 * and round trips differ between the two.
 */
using System.Security.Cryptography;
using System.Text;
using Plumet.Security;

namespace Spotline.Game.Tests.Core.Security;

public class CipherTests
{
    // Made with openssl enc -des-cbc / -aes-128-cbc -nopad (zero-padded input) on this project's test keys.
    private const string DesKey = "abcdefgh", DesIv = "12345678";
    /// <summary>
    /// Sixteen ASCII characters are sixteen bytes, so this key selects AES-128, and the IV is one
    /// AES block long. KeyAssetTests uses the same pair and expects the same cipher text for
    /// "hello".
    /// </summary>
    private const string AesKey = "0123456789abcdef", AesIv = "fedcba9876543210";

    /// <summary>
    /// The padding shows in the lengths: 8 bytes of text become 16 bytes of cipher (24 base64
    /// characters), since a full block gains a whole padding block, and 17 bytes become 24 (32
    /// characters).
    /// </summary>
    public static TheoryData<string, string> DesFixtures => new()
    {
        { "12345678", "6uX+6AZbLTpOCgUOhqhZNQ==" },
        { "{\"Version\":\"1.0\"}", "8IQkQCLJIQLto7/qUq+FNOvLhYRtk5DY" },
    };

    [Theory]
    [MemberData(nameof(DesFixtures))]
    public void DesMatchesOpenssl(string plain, string cipher)
    {
        Assert.Equal(cipher, DESUtil.Encrypt(plain, DesKey, DesIv));
        Assert.Equal(plain, DESUtil.Decrypt(cipher, DesKey, DesIv));
    }

    [Theory]
    [MemberData(nameof(DesFixtures))]
    public void ManagedDesGivesTheSameBytes(string plain, string cipher)
    {
        // ManagedDes takes raw bytes, so the test does the encoding and base64 that DESUtil's text
        // form does itself. Matching the same fixtures means that either engine can read what the
        // other wrote.
        var key = Encoding.ASCII.GetBytes(DesKey);
        var iv = Encoding.ASCII.GetBytes(DesIv);
        var bytes = ManagedDes.EncryptCbc(Encoding.UTF8.GetBytes(plain), key, iv);
        Assert.Equal(cipher, Convert.ToBase64String(bytes));
        Assert.Equal(plain, Encoding.UTF8.GetString(ManagedDes.DecryptCbc(bytes, key, iv)));
    }

    [Fact]
    public void ManagedDesPassesTheStandardVectorAndAgreesWithThePlatform()
    {
        // The classic single-block example: key 133457799BBCDFF1, 0123456789ABCDEF -> 85E813540F0AB405.
        var cipher = ManagedDes.EncryptCbc(Convert.FromHexString("0123456789ABCDEF"), Convert.FromHexString("133457799BBCDFF1"), new byte[8]);
        // Eight bytes in give sixteen out, the second block being padding, so only the first is
        // compared. The zero IV leaves the first block unchanged before enciphering, which makes
        // CBC match the single-block example.
        Assert.Equal("85E813540F0AB405", Convert.ToHexString(cipher, 0, 8));

        if (!DesCipher.UsesPlatform)
            return; // an OpenSSL without its legacy module: the managed engine is all there is
        // The fixed seed gives the same data on each run, so a failure can be repeated.
        var rng = new Random(7);
        // Lengths 0 to 39 cover empty input and each remainder modulo 8 five times, including the
        // exact multiples where a full padding block is added.
        for (int length = 0; length < 40; length++)
        {
            var data = new byte[length];
            rng.NextBytes(data);
            var key = Encoding.ASCII.GetBytes("k3yK3y!?");
            var iv = Encoding.ASCII.GetBytes("iv-iv-iv");
            var managed = ManagedDes.EncryptCbc(data, key, iv);
            Assert.Equal(DesCipher.PlatformEncrypt(data, key, iv), managed);
            Assert.Equal(data, ManagedDes.DecryptCbc(managed, key, iv));
        }
    }

    [Fact]
    public void DesRefusesBrokenInput()
    {
        var cipher = Convert.FromBase64String("6uX+6AZbLTpOCgUOhqhZNQ==");
        cipher[^1] ^= 0x55; // the last block no longer deciphers to a valid padding
        Assert.ThrowsAny<CryptographicException>(() => DESUtil.Decrypt(cipher, DesKey, DesIv));
        Assert.ThrowsAny<CryptographicException>(() => ManagedDes.DecryptCbc(cipher, Encoding.ASCII.GetBytes(DesKey), Encoding.ASCII.GetBytes(DesIv)));
        // Three characters are not valid base64, so this fails in decoding, with a different
        // exception from a cipher failure. The next call passes 5 bytes, which is no whole number
        // of 8-byte blocks.
        Assert.Throws<FormatException>(() => DESUtil.Decrypt("abc", DesKey, DesIv));
        Assert.ThrowsAny<CryptographicException>(() => DESUtil.Decrypt(new byte[5], DesKey, DesIv));
        // A wrong key or IV length is refused the same way by both engines.
        Assert.ThrowsAny<ArgumentException>(() => DESUtil.Encrypt("x", "short", DesIv));
        Assert.ThrowsAny<ArgumentException>(() => DESUtil.Encrypt("x", DesKey, "short"));
        Assert.ThrowsAny<ArgumentException>(() => ManagedDes.EncryptCbc(new byte[1], new byte[5], new byte[8]));
        Assert.ThrowsAny<ArgumentException>(() => ManagedDes.EncryptCbc(new byte[1], new byte[8], new byte[5]));
        // Empty input still yields one 8-byte padding block, unlike AES here, where empty stays
        // empty.
        Assert.Equal(8, DESUtil.Encrypt(Array.Empty<byte>(), DesKey, DesIv).Length);
    }

    /// <summary>
    /// Zero padding fills only a partial block: 5 bytes and 16 bytes both give one 16-byte block
    /// (24 base64 characters), and empty text gives no block at all.
    /// </summary>
    public static TheoryData<string, string> AesFixtures => new()
    {
        { "hello", "HtsO5gRwNQBua8vlXwDMMQ==" },
        { "0123456789abcdef", "ZXXPazdHnZIVM3/5dn/nhg==" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(AesFixtures))]
    public void AesMatchesOpenssl(string plain, string cipher)
    {
        Assert.Equal(cipher, AESUtil.Encrypt(plain, AesKey, AesIv));
        Assert.Equal(plain, AESUtil.Decrypt(cipher, AesKey, AesIv));
    }

    [Fact]
    public void AesZeroPaddingDropsTrailingZeros()
    {
        // Padding zeros cannot be told from zeros in the text, so decryption strips both, and text
        // made only of zeros comes back empty.
        Assert.Equal("ab", AESUtil.Decrypt(AESUtil.Encrypt("ab\0\0", AesKey, AesIv), AesKey, AesIv));
        Assert.Equal("", AESUtil.Decrypt(AESUtil.Encrypt("\0\0\0", AesKey, AesIv), AesKey, AesIv));
        // 17 bytes are filled up to 32, and base64 turns 32 bytes into 44 characters.
        Assert.Equal(44, AESUtil.Encrypt(new string('x', 17), AesKey, AesIv).Length); // two blocks
        // The padding has to count UTF-8 bytes, not characters: this text is 56 bytes long and is
        // filled to 64.
        var round = "中文 and 😀 " + new string('z', 40);
        Assert.Equal(round, AESUtil.Decrypt(AESUtil.Encrypt(round, AesKey, AesIv), AesKey, AesIv));
    }

    [Fact]
    public void AesByteFormIsTheBase64TextBytes()
    {
        // The byte form returns the base64 text as UTF-8 bytes, so "hello" gives 24 bytes and not
        // the 16 of the raw cipher, and Decrypt expects that same form.
        var bytes = AESUtil.Encrypt(Encoding.UTF8.GetBytes("hello"), AesKey, AesIv);
        Assert.Equal("HtsO5gRwNQBua8vlXwDMMQ==", Encoding.UTF8.GetString(bytes));
        Assert.Equal("hello"u8.ToArray(), AESUtil.Decrypt(bytes, AesKey, AesIv));
        Assert.Empty(AESUtil.Encrypt(Array.Empty<byte>(), AesKey, AesIv));
    }

    [Fact]
    public void AesRefusesBrokenInput()
    {
        Assert.Throws<FormatException>(() => AESUtil.Decrypt("not base64!", AesKey, AesIv));
        // The base64 is valid but holds 10 bytes, less than one 16-byte block. The key in the next
        // call is 15 bytes, one short of the smallest AES size.
        Assert.ThrowsAny<CryptographicException>(() => AESUtil.Decrypt(Convert.ToBase64String(new byte[10]), AesKey, AesIv));
        Assert.ThrowsAny<CryptographicException>(() => AESUtil.Encrypt("x", "fifteen-bytes!!", AesIv));
        Assert.ThrowsAny<ArgumentException>(() => AESUtil.Encrypt("x", AesKey, "short"));
    }

    /// <summary>
    /// The non-ASCII row pins the encoding used before hashing. The digests of "Coin" and "lang"
    /// are also the entry names that PlayerPrefsAESTests expects, so a different digest would leave
    /// saved values unreachable.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("中", "aed1dfbc31703955e64806b799b67645")]
    [InlineData("Coin", "ff45bd9a024c61169a542316bd7b3b1a")]
    [InlineData("lang", "7572559ca86e781ba8fe8073a0b725c6")]
    public void Md5GivesLowerCaseHex(string text, string digest)
    {
        Assert.Equal(digest, MD5Util.GetMD5(text));
        Assert.True(MD5Util.EqualIgnoreCase(digest.ToUpperInvariant(), digest));
    }

    [Fact]
    public void FileFormsRoundTrip()
    {
        var dir = Directory.CreateTempSubdirectory("spotline-cipher-");
        try
        {
            string F(string n) => Path.Combine(dir.FullName, n);
            // The two trailing zeros tell the ciphers apart: DES gives them back, AES drops them.
            var blob = new byte[] { 1, 2, 3, 0, 0 };
            File.WriteAllBytes(F("blob"), blob);
            Assert.Equal(MD5Util.GetMD5(blob), MD5Util.GetMD5ForFile(F("blob")));

            DESFileUtil.WriteAllText(F("d.txt"), "配置", DesKey, DesIv);
            // The text form writes the same base64 string that DESUtil returns, while the binary
            // form below writes raw cipher, 5 bytes padded to 8.
            Assert.Equal(DESUtil.Encrypt("配置", DesKey, DesIv), File.ReadAllText(F("d.txt")));
            Assert.Equal("配置", DESFileUtil.ReadAllText(F("d.txt"), DesKey, DesIv));
            DESFileUtil.WriteAllBytes(F("d.bin"), blob, DesKey, DesIv);
            Assert.Equal(8, new FileInfo(F("d.bin")).Length);
            Assert.Equal(blob, DESFileUtil.ReadAllBytes(F("d.bin"), DesKey, DesIv));

            File.WriteAllText(F("plain.json"), "{\"a\":1}");
            // The first path is read and the second written, in both directions; DefaultRead
            // returns the plain text directly.
            DESFileUtil.DefaultEncrypt(F("plain.json"), F("enc.txt"));
            DESFileUtil.DefaultDecrypt(F("enc.txt"), F("back.json"));
            Assert.Equal("{\"a\":1}", File.ReadAllText(F("back.json")));
            Assert.Equal("{\"a\":1}", DESFileUtil.DefaultRead(F("enc.txt")));

            AESFileUtil.WriteAllText(F("a.txt"), "hello", AesKey, AesIv);
            Assert.Equal("HtsO5gRwNQBua8vlXwDMMQ==", File.ReadAllText(F("a.txt")));
            Assert.Equal("hello", AESFileUtil.ReadAllText(F("a.txt"), AesKey, AesIv));
            AESFileUtil.WriteAllBytes(F("a.bin"), blob, AesKey, AesIv);
            Assert.Equal(new byte[] { 1, 2, 3 }, AESFileUtil.ReadAllBytes(F("a.bin"), AesKey, AesIv)); // zero padding eats the zeros
        }
        finally
        {
            // Runs even when an assertion throws, so a failed run does not leave its temporary
            // folder behind.
            dir.Delete(true);
        }
    }
}
