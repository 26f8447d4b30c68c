/*
 * Tests taking one face out of a font collection, and reading the file and face index from a
 * fontconfig answer. Collection builds a tiny two-face collection in memory, SfntFace.Extract
 * turns one face into a font of its own, and Table reads that result back through its table
 * directory. The table contents are plain words, so a wrong offset or length shows up as wrong
 * text.
 */
using System.Buffers.Binary;
using System.Text;
using Spotline.Desktop.Text;

namespace Spotline.Desktop.Tests;

public sealed class SfntFaceTests
{
    // A collection of two faces sharing one table ("glyf") and each with its own ("name"), laid out as a
    // font collection is: header, offset list, each face's table directory, then the tables anywhere after.
    private static byte[] Collection()
    {
        var tables = new Dictionary<string, byte[]>
        {
            ["shared"] = Encoding.ASCII.GetBytes("SHARED-GLYPHS"),
            ["a"] = Encoding.ASCII.GetBytes("face A"),
            ["b"] = Encoding.ASCII.GetBytes("face B!"),
        };
        var data = new byte[512];
        BinaryPrimitives.WriteUInt32BigEndian(data, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(8), 2);
        // The first directory follows the 12-byte header and two 4-byte offsets, at 20. A
        // directory with two tables takes 12 + 2 * 16 = 44 bytes, so they fill 20 to 64 and 80 to
        // 124, clear of the tables from 200 on.
        int[] faceAt = [20, 80];
        var at = 200;
        var placed = new Dictionary<string, int>();
        foreach (var (key, bytes) in tables)
        {
            placed[key] = at;
            bytes.CopyTo(data, at);
            // The gap of 5 puts the tables at 200, 218 and 229, so two of them start off a
            // four-byte boundary.
            at += bytes.Length + 5;
        }
        for (var f = 0; f < 2; f++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12 + 4 * f), (uint)faceAt[f]);
            var face = faceAt[f];
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(face), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(face + 4), 2);
            (string Tag, string Key)[] entries = [("glyf", "shared"), ("name", f == 0 ? "a" : "b")];
            for (var t = 0; t < 2; t++)
            {
                // A record is 16 bytes: the tag, a checksum left at zero here, then offset and
                // length. Offsets count from the start of the whole collection, which lets both
                // faces point at the same shared table.
                var record = face + 12 + 16 * t;
                Encoding.ASCII.GetBytes(entries[t].Tag).CopyTo(data, record);
                BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(record + 8), (uint)placed[entries[t].Key]);
                BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(record + 12), (uint)tables[entries[t].Key].Length);
            }
        }
        return data;
    }

    /// <summary>
    /// Expects a standalone font, with its directory at byte 0 and offsets counted from there; a
    /// collection would be misread. A missing tag throws, which fails the calling test.
    /// </summary>
    private static string Table(byte[] font, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var t = 0; t < count; t++)
        {
            var record = 12 + 16 * t;
            if (Encoding.ASCII.GetString(font, record, 4) != tag)
                continue;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
            return Encoding.ASCII.GetString(font, offset, length);
        }
        throw new KeyNotFoundException(tag);
    }

    [Theory]
    [InlineData(0, "face A")]
    [InlineData(1, "face B!")]
    public void A_face_comes_out_as_a_standalone_font_with_its_own_and_the_shared_tables(int index, string name)
    {
        var font = SfntFace.Extract(Collection(), index);
        Assert.False(SfntFace.IsCollection(font));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));
        Assert.Equal(name, Table(font, "name"));
        Assert.Equal("SHARED-GLYPHS", Table(font, "glyf"));
        // For face 0, 44 directory bytes with tables of 13 and 6 would make 63, so the tables must
        // be padded to reach a multiple of four.
        Assert.Equal(0, font.Length % 4);
    }

    [Fact]
    public void A_plain_font_passes_through_and_a_missing_or_cut_face_is_an_error()
    {
        var plain = SfntFace.Extract(Collection(), 0);
        // Index 0 of a plain font must return the very same array, not an equal copy.
        Assert.Same(plain, SfntFace.Extract(plain, 0));
        Assert.Throws<InvalidDataException>(() => SfntFace.Extract(plain, 1));
        Assert.Throws<InvalidDataException>(() => SfntFace.Extract(Collection(), 2));
        // Cutting at 230 leaves the directories and the shared table whole but ends inside face
        // 1's name table, which runs from 229 to 236.
        Assert.Throws<InvalidDataException>(() => SfntFace.Extract(Collection()[..230], 1));
    }

    [Theory]
    [InlineData("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc|2", 2)]
    [InlineData("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc|", 0)]
    public void A_fontconfig_answer_names_the_file_and_the_face(string answer, int index)
    {
        var path = answer[..answer.IndexOf('|')];
        // Nothing after the bar counts as face 0. The expected result depends on whether this
        // machine has the file, so either branch may run.
        var face = FontLocator.ParseMatch(answer);
        if (!File.Exists(path))
            Assert.Null(face); // fontconfig named a file that is not there: no face
        else
            Assert.Equal(new FontFace(path, index), face);
        Assert.Null(FontLocator.ParseMatch(""));
    }
}
