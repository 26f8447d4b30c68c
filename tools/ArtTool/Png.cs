using System.IO.Compression;

namespace Spotline.Tools.ArtTool;

/// <summary>Writes 8-bit RGBA PNG files.</summary>
internal static class Png
{
    public static byte[] Encode(Canvas canvas)
    {
        var rgba = canvas.ToBytes();
        var raw = new byte[(canvas.Width * 4 + 1) * canvas.Height];
        for (var y = 0; y < canvas.Height; y++)
        {
            raw[y * (canvas.Width * 4 + 1)] = 0;
            Array.Copy(rgba, y * canvas.Width * 4, raw, y * (canvas.Width * 4 + 1) + 1, canvas.Width * 4);
        }
        using var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zs.Write(raw);
        }
        using var ms = new MemoryStream();
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        WriteBE(header, 0, canvas.Width);
        WriteBE(header, 4, canvas.Height);
        header[8] = 8;
        header[9] = 6;
        Chunk(ms, "IHDR", header);
        Chunk(ms, "IDAT", z.ToArray());
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBE(len, 0, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var crc = new byte[4];
        WriteBE(crc, 0, (int)Crc(typeBytes, data));
        s.Write(crc);
    }

    private static void WriteBE(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint Crc(byte[] a, byte[] b)
    {
        var c = 0xFFFFFFFFu;
        foreach (var arr in new[] { a, b })
        {
            foreach (var x in arr)
            {
                c ^= x;
                for (var k = 0; k < 8; k++)
                {
                    c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                }
            }
        }
        return c ^ 0xFFFFFFFFu;
    }
}
