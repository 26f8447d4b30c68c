/*
 * Converts between a canvas and PNG bytes, all in memory. Encode puts a filter byte before each
 * row, compresses the rows as one zlib stream and has Chunk frame the header, data and end marker
 * with length, type and CRC. Decode walks those frames, joins the IDAT payloads and undoes the
 * same row layout, so both must agree on a stride of width * 4 + 1 bytes.
 */
using System.IO.Compression;

namespace Spotline.Tools.ArtTool;

/// <summary>Writes 8-bit RGBA PNG files, and reads back the ones it wrote (rows unfiltered).</summary>
public static class Png
{
    /// <summary>The size and straight RGBA rows of a file this class wrote.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] file)
    {
        var (width, height) = (0, 0);
        using var idat = new MemoryStream();
        // The first chunk follows the 8-byte signature.
        for (var at = 8; at < file.Length;)
        {
            var length = ReadBE(file, at);
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            if (type == "IHDR")
            {
                (width, height) = (ReadBE(file, at + 8), ReadBE(file, at + 12));
                // Width and height take the header's first 8 bytes; bit depth (8) and colour type
                // (6, RGBA) come next.
                if (file[at + 16] != 8 || file[at + 17] != 6)
                {
                    throw new InvalidDataException("not an 8-bit RGBA picture");
                }
            }
            else if (type == "IDAT")
            {
                // IDAT payloads are pieces of one zlib stream, so they are joined here and
                // inflated only after the loop.
                idat.Write(file, at + 8, length);
            }
            // Length, type and CRC add 12 bytes to the payload: a 13-byte IHDR moves from 8 to 33.
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Filter type 0 means the row's bytes are stored as they are. At width 2 the rows
            // start at 0, 9 and 18.
            if (rows[y * (width * 4 + 1)] != 0)
            {
                throw new InvalidDataException("a filtered row: not a file this tool wrote");
            }
            Array.Copy(rows, y * (width * 4 + 1) + 1, rgba, y * width * 4, width * 4);
        }
        return (width, height, rgba);
    }

    private static int ReadBE(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];

    internal static byte[] Encode(Canvas canvas)
    {
        var rgba = canvas.ToBytes();
        var raw = new byte[(canvas.Width * 4 + 1) * canvas.Height];
        for (var y = 0; y < canvas.Height; y++)
        {
            raw[y * (canvas.Width * 4 + 1)] = 0;
            Array.Copy(rgba, y * canvas.Width * 4, raw, y * (canvas.Width * 4 + 1) + 1, canvas.Width * 4);
        }
        using var z = new MemoryStream();
        // Disposing the compressor writes the end of its stream, so this block must close before z
        // is read.
        using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zs.Write(raw);
        }
        using var ms = new MemoryStream();
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        WriteBE(header, 0, canvas.Width);
        WriteBE(header, 4, canvas.Height);
        // Bit depth 8, colour type 6; the last three bytes stay zero: standard compression and
        // filtering, no interlacing.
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
        // The CRC covers type and data, but not the length.
        WriteBE(crc, 0, (int)Crc(typeBytes, data));
        s.Write(crc);
    }

    /// <summary>
    /// PNG integers are big-endian: 2048 becomes 0, 0, 8, 0.
    /// </summary>
    private static void WriteBE(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    /// <summary>
    /// Bitwise CRC-32 running through a and then b as if they were joined.
    /// </summary>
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
