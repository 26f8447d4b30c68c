using System.Buffers.Binary;

namespace Spotline.Desktop.Text;

/// <summary>
/// Takes one face out of a font collection (.ttc) as a standalone font file. raylib reads only a font that
/// starts at byte 0, and given a collection it silently falls back to its built-in ASCII font; every CJK
/// font we can expect on a machine is a collection.
/// </summary>
public static class SfntFace
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    /// <summary>True when the data is a font collection.</summary>
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>
    /// The bytes of face <paramref name="index"/> as a standalone font; a plain font file comes back as it is
    /// (index 0 only). Throws <see cref="InvalidDataException"/> for a damaged file or a face that is not there.
    /// </summary>
    public static byte[] Extract(byte[] data, int index)
    {
        if (!IsCollection(data))
        {
            if (index != 0)
                throw new InvalidDataException($"a single font has no face {index}");
            return data;
        }
        var faces = (int)Read32(data, 8);
        if (index < 0 || index >= faces)
            throw new InvalidDataException($"the collection has {faces} faces, not face {index}");
        var face = (int)Read32(data, 12 + 4 * index);
        var tables = Read16(data, face + 4);
        var headerSize = 12 + 16 * tables;
        Check(data, face, headerSize);

        var size = headerSize;
        for (var t = 0; t < tables; t++)
        {
            var record = face + 12 + 16 * t;
            var (offset, length) = ((int)Read32(data, record + 8), (int)Read32(data, record + 12));
            Check(data, offset, length);
            size += Align4(length);
        }
        var output = new byte[size];
        data.AsSpan(face, headerSize).CopyTo(output);
        var at = headerSize;
        for (var t = 0; t < tables; t++)
        {
            var record = face + 12 + 16 * t;
            var (offset, length) = ((int)Read32(data, record + 8), (int)Read32(data, record + 12));
            data.AsSpan(offset, length).CopyTo(output.AsSpan(at));
            // Table offsets in a collection count from the start of the collection; ours from the start of the face.
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + 16 * t + 8), (uint)at);
            at += Align4(length);
        }
        return output;
    }

    private static int Align4(int n) => (n + 3) & ~3;

    private static uint Read32(byte[] data, int at)
    {
        Check(data, at, 4);
        return BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
    }

    private static int Read16(byte[] data, int at)
    {
        Check(data, at, 2);
        return BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    }

    private static void Check(byte[] data, int at, int length)
    {
        if (at < 0 || length < 0 || (long)at + length > data.Length)
            throw new InvalidDataException("the font file is cut short or damaged");
    }
}
