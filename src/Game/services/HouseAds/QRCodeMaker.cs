using System.Collections;
using QRCoder;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;

namespace GameClient;

/// <summary>Makes QR-code pictures for the TV screen, where an address cannot be opened: dark modules black on
/// white, with the quiet border a phone camera needs.</summary>
public static class QRCodeMaker
{
    /// <summary>Pixels per module: a 41-module code (with its border) comes out about 400 pixels wide.</summary>
    public const int ModulePixels = 8;

    /// <summary>The code of text as a texture, or null (logged) when no code can hold it. The text itself is never
    /// logged: it may be an address that carries a login token.</summary>
    public static Texture? Make(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        try
        {
            using var generator = new QRCodeGenerator();
            using var data = generator.CreateQrCode(text, QRCodeGenerator.ECCLevel.M);
            return ToTexture(data.ModuleMatrix);
        }
        catch (Exception e)
        {
            Log.Error($"QR code not made ({e.GetType().Name}: {e.Message})");
            return null;
        }
    }

    private static Texture ToTexture(List<BitArray> rows)
    {
        var modules = rows.Count;
        var size = modules * ModulePixels;
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            var row = rows[y / ModulePixels];
            for (var x = 0; x < size; x++)
            {
                var value = row[x / ModulePixels] ? (byte)0 : (byte)255;
                var i = (y * size + x) * 4;
                rgba[i] = value;
                rgba[i + 1] = value;
                rgba[i + 2] = value;
                rgba[i + 3] = 255;
            }
        }
        return Texture.FromPixels(size, size, rgba, "QRCode");
    }
}
