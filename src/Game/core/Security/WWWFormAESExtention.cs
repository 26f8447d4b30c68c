using Spotline.Engine.Net;

namespace Plumet.Security;

/// <summary>Form fields enciphered with the default AES key: the value alone, or the name and the value.</summary>
public static class WWWFormAESExtention
{
    public static void AddFieldAES(this WebForm wwwForm, string field, string value) =>
        wwwForm.Add(field, AESUtil.DefaultEncrypt(value));

    public static void AddFieldAESAll(this WebForm wwwForm, string field, string value) =>
        wwwForm.Add(AESUtil.DefaultEncrypt(field), AESUtil.DefaultEncrypt(value));
}
