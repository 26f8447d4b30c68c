using System.Buffers.Binary;

namespace GameClient;

/// <summary>Tells whether downloaded bytes are a whole PNG or JPEG picture before anything decodes them: the
/// signature first, then the structure to its end, so a cut-short file is caught as well as a wrong kind.</summary>
internal static class PictureBytes
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool IsWholePicture(ReadOnlySpan<byte> bytes) => IsWholePng(bytes) || IsWholeJpeg(bytes);

    // Chunk by chunk from IHDR to IEND, each chunk's length inside the file.
    private static bool IsWholePng(ReadOnlySpan<byte> bytes)
    {
        if (!bytes.StartsWith(PngSignature))
        {
            return false;
        }
        var at = PngSignature.Length;
        var first = true;
        while (at + 12 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(at, 4));
            var type = bytes.Slice(at + 4, 4);
            if (first && !type.SequenceEqual("IHDR"u8))
            {
                return false;
            }
            first = false;
            if (length > (uint)(bytes.Length - at - 12))
            {
                return false;
            }
            if (type.SequenceEqual("IEND"u8))
            {
                return true;
            }
            at += 12 + (int)length;
        }
        return false;
    }

    // The start-of-image marker at the front, end-of-image at the back.
    private static bool IsWholeJpeg(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 4 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF &&
        bytes[^2] == 0xFF && bytes[^1] == 0xD9;
}
