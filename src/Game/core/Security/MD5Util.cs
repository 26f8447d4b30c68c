using System.Security.Cryptography;
using System.Text;

namespace Plumet.Security;

/// <summary>MD5 digests as 32 lower-case hex digits: names of encrypted preferences and patch file checks.
/// MD5 finds corruption, not tampering.</summary>
public static class MD5Util
{
    public static string GetMD5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    public static string GetMD5(string text) => GetMD5(Encoding.UTF8.GetBytes(text));

    public static string GetMD5ForFile(string filePath)
    {
        using var stream = File.OpenRead(filePath);
        return Convert.ToHexStringLower(MD5.HashData(stream));
    }

    public static bool EqualIgnoreCase(string thiz, string other) => string.Equals(thiz, other, StringComparison.OrdinalIgnoreCase);
}
